/*
 * Exercises a world's clock through whole frames: clamping of long frames, scaling, smoothing, and
 * the split of scaled time into fixed physics steps. The tests drive world.Frame, then read either
 * world.Clock or the step count of a Recorder placed by WorldWithProbe. Comparisons with a
 * precision argument allow for rounding in float sums.
 */
namespace Deepfall.Platform.Tests.Core;

public sealed class ClockTests
{
    /// <summary>
    /// The probe must be past its first-frame step before counting starts; otherwise the physics
    /// steps of the first measured frame would pass it by and the counts would come out short.
    /// </summary>
    private static (World world, Recorder probe) WorldWithProbe()
    {
        var world = new World();
        Recorder probe = null!;
        world.Build(w => probe = Scenes.Add(w, new List<string>(), "Probe"));
        // A frame of no time gives the probe its first-frame step, after which it takes physics steps.
        world.Frame(0f);
        return (world, probe);
    }

    /// <summary>
    /// Steps are the clamped, scaled time divided by 0.02 s, rounded down: the 10 s stall at scale
    /// 1 becomes a third of a second, which holds 16 whole steps. At scale 3 the same stall is
    /// worth about 1 s, or 50 steps, so the bound decides.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(1f / 60, 1f, 60, 50)]      // one second of frames at 60 Hz
    [InlineData(0.05f, 1f, 4, 10)]        // several steps in one frame
    [InlineData(0.01f, 1f, 7, 3)]         // a step every other frame; the rest waits
    [InlineData(0.02f, 0.5f, 10, 5)]      // half speed, half the steps
    [InlineData(0.02f, 0f, 100, 0)]       // paused: no steps at all
    [InlineData(10f, 1f, 1, 16)]          // a stall is clamped to a third of a second first
    [InlineData(10f, 3f, 1, Clock.MaxPhysicsStepsPerFrame)] // the bound on steps per frame
    public void Fixed_steps_cover_the_scaled_time(float dt, float scale, int frames, int expectedSteps)
    {
        var (world, probe) = WorldWithProbe();
        world.Clock.TimeScale = scale;

        for (var i = 0; i < frames; i++) world.Frame(dt);

        Assert.Equal(expectedSteps, probe.PhysicsSteps);
    }

    [Fact]
    public void A_backlog_beyond_the_step_bound_is_dropped_not_carried_into_later_frames()
    {
        var (world, probe) = WorldWithProbe();
        world.Clock.TimeScale = 3f;
        world.Frame(10f);
        world.Clock.TimeScale = 1f;

        // This frame is worth exactly one step; a carried backlog would add more.
        world.Frame(0.02f);

        Assert.Equal(Clock.MaxPhysicsStepsPerFrame + 1, probe.PhysicsSteps);
    }

    [Fact]
    public void A_long_real_frame_is_clamped_before_it_moves_the_game_clock()
    {
        var world = new World();

        world.Frame(5f);

        Assert.Equal(Clock.MaxFrameTime, world.Clock.UnscaledDeltaTime);
        Assert.Equal(Clock.MaxFrameTime, world.Clock.DeltaTime);
        Assert.Equal(Clock.MaxFrameTime, world.Clock.Time, 6);
    }

    [Fact]
    public void While_the_time_scale_is_0_the_clock_stands_and_frame_times_are_0()
    {
        var world = new World();
        world.Frame(0.1f);
        world.Frame(0.1f);
        world.Clock.TimeScale = 0f;

        world.Frame(0.1f);

        Assert.Equal(0.2f, world.Clock.Time, 6);
        Assert.Equal(0f, world.Clock.DeltaTime);
        Assert.Equal(0f, world.Clock.SmoothDeltaTime);
        Assert.Equal(0.1f, world.Clock.UnscaledDeltaTime);
    }

    /// <summary>
    /// The scaled sum is 0.1 + 0.05 + 0.05 = 0.2 s, while real time and the frame count ignore the
    /// scale and give 0.3 s and 3.
    /// </summary>
    [Fact]
    public void The_game_clock_sums_scaled_frame_times()
    {
        var world = new World();
        world.Frame(0.1f);
        world.Clock.TimeScale = 0.5f;
        world.Frame(0.1f);
        world.Frame(0.1f);

        Assert.Equal(0.2f, world.Clock.Time, 6);
        Assert.Equal(0.05f, world.Clock.DeltaTime, 6);
        Assert.Equal(0.3, world.Clock.RealTime, 6);
        Assert.Equal(3, world.Clock.FrameCount);
    }

    [Fact]
    public void A_time_scale_set_during_a_frame_takes_effect_on_the_next_frame()
    {
        var world = new World();
        Recorder pauser = null!;
        world.Build(w => pauser = Scenes.Add(w, new List<string>(), "Pauser"));
        float deltaSeenAfterPausing = -1;
        // The pause is set in the frame step and read in the late step of the same frame, so a
        // change that took effect at once would already give 0 in the first assertion.
        pauser.EachFrame = r => r.Clock.TimeScale = 0;
        pauser.EachLateFrame = r => deltaSeenAfterPausing = r.Clock.DeltaTime;

        world.Frame(0.1f);
        Assert.Equal(0.1f, deltaSeenAfterPausing);

        world.Frame(0.1f);
        Assert.Equal(0f, deltaSeenAfterPausing);
    }

    [Fact]
    public void The_smoothed_frame_time_follows_the_frame_time_and_restarts_after_a_pause()
    {
        var world = new World();
        world.Frame(0.02f);
        Assert.Equal(0.02f, world.Clock.SmoothDeltaTime);

        world.Frame(0.1f);
        var afterOneLongFrame = world.Clock.SmoothDeltaTime;
        // The bounds lie just inside 0.02 and 0.1: the value must have moved towards the long
        // frame without reaching it.
        Assert.InRange(afterOneLongFrame, 0.0201f, 0.0999f);
        for (var i = 0; i < 100; i++) world.Frame(0.1f);
        Assert.Equal(0.1f, world.Clock.SmoothDeltaTime, 4);

        world.Clock.TimeScale = 0;
        world.Frame(0.1f);
        Assert.Equal(0f, world.Clock.SmoothDeltaTime);
        world.Clock.TimeScale = 1;
        // The first frame after the pause is taken whole; blending it with the earlier 0.1 or the
        // paused 0 would miss 0.05.
        world.Frame(0.05f);
        Assert.Equal(0.05f, world.Clock.SmoothDeltaTime);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_missing_time_scale_counts_as_paused(float scale)
    {
        var world = new World();
        world.Clock.TimeScale = scale;
        world.Frame(0.1f);
        Assert.Equal(0f, world.Clock.Time);
    }
}
