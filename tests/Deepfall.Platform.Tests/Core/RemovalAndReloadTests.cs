/*
 * Checks when objects leave a world and what a scene load replaces. Remove only marks an object:
 * it lives on to the end of the frame, though Find skips it at once, and then goes together with
 * its children. A load asked for during a frame also waits for that frame's end, while LoadScene
 * outside a frame acts at once; objects marked with MarkSurvivesReload stay. Recorder logs the
 * hooks, and Carrier is a behaviour that keeps itself across loads and discards later copies.
 */
namespace Deepfall.Platform.Tests.Core;

public sealed class RemovalAndReloadTests
{
    [Fact]
    public void A_removed_object_lives_to_the_end_of_the_frame_and_then_counts_as_empty()
    {
        var calls = new List<string>();
        var world = new World();
        Recorder doomed = null!, child = null!, watcher = null!;
        world.Build(w =>
        {
            doomed = Scenes.Add(w, calls, "Doomed");
            child = Scenes.Add(w, calls, "Child", doomed.Transform);
            watcher = Scenes.Add(w, calls, "Watcher");
        });
        world.Frame(0.02f);
        var aliveDuringFrame = new List<bool>();
        doomed.EachFrame = r => r.SceneObject.Remove();
        // The late step comes after the frame step that asks for the removal, so this samples
        // doomed while it is on its way out.
        watcher.EachLateFrame = _ => aliveDuringFrame.Add(Component.Alive(doomed));

        world.Frame(0.02f);

        Assert.Equal([true], aliveDuringFrame);
        Assert.False(doomed.IsAlive);
        Assert.False(Component.Alive(child));
        Assert.False(SceneObject.Alive(doomed.SceneObject));
        Assert.False(SceneObject.Alive(null));
        Assert.Null(world.Find("Doomed"));
        Assert.Null(world.Find("Child"));
        Assert.Single(calls, "Doomed.remove");
        Assert.Single(calls, "Child.remove");

        doomed.EachFrame = null;
        var framesBefore = doomed.Frames;
        world.Frame(0.02f);
        Assert.Equal(framesBefore, doomed.Frames);
        // Child went with its parent, so Watcher is the one root left.
        Assert.Single(world.Roots);
    }

    public enum Slot { Empty, Live, Removed, RemovalAsked, OfAnotherWorld }

    [Theory]
    [InlineData(Slot.Empty, false)]
    [InlineData(Slot.Live, true)]
    [InlineData(Slot.Removed, false)]
    [InlineData(Slot.RemovalAsked, true)] // it lives to the end of the frame
    [InlineData(Slot.OfAnotherWorld, false)]
    public void A_world_contains_an_object_or_component_only_while_it_lives_in_that_world(Slot slot, bool contained)
    {
        var world = new World();
        var other = new World();
        Recorder mine = null!, theirs = null!;
        world.Build(w => mine = Scenes.Add(w, new List<string>(), "Mine"));
        other.Build(w => theirs = Scenes.Add(w, new List<string>(), "Theirs"));
        var held = slot switch
        {
            Slot.Empty => null,
            Slot.OfAnotherWorld => theirs,
            _ => mine,
        };
        // Removed and RemovalAsked both start from mine; they differ in whether a frame passes
        // after Remove, since the removal is carried out at a frame's end.
        if (slot is Slot.Removed or Slot.RemovalAsked) mine.SceneObject.Remove();
        if (slot == Slot.Removed) world.Frame(0.02f);

        Assert.Equal(contained, world.Contains(held));
        Assert.Equal(contained, world.Contains(held?.SceneObject));
    }

    [Fact]
    public void Removing_twice_runs_the_removal_step_once()
    {
        var calls = new List<string>();
        var world = new World();
        Recorder r = null!;
        world.Build(w => r = Scenes.Add(w, calls, "R"));
        r.SceneObject.Remove();
        r.SceneObject.Remove();
        world.Frame(0.02f);
        // This call meets an object already gone, and the frame after it would bring out a
        // repeated removal step.
        r.SceneObject.Remove();
        world.Frame(0.02f);

        Assert.Single(calls, "R.remove");
    }

    [Fact]
    public void Find_returns_the_oldest_live_object_of_a_name()
    {
        var world = new World();
        SceneObject first = null!, second = null!;
        world.Build(w =>
        {
            first = w.CreateObject("Box");
            second = w.CreateObject("Box");
        });
        Assert.Same(first, world.Find("Box"));

        first.Remove();
        // An object on its way out is no longer found, though it is still alive this frame.
        Assert.Same(second, world.Find("Box"));
        world.Frame(0.02f);
        Assert.Same(second, world.Find("Box"));
        Assert.Null(world.Find("Nothing"));
    }

