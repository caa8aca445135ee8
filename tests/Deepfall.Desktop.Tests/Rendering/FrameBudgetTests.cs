using Deepfall.Desktop.Options;
using Deepfall.Desktop.Rendering;

namespace Deepfall.Desktop.Tests.Rendering;

public sealed class FrameBudgetTests
{
    private const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private static readonly RenderPlan[] Ladder = [.. RenderPlan.Ladder(RenderQuality.Auto, Software)];

    [Fact]
    public void Auto_on_a_software_renderer_steps_from_full_smoothing_to_light_to_straight_into_the_window_to_smaller_pictures()
    {
        Assert.Equal([RenderPlan.Low, RenderPlan.Lighter, RenderPlan.Straight, RenderPlan.Reduced, RenderPlan.Least], Ladder);
        Assert.False(RenderPlan.Straight.Offscreen);
        Assert.Equal((1440, 810), RenderPlan.Reduced.SizeFor(1920, 1080));
        Assert.Equal((1152, 648), RenderPlan.Least.SizeFor(1920, 1080));
        Assert.Equal([RenderPlan.High], RenderPlan.Ladder(RenderQuality.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)"));
        Assert.Equal([RenderPlan.Low], RenderPlan.Ladder(RenderQuality.Low, Software));
        Assert.Equal([RenderPlan.High], RenderPlan.Ladder(RenderQuality.High, Software));
    }

    [Theory]
    // Two slow frames in a window are allowed; a third steps down at the window's end.
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    // A window full of slow frames steps down once: the next plan gets a window of its own.
    [InlineData(FrameBudget.WindowFrames, 1)]
    public void It_steps_down_when_more_than_two_frames_of_a_window_run_over(int slow, int expectedStep)
    {
        var budget = Started(new FrameBudget(Ladder));

        var changed = Feed(budget, FrameBudget.WindowFrames, i => i < slow ? 20 : 5);

        Assert.Equal(expectedStep, budget.Step);
        Assert.Equal(expectedStep > 0, changed > 0);
    }

    [Fact]
    public void A_machine_that_stays_slow_ends_on_the_cheapest_plan_and_stays_there()
    {
        var budget = Started(new FrameBudget(Ladder));

        Feed(budget, 20 * FrameBudget.WindowFrames, _ => 30);

        Assert.Equal(RenderPlan.Least, budget.Plan);
        Assert.Equal(4, budget.Changes);
    }

    [Fact]
    public void The_first_frames_of_all_are_not_counted()
    {
        // The first frames compile the shaders and make the picture on a machine with room to spare.
        var budget = new FrameBudget(Ladder);
        Feed(budget, FrameBudget.SettleFrames, _ => 40);
        Feed(budget, 10 * FrameBudget.WindowFrames, _ => 6);

        Assert.Equal(0, budget.Changes);
    }

    [Fact]
    public void The_frames_just_after_a_change_are_not_counted()
    {
        var budget = Started(new FrameBudget(Ladder));
        Feed(budget, FrameBudget.WindowFrames, _ => 20);
        Assert.Equal(1, budget.Step);

        // The new picture is made and its shaders compiled: slow, but not held against the plan.
        Feed(budget, FrameBudget.SettleFrames, _ => 40);
        Feed(budget, FrameBudget.WindowFrames, _ => 10);

        Assert.Equal(1, budget.Step);
    }

    [Fact]
    public void It_steps_back_up_after_a_wait_with_room_and_waits_twice_as_long_after_a_try_that_fails()
    {
        var budget = Started(new FrameBudget(Ladder));
        Feed(budget, FrameBudget.WindowFrames, _ => 20);
        Assert.Equal(1, budget.Step);

        // Frames within the budget but without a quarter of it to spare do not bring the better plan back.
        Feed(budget, FrameBudget.SettleFrames + 3 * FrameBudget.FirstRetryFrames, _ => 10);
        Assert.Equal(1, budget.Step);

        // Frames with room do, after the first wait.
        var waited = FramesUntilChange(budget, _ => 6);
        Assert.Equal(0, budget.Step);
        Assert.True(budget.SteppedUp);
        Assert.Equal(FrameBudget.FirstRetryFrames, waited);

        // The better plan runs over at once: down again, and the next try waits twice as long.
        Feed(budget, FrameBudget.SettleFrames + FrameBudget.WindowFrames, _ => 20);
        Assert.Equal(1, budget.Step);
        Assert.False(budget.SteppedUp);
        waited = FramesUntilChange(budget, _ => 6);
        Assert.Equal(FrameBudget.SettleFrames + 2 * FrameBudget.FirstRetryFrames, waited);
        Assert.Equal(0, budget.Step);
    }

    [Fact]
    public void One_slow_frame_in_a_hundred_does_not_spoil_a_wait_with_room()
    {
        var budget = Started(new FrameBudget(Ladder));
        Feed(budget, FrameBudget.WindowFrames, _ => 20);

        var waited = FramesUntilChange(budget, i => i % 100 == 50 ? 11 : 6);

        Assert.Equal(FrameBudget.SettleFrames + FrameBudget.FirstRetryFrames, waited);
        Assert.Equal(0, budget.Step);
    }

    [Fact]
    public void One_plan_and_a_held_budget_never_change()
    {
        var single = new FrameBudget([RenderPlan.High]);
        var held = new FrameBudget(Ladder) { Held = true };

        Assert.Equal(0, Feed(single, 10 * FrameBudget.WindowFrames, _ => 50));
        Assert.Equal(0, Feed(held, 10 * FrameBudget.WindowFrames, _ => 50));
        Assert.Equal(RenderPlan.Low, held.Plan);
    }

    /// <summary>The budget past the first frames, which it does not count.</summary>
    private static FrameBudget Started(FrameBudget budget)
    {
        Feed(budget, FrameBudget.SettleFrames, _ => 40);
        return budget;
    }

    private static int Feed(FrameBudget budget, int frames, Func<int, double> drawMs)
    {
        var changes = 0;
        for (var i = 0; i < frames; i++)
            if (budget.Add(drawMs(i))) changes++;
        return changes;
    }

    /// <summary>Frames fed until the plan changes (at most a long while).</summary>
    private static int FramesUntilChange(FrameBudget budget, Func<int, double> drawMs)
    {
        for (var i = 0; i < 100 * FrameBudget.LongestRetryFrames; i++)
            if (budget.Add(drawMs(i))) return i + 1;
        throw new Xunit.Sdk.XunitException("The plan never changed.");
    }
}
