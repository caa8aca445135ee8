/*
 * Checks the vector, heading and colour helpers against results that can be worked out by hand.
 * Rotations are judged by what they do to the unit axes, not by their components, since a
 * quaternion and its negative turn everything alike. AngleBetween does the measuring, in radians,
 * while yaw is in degrees.
 */
using System.Numerics;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.Tests.Mathematics;

public sealed class VectorMathTests
{
    /// <summary>
    /// Both vectors are normalised first, so they may have any length but zero, which would give
    /// NaN. The clamp keeps a dot rounded just past ±1 within the domain of Acos.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f));

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 20f, 10f)]  // never past the target
    [InlineData(5f, -5f, 4f, 1f)]
    [InlineData(2f, 2f, 1f, 2f)]
    public void Move_towards_a_value(float current, float target, float maxDelta, float expected)
    {
        // The step is a size without a sign: from 5 towards −5 by 4 gives 1, not 9.
        Assert.Equal(expected, MathEx.MoveTowards(current, target, maxDelta), 5);
    }

    [Theory]
    [InlineData(3f, 2.8f, 3.4f)]   // three of the five units along a 3-4-5 line
    [InlineData(5f, 4f, 5f)]       // exactly the distance
    [InlineData(50f, 4f, 5f)]      // farther: lands on the target, never past it
    [InlineData(0f, 1f, 1f)]
    public void Move_towards_a_point_by_at_most_a_distance(float maxDistance, float x, float y)
    {
        // The offset is (3, 4, 0), 5 long, so 3 units cover 0.6 of it: x = 1 + 3·0.6 = 2.8 and y =
        // 1 + 4·0.6 = 3.4.
        var moved = MathEx.MoveTowards(new Vector3(1, 1, 7), new Vector3(4, 5, 7), maxDistance);

        Assert.Equal(x, moved.X, 4);
        Assert.Equal(y, moved.Y, 4);
        Assert.Equal(7f, moved.Z, 4);
    }

    /// <summary>
    /// Each target must lie farther from its start than the bound, or the subtraction in the test
    /// below would go negative. The starts are unit vectors; the targets need not be.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Turns => new()
    {
        { Vector3.UnitZ, Vector3.UnitX, 0.3f },
        { Vector3.UnitZ, new Vector3(1, 1, -1), 0.5f },
        { Vector3.UnitX, -Vector3.UnitX, 1f },          // opposite: any way round, still by the bound
        { Vector3.Normalize(new Vector3(1, 2, 3)), new Vector3(-5, 0, 2), 0.05f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Rotate_towards_turns_by_the_bound_towards_the_target_and_keeps_unit_length(Vector3 from, Vector3 to, float maxRadians)
    {
        // With 0 as the last argument the length stays 1 even where the target is longer, as (1,
        // 1, −1) is at 1.732.
        var turned = MathEx.RotateTowards(from, to, maxRadians, 0f);

        Assert.Equal(1f, turned.Length(), 4);
        Assert.Equal(maxRadians, AngleBetween(from, turned), 3);
        // The two angles add up to the whole only if the result lies on the arc between both
        // directions, so this catches a turn of the right size in the wrong plane. For opposite
        // vectors every arc passes, leaving π − 1.
        Assert.Equal(AngleBetween(from, to) - maxRadians, AngleBetween(turned, to), 3);
    }

    [Fact]
    public void Rotate_towards_lands_on_the_target_direction_when_within_the_bound()
    {
        // The target is about 0.02 radians from +z, far inside the bound of 1, and its length of
        // about 5 must not carry over.
        var turned = MathEx.RotateTowards(Vector3.UnitZ, new Vector3(0.1f, 0, 5f), 1f, 0f);

        Assert.Equal(1f, turned.Length(), 5);
        Assert.Equal(0f, AngleBetween(turned, new Vector3(0.1f, 0, 5f)), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.3f, -2f, 0.1f)]
    public void Look_rotation_points_forward_along_the_direction_with_up_kept_upwards(float x, float y, float z)
    {
        var forward = Vector3.Normalize(new Vector3(x, y, z));

        var q = MathEx.LookRotation(forward, Vector3.UnitY);

        var f = Vector3.Transform(Vector3.UnitZ, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        Assert.Equal(0f, AngleBetween(f, forward), 3);
        Assert.True(u.Y > 0, "up turned upside down");
        // The right axis stays level: the look has no roll.
        Assert.Equal(0f, r.Y, 4);
    }

    [Fact]
    public void Look_rotation_straight_up_still_gives_a_proper_rotation()
    {
        // Forward and up are parallel here, so their cross product is zero and gives no right
        // axis. Roll is then a free choice, and only unit length and the forward direction are
        // checked.
        var q = MathEx.LookRotation(Vector3.UnitY, Vector3.UnitY);

        Assert.Equal(1f, q.Length(), 4);
        Assert.Equal(0f, AngleBetween(Vector3.Transform(Vector3.UnitZ, q), Vector3.UnitY), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]      // a positive yaw turns +z towards +x
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    [InlineData(1f, 0f, 1f, 45f)]
    [InlineData(1f, -3f, 1f, 45f)]     // pitch does not change the heading
    public void Yaw_is_the_heading_of_the_forward_axis_in_degrees(float x, float y, float z, float expected)
    {
        var q = MathEx.LookRotation(new Vector3(x, y, z), Vector3.UnitY);

        // Headings run from 0 up to 360, so a tiny negative angle wrapped to 359.9999 would fail
        // the row that expects 0.
        Assert.Equal(expected, MathEx.YawDegrees(q), 3);
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(-90f, 270f)]
    [InlineData(450f, 90f)]
    public void Yaw_of_a_turn_about_the_vertical_is_that_turn_within_0_to_360(float degrees, float expected)
    {
        Assert.Equal(expected, MathEx.YawDegrees(MathEx.FromYaw(degrees)), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0.25f, 0.5f, 0.75f, 0.25f)]
    [InlineData(-3f, 0f, 0f, 0f, 0f)]     // t below 0 is 0
    [InlineData(7f, 1f, 2f, 3f, 1f)]      // t above 1 is 1
    public void Colour_interpolation_is_linear_with_t_clamped(float t, float r, float g, float b, float a)
    {
        var from = new Rgba(0f, 0f, 0f, 0f);
        var to = new Rgba(1f, 2f, 3f, 1f);

        // Only t is clamped, not the channels: at t = 0.25 blue is 3·0.25 = 0.75, and at t = 7 it
        // is the full 3.
        var c = Rgba.Lerp(from, to, t);

        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(a, c.A, 5);
    }
}
