/*
 * Tests a timed action: a reusable task that waits a number of game seconds and then calls a
 * delegate. The cases compare its timing with an iterator's wait, restart it from outside and from
 * its own delegate, and check a double start, a pause and the removal of its owner. Time moves
 * only through the frames each test runs, so results can be stated as exact frame counts.
 */
namespace Deepfall.Platform.Tests.Core;

public sealed class TimedActionTests
{
    /// <summary>Starts its kept action again on every frame step after the last run's action has run.</summary>
    private sealed class Restarter : Behaviour
    {
        public int Runs;
        private TimedAction _action = null!;

        /// <summary>
        /// The action and its delegate are made once here; the steady frames then start the same
        /// object again.
        /// </summary>
        public override void OnFirstFrame() => _action = new TimedAction(0.1f, () => Runs++);

        public override void OnFrame()
        {
            // The check is needed because starting an action that still waits throws.
            if (!_action.IsWaiting) StartTask(_action);
        }
    }

    private static (World world, Recorder owner) WorldWithOwner()
    {
        var world = new World();
        Recorder owner = null!;
        world.Build(w => owner = Scenes.Add(w, new List<string>(), "T"));
        // A frame of zero length gets the owner through its first steps without using up any time
        // of the waits started later.
        world.Frame(0f);
        return (world, owner);
    }

    [Theory]
    [InlineData(0.02f, 1.5f)]
    [InlineData(0.02f, 0.7f)]
    [InlineData(1f / 60, 0.7f)]
    [InlineData(0.1f, 0f)]
    public void It_runs_its_action_on_the_frame_an_iterator_with_the_same_wait_resumes(float dt, float seconds)
    {
        var (world, owner) = WorldWithOwner();
        // Null means not run yet, which keeps a missing run apart from a run on frame 0.
        long? timedFrame = null, iteratorFrame = null;
        var action = new TimedAction(seconds, () => timedFrame = world.Clock.FrameCount);
        owner.StartTask(action);
        owner.StartTask(Iterator());
        // Holds for the wait of 0 seconds too: starting must not run the action on the spot.
        Assert.True(action.IsWaiting);

        // The longest case needs about 75 frames (1.5 s / 0.02 s). The cap ends the loop if one
        // side never finishes, and the assertions below then fail.
        for (var i = 0; i < 200 && (timedFrame == null || iteratorFrame == null); i++) world.Frame(dt);

        Assert.NotNull(timedFrame);
        Assert.Equal(iteratorFrame, timedFrame);
        Assert.False(action.IsWaiting);

        System.Collections.IEnumerator Iterator()
        {
            yield return Wait.Seconds(seconds);
            iteratorFrame = world.Clock.FrameCount;
        }
    }

    [Fact]
    public void Restarting_it_in_steady_play_allocates_nothing()
    {
        var world = new World();
        Restarter restarter = null!;
        world.Build(w => restarter = w.CreateObject("Restarter").AddComponent<Restarter>());
        for (var i = 0; i < 60; i++) world.Frame(0.02f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var runsBefore = restarter.Runs;
        for (var i = 0; i < 300; i++) world.Frame(0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 300 frames of 0.02 s are 6 s, room for at most about 60 waits of 0.1 s. The bound of 40
        // allows for frames lost to rounding and restarting, and proves that the zero below was
        // measured while actions really ran.
        Assert.True(restarter.Runs - runsBefore >= 40, $"{restarter.Runs - runsBefore} runs");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void It_can_start_its_next_run_from_its_own_action()
    {
        var (world, owner) = WorldWithOwner();
        var runs = new List<long>();
        // Declared before it is assigned because the delegate captures the variable; no frame runs
        // until it is set.
        TimedAction action = null!;
        action = new TimedAction(0.1f, () =>
        {
            runs.Add(world.Clock.FrameCount);
            // A start is refused while the action waits, so the wait must already be over when the
            // delegate is called.
            if (runs.Count < 3) owner.StartTask(action);
        });
        owner.StartTask(action);

        for (var i = 0; i < 20; i++) world.Frame(0.05f);

        Assert.Equal(3, runs.Count);
        // 0.1 s at 0.05 s a frame is two frames, so a restart from inside the delegate neither
        // loses nor gains one.
        Assert.Equal(2, runs[1] - runs[0]);
        Assert.Equal(2, runs[2] - runs[1]);
    }

    [Fact]
    public void A_second_start_while_it_waits_is_refused()
    {
        var (_, owner) = WorldWithOwner();
        var action = new TimedAction(1f, () => { });
        owner.StartTask(action);

        Assert.Throws<InvalidOperationException>(() => owner.StartTask(action));
    }

    [Fact]
    public void It_holds_while_paused_and_ends_with_its_owner_without_its_action()
    {
        var (world, owner) = WorldWithOwner();
        var ran = 0;
        var action = new TimedAction(0.2f, () => ran++);
        owner.StartTask(action);
        world.Clock.TimeScale = 0;
        // 5 s of real frame time, 25 times the wait, yet none of it counts at a time scale of 0.
        for (var i = 0; i < 50; i++) world.Frame(0.1f);
        Assert.Equal(0, ran);
        Assert.True(action.IsWaiting);

        world.Clock.TimeScale = 1;
        owner.SceneObject.Remove();
        // 1 s at normal speed would be enough for the 0.2 s wait, had the task outlived its owner.
        for (var i = 0; i < 10; i++) world.Frame(0.1f);

        Assert.Equal(0, ran);
        Assert.False(action.IsWaiting);
        Assert.Equal(0, world.Tasks.Count);
    }
}
