/*
 * Checks that a world in steady play allocates no managed memory. It builds parent and child
 * objects whose behaviour does work in its frame, late and physics steps and runs two endless
 * tasks. Warm-up frames come first, so that one-time costs fall outside the measure, then the
 * thread's allocation counter is read around 300 more frames.
 */
using System.Collections;

namespace Deepfall.Platform.Tests.Core;

public sealed class SteadyFrameAllocationTests
{
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// Made once and yielded again each time, so the waiting loop creates no wait object in the
        /// measured frames.
        /// </summary>
        private static readonly WaitSeconds Tenth = Wait.Seconds(0.1f);
        public int Stages;

        public override void OnFirstFrame()
        {
            StartTask(EveryFrame());
            StartTask(EveryTenth());
        }

        public override void OnFrame() => Transform.Yaw += 10f * Clock.DeltaTime;
        public override void OnLateFrame() => _ = World.Find("Busy");
        public override void OnPhysicsStep() => Transform.Position += Transform.Forward * Clock.FixedDeltaTime;

        private IEnumerator EveryFrame()
        {
            while (true) { Stages++; yield return null; }
        }

        private IEnumerator EveryTenth()
        {
            while (true) { Stages++; yield return Tenth; }
        }
    }

    [Fact]
    public void Frames_in_steady_state_allocate_nothing()
    {
        var world = new World();
        world.Build(w =>
        {
            for (var i = 0; i < 50; i++)
            {
                // Every fifth parent (i = 0, 5, … 45) starts hidden, which hides its child too, so
                // the measure also covers waiting behaviours.
                var o = w.CreateObject("Busy", active: i % 5 != 0);
                o.AddComponent<Busy>();
                w.CreateObject("Child", o.Transform).AddComponent<Busy>();
            }
        });
        for (var i = 0; i < 200; i++) world.Frame(1f / 60);
        // One paused frame in the warm-up lets the paused path meet its first-run costs before
        // counting starts.
        world.Clock.TimeScale = 0;
        world.Frame(1f / 60);
        world.Clock.TimeScale = 1;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // A pause in the middle: paused frames take the other path through the task step.
            world.Clock.TimeScale = i % 100 == 50 ? 0 : 1;
            world.Frame(1f / 60);
        }
        // Read before the assertion, which may itself allocate on this thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
