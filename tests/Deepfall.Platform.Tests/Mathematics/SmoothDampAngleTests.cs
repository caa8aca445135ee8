using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.Tests.Mathematics;

public sealed class SmoothDampAngleTests
{
    [Fact]
    public void One_step_from_rest_matches_the_critically_damped_spring_worked_by_hand()
    {
        // From 10° towards 100° with smoothing time 0.3 s, a step of 0.1 s, at rest:
        //   omega = 2 / 0.3 = 6.6667, omega·dt = 0.66667, e^-0.66667 = 0.51342
        //   c = 10 − 100 = −90; temp = (v + omega·c)·dt = (0 − 600)·0.1 = −60
        //   yaw = 100 + (c + temp)·e = 100 − 150·0.51342 = 22.987
        //   velocity = (v − omega·temp)·e = 400·0.51342 = 205.37 °/s
        var velocity = 0f;

        var yaw = MathEx.SmoothDampAngle(10f, 100f, ref velocity, 0.3f, 0.1f);

        Assert.Equal(22.987f, yaw, 2);
        Assert.Equal(205.37f, velocity, 1);
    }

    [Fact]
    public void A_second_step_carries_the_velocity_forward()
    {
        // Continuing the worked example from 22.987° at 205.37 °/s:
        //   c = −77.013; temp = (205.37 − 6.6667·77.013)·0.1 = (205.37 − 513.42)·0.1 = −30.805
        //   yaw = 100 + (−77.013 − 30.805)·0.51342 = 100 − 55.356 = 44.644
        //   velocity = (205.37 + 6.6667·30.805)·0.51342 = (205.37 + 205.37)·0.51342 = 210.88 °/s
        var velocity = 0f;
        var yaw = MathEx.SmoothDampAngle(10f, 100f, ref velocity, 0.3f, 0.1f);

        yaw = MathEx.SmoothDampAngle(yaw, 100f, ref velocity, 0.3f, 0.1f);

        Assert.Equal(44.644f, yaw, 2);
        Assert.Equal(210.88f, velocity, 1);
    }

    [Theory]
    [InlineData(170f, -170f, 1)]   // across +180: up through 180, not down through 0
    [InlineData(-170f, 170f, -1)]  // across −180: down
    [InlineData(350f, 10f, 1)]     // across 0/360: up
    [InlineData(10f, 350f, -1)]
    [InlineData(0f, 720f + 90f, 1)] // whole turns in the target do not count
    [InlineData(90f, -45f, -1)]
    public void The_turn_takes_the_shorter_arc(float current, float target, int direction)
    {
        var velocity = 0f;
        var shortest = MathEx.DeltaAngle(current, target);

        var yaw = current;
        var previous = current;
        for (var i = 0; i < 600; i++)
        {
            yaw = MathEx.SmoothDampAngle(yaw, target, ref velocity, 0.1f, 1f / 60);
            // Every step moves the same way and never beyond the target along the short arc.
            Assert.True((yaw - previous) * direction >= 0, $"step {i} turned back: {previous} -> {yaw}");
            Assert.True(MathF.Abs(yaw - current) <= MathF.Abs(shortest) + 1e-3f, $"step {i} overshot: {yaw}");
            previous = yaw;
        }

        Assert.Equal(current + shortest, yaw, 3);
        Assert.Equal(0f, velocity, 3);
    }

    [Fact]
    public void A_step_that_would_pass_the_target_lands_on_it_and_stops()
    {
        // Spinning fast towards a target only 5° away: the spring would carry the yaw past it.
        var velocity = 500f;

        var yaw = MathEx.SmoothDampAngle(0f, 5f, ref velocity, 0.3f, 0.1f);

        Assert.Equal(5f, yaw);
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void At_the_target_it_stays_with_no_velocity()
    {
        var velocity = 0f;
        Assert.Equal(42f, MathEx.SmoothDampAngle(42f, 42f + 360f, ref velocity, 0.1f, 0.02f), 4);
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void A_step_of_no_time_changes_neither_angle_nor_velocity()
    {
        var velocity = 120f;

        var yaw = MathEx.SmoothDampAngle(30f, 90f, ref velocity, 0.1f, 0f);

        Assert.Equal(30f, yaw);
        Assert.Equal(120f, velocity);
    }

    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(170f, -170f, 20f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(30f, 30f + 3 * 360f, 0f)]
    public void The_signed_difference_of_two_angles_lies_in_minus_180_to_180(float from, float to, float expected)
    {
        Assert.Equal(expected, MathEx.DeltaAngle(from, to), 3);
    }
}
