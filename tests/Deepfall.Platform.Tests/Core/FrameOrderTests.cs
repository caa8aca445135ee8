/*
 * Pins the order in which a world calls its behaviours, by comparing the entries that Recorders, a
 * button and a DrawRecorder write into one shared list. A frame starts with physics steps and
 * contacts, goes on to frame steps, resumed tasks, late steps and drawing, and ends with removals
 * and a requested scene load. New objects take their creation and first-frame steps between
 * physics and the frame steps. Where a test clears the list, the assertion that follows covers
 * only what ran since.
 */
using Deepfall.Platform.Input;
using Deepfall.Platform.Physics;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_its_steps_in_the_fixed_order()
    {
        var calls = new List<string>();
        var world = new World();
        world.Drawer = new DrawRecorder(calls);
        Recorder a = null!, b = null!;
        world.RegisterScene("Next", w => Scenes.Add(w, calls, "C"));
        world.Build(w =>
        {
            a = Scenes.Add(w, calls, "A");
            b = Scenes.Add(w, calls, "B");
            // Two volumes in one place: their contact begins on the first physics step both can hear.
            a.SceneObject.AddComponent(new SphereCollider { Radius = 1, IsTrigger = true });
            b.SceneObject.AddComponent(new SphereCollider { Radius = 1, IsTrigger = true });
            var button = w.CreateObject("Button").AddComponent<UiRect>().SceneObject.AddComponent<UiButton>();
            button.Keys.Add(Key.Space);
            button.OnClick = () => calls.Add("click");
        });
        // Set after Build has run the creation steps, yet in time, because the first-frame step
        // waits for the first frame.
        a.FirstFrame = r => r.StartTask(r.EveryFrame());

        Assert.Equal(["A.create", "B.create"], calls);
        calls.Clear();

        world.Frame(Clock.FixedDeltaTime);
        // The task's first stage runs inside the first-frame step that starts it; it resumes only on
        // the next frame.
        Assert.Equal(["A.first", "A.task", "B.first", "A.frame", "B.frame", "A.late", "B.late", "draw"], calls);
        calls.Clear();

        // Removal and load are both asked for in the frame steps, yet A's task, both late steps
        // and the draw still follow; the remove and create entries come only after them.
        a.EachFrame = r => r.SceneObject.Remove();
        b.EachFrame = r => r.World.RequestSceneLoad("Next");
        // The key is set on the input for the coming frame, so the click falls in that frame,
        // after physics and before the frame steps.
        world.Input.Next.SetKey(Key.Space, true);
        world.Frame(Clock.FixedDeltaTime);
        Assert.Equal(
            ["A.physics", "B.physics", "A.contact", "B.contact", "click", "A.frame", "B.frame", "A.task", "A.late", "B.late", "draw",
             "A.remove", "B.remove", "C.create"],
            calls);
    }

    [Fact]
    public void Frame_steps_follow_the_order_objects_were_added_in()
    {
        var calls = new List<string>();
        var world = new World();
        world.Build(w =>
        {
            var parent = w.CreateObject("Parent");
            var z = w.CreateObject("Z");
            // M is a child of the first object made, so a walk down the hierarchy would reach it
            // before Z; the expected order puts Z first.
            Scenes.Add(w, calls, "M", parent.Transform);
            Scenes.Add(w, calls, "A");
            // Added after the later objects, but Z was made before them.
            var onZ = z.AddComponent<Recorder>();
            onZ.Calls = calls;
            onZ.Label = "Z";
        });
        world.Frame(0.02f);
        calls.Clear();

        world.Frame(0.02f);

        Assert.Equal(["Z.physics", "M.physics", "A.physics", "Z.frame", "M.frame", "A.frame", "Z.late", "M.late", "A.late"], calls);
    }

    [Fact]
    public void Every_creation_step_of_a_scene_runs_before_any_first_frame_step_and_sees_every_object_with_its_values()
    {
        var calls = new List<string>();
        var world = new World();
        string? seenLabelOfLater = null;
        world.Build(w =>
        {
            var first = Scenes.Add(w, calls, "First");
            // Runs once the whole build callback has returned, so it can find Later although that
            // object is added after this line.
            first.WhenCreated = r => seenLabelOfLater = r.World.Find("Later")?.GetComponent<Recorder>()?.Label;
            Scenes.Add(w, calls, "Later");
        });

        world.Frame(0.02f);

        // The label is a configured value, set after the component was added.
        Assert.Equal("Later", seenLabelOfLater);
        Assert.Equal(["First.create", "Later.create", "First.first", "Later.first"], calls.GetRange(0, 4));
    }

    [Fact]
    public void An_object_made_during_a_frame_is_created_at_the_start_of_the_next_after_its_values_are_set()
    {
        var calls = new List<string>();
        var world = new World();
        Recorder spawner = null!;
        world.Build(w => spawner = Scenes.Add(w, calls, "Spawner"));
        world.Frame(0.02f);
        string? labelAtCreate = null;
        spawner.EachFrame = r =>
        {
            // Cleared first so that one object is made, not one on each frame.
            r.EachFrame = null;
            var made = Scenes.Add(r.World, calls, "Made");
            made.WhenCreated = m => labelAtCreate = m.Label;
        };
        calls.Clear();

        world.Frame(0.02f);
        Assert.DoesNotContain("Made.create", calls);
        calls.Clear();

        // The new object takes its creation and first-frame steps after this frame's physics,
        // which is why the list has no Made.physics.
        world.Frame(0.02f);
        Assert.Equal("Made", labelAtCreate);
        Assert.Equal(["Spawner.physics", "Made.create", "Made.first", "Spawner.frame", "Made.frame", "Spawner.late", "Made.late"], calls);
    }

    [Theory]
    [InlineData(false)] // the object itself starts hidden
    [InlineData(true)]  // its parent starts hidden
    public void An_object_that_starts_hidden_is_created_when_first_shown(bool hiddenParent)
    {
        var calls = new List<string>();
        var world = new World();
        SceneObject shown = null!;
        world.Build(w =>
        {
            if (hiddenParent)
            {
                shown = w.CreateObject("Panel", active: false);
                Scenes.Add(w, calls, "Hidden", shown.Transform);
            }
            else
            {
                shown = Scenes.Add(w, calls, "Hidden", active: false).SceneObject;
            }
        });
        for (var i = 0; i < 3; i++) world.Frame(0.02f);
        Assert.Empty(calls);

        // Showing creates the object within the call, without waiting for a frame, whether the
        // object itself or its parent was the hidden one.
        shown.SetActive(true);
        Assert.Equal(["Hidden.create"], calls);

        // The three frames give first, frame and late; then nothing while hidden; then physics,
        // frame and late.
        world.Frame(0.02f);
        shown.SetActive(false);
        world.Frame(0.02f);
        shown.SetActive(true);
        world.Frame(0.02f);

        // Hiding pauses the frame steps; showing again does not repeat the creation or first-frame step.
        Assert.Equal(["Hidden.create", "Hidden.first", "Hidden.frame", "Hidden.late", "Hidden.physics", "Hidden.frame", "Hidden.late"], calls);
    }

    /// <summary>
    /// Shower's creation step shows Hidden, which creates it inside that call. The build's own
    /// creation pass must then leave it out, or Hidden.create would appear twice.
    /// </summary>
    [Fact]
    public void A_creation_step_that_shows_a_hidden_object_creates_it_once()
    {
        var calls = new List<string>();
        var world = new World();
        world.Build(w =>
        {
            var shower = Scenes.Add(w, calls, "Shower");
            shower.WhenCreated = r => r.World.Find("Hidden")!.SetActive(true);
            Scenes.Add(w, calls, "Hidden", active: false);
        });

        Assert.Equal(["Shower.create", "Hidden.create"], calls);
    }

    [Fact]
    public void Physics_steps_of_a_behaviour_begin_after_its_first_frame_step()
    {
        var calls = new List<string>();
        var world = new World();
        world.Build(w => Scenes.Add(w, calls, "A"));

        // 0.04 s is worth two physics steps, but A has not had its first-frame step and misses
        // them. They are not made up later: the 0.02 s frame brings a single A.physics.
        world.Frame(0.04f);
        world.Frame(0.02f);

        Assert.Equal(["A.create", "A.first", "A.frame", "A.late", "A.physics", "A.frame", "A.late"], calls);
    }
}