    /// <summary>Keeps itself across reloads; a later copy of it removes its own object at creation.</summary>
    private sealed class Carrier : Behaviour
    {
        public int Frames;
        public int Creates;

        /// <summary>
        /// Relies on Find returning the oldest object of a name. On the first load that is this
        /// object, which marks itself to survive; a copy made by a later load finds the survivor
        /// and removes itself. An older object with the same name would make even the first Carrier
        /// go.
        /// </summary>
        public override void OnCreate()
        {
            Creates++;
            var oldest = World.Find(SceneObject.Name);
            if (oldest != SceneObject) SceneObject.Remove();
            else SceneObject.MarkSurvivesReload();
        }

        public override void OnFrame() => Frames++;
    }

    [Fact]
    public void A_survivor_keeps_running_across_a_reload_and_the_new_scenes_copy_finds_it_and_goes()
    {
        var calls = new List<string>();
        var world = new World();
        var built = new List<(Carrier carrier, Recorder other)>();
        world.RegisterScene("Game", w =>
        {
            var box = w.CreateObject("SoundBox").AddComponent<Carrier>();
            var other = Scenes.Add(w, calls, "Other");
            // The scene's builder runs once per load, so built[0] holds the first load's pair and
            // built[1] the second's.
            built.Add((box, other));
        });
        world.LoadScene("Game");
        var (survivor, firstOther) = built[0];
        for (var i = 0; i < 3; i++) world.Frame(0.1f);
        var clockBefore = world.Clock.Time;

        firstOther.EachFrame = r => r.World.RequestSceneLoad("Game");
        world.Frame(0.1f);
        var (copy, secondOther) = built[1];

        Assert.True(survivor.IsAlive);
        Assert.Same(survivor.SceneObject, world.Find("SoundBox"));
        // The copy asked for its own removal in its creation step at the end of the reload frame,
        // and that was carried out before Frame returned.
        Assert.False(copy.IsAlive);
        Assert.False(firstOther.IsAlive);
        Assert.True(secondOther.IsAlive);
        Assert.Contains("Other.remove", calls);
        Assert.Equal(1, survivor.Creates);

        world.Frame(0.1f);
        // Three frames before the reload, the one that asked for it and one after make 5.
        Assert.Equal(5, survivor.Frames);
        Assert.Equal(0, copy.Frames);
        // A reload does not reset the game clock.
        Assert.Equal(clockBefore + 0.2f, world.Clock.Time, 4);
        Assert.Equal(2, world.Roots.Count);
    }

    [Fact]
    public void Loading_a_scene_during_a_frame_waits_for_the_end_of_that_frame()
    {
        var calls = new List<string>();
        var world = new World();
        world.RegisterScene("Next", w => Scenes.Add(w, calls, "New"));
        Recorder a = null!;
        world.Build(w =>
        {
            a = Scenes.Add(w, calls, "A");
            Scenes.Add(w, calls, "B");
        });
        world.Frame(0.02f);
        // LoadScene is called in A's frame step, yet B's frame step and both late steps still run
        // in the old scene.
        a.EachFrame = r => r.World.LoadScene("Next");
        calls.Clear();

        world.Frame(0.02f);

        Assert.Equal(["A.physics", "B.physics", "A.frame", "B.frame", "A.late", "B.late", "A.remove", "B.remove", "New.create"], calls);
    }

    [Fact]
    public void Requesting_an_unknown_scene_fails_at_once()
    {
        var world = new World();
        // The name is checked in the request itself, so the failure reaches the caller and not a
        // later frame.
        var ex = Assert.Throws<SceneException>(() => world.RequestSceneLoad("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
    }

    [Fact]
    public void The_live_object_count_takes_in_what_is_made_hidden_or_not_and_lets_go_of_what_is_removed_and_reloaded_away()
    {
        var world = new World();
        world.RegisterScene("Game", w =>
        {
            var parent = w.CreateObject("Parent");
            w.CreateObject("Child", parent.Transform);
            w.CreateObject("Hidden", active: false);
        });
        world.LoadScene("Game");
        Assert.Equal(3, world.ObjectCount);

        world.CreateObject("Keeper").MarkSurvivesReload();
        world.FindRequired("Parent").Remove();
        // Keeper adds one and Parent still counts until the frame ends: 3 + 1 = 4. After the frame
        // Parent and Child are gone, leaving Hidden and Keeper.
        Assert.Equal(4, world.ObjectCount);
        world.Frame(0.02f);
        Assert.Equal(2, world.ObjectCount);

        // Each load replaces the earlier scene's objects instead of adding to them, so two loads
        // leave three scene objects and Keeper.
        world.LoadScene("Game");
        world.LoadScene("Game");
        Assert.Equal(4, world.ObjectCount);
    }
}
