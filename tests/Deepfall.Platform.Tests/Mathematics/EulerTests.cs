/*
 * Checks the conversion between Euler angles in degrees and quaternions, and pins its order and
 * signs by turning unit axes. Where only one triple describes a rotation, the angles are compared
 * one by one. At pitch 90 or 270 many triples give the same rotation, so there the rotations
 * themselves are compared through Angle.
 */
using System.Numerics;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.Tests.Mathematics;

public sealed class EulerTests
{
    /// <summary>
    /// The dot of two unit quaternions is the cosine of half the angle between them, in radians
    /// here. Abs is needed because q and −q are the same rotation, and Min keeps a dot rounded
    /// above 1 from turning Acos into NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b))));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(330f, 45f, 0f)]
    [InlineData(10f, 200f, 30f)]
    [InlineData(80f, 300f, 350f)]
    [InlineData(0f, 0f, 90f)]
    public void Euler_angles_come_back_as_they_went_in(float x, float y, float z)
    {
        var back = MathEx.ToEuler(MathEx.FromEuler(new Vector3(x, y, z)));

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(-90f, 270f)]
    [InlineData(400f, 40f)]
    public void Negative_and_whole_turn_angles_come_back_within_0_to_360(float yaw, float expected)
    {
        Assert.Equal(expected, MathEx.ToEuler(MathEx.FromEuler(new Vector3(0, yaw, 0))).Y, 2);
    }

    [Fact]
    public void A_heading_alone_is_the_turn_about_the_vertical()
    {
        // Acos is coarse near 1: a dot one float step short of it (about 6e-8) already reads as
        // roughly 7e-4 radians, so the bound cannot be much tighter.
        Assert.True(Angle(MathEx.FromYaw(70f), MathEx.FromEuler(new Vector3(0, 70f, 0))) < 1e-3f);
    }

    [Fact]
    public void Pitch_tips_the_forward_axis_down_and_roll_comes_before_pitch_and_heading()
    {
        var pitched = Vector3.Transform(Vector3.UnitZ, MathEx.FromEuler(new Vector3(30f, 0, 0)));
        Assert.Equal(-0.5f, pitched.Y, 4);
        Assert.Equal(MathF.Sqrt(3f) / 2f, pitched.Z, 4);

        // Roll 90 carries +x to +y; then heading 90 leaves +y up. Rolling last would give another result.
        var right = Vector3.Transform(Vector3.UnitX, MathEx.FromEuler(new Vector3(0, 90f, 90f)));
        // In the other order heading would take +x to −z, the roll about z would leave it there,
        // and Y would be 0.
        Assert.Equal(1f, right.Y, 4);
    }

    [Theory]
    [InlineData(90f, 40f)]
    [InlineData(270f, 130f)]
    public void Looking_straight_up_or_down_puts_the_whole_turn_in_the_heading(float pitch, float yaw)
    {
        var q = MathEx.FromEuler(new Vector3(pitch, yaw, 0));

        var back = MathEx.ToEuler(q);

        Assert.True(Angle(q, MathEx.FromEuler(back)) < 1e-2f, $"came back as {back}");
        Assert.Equal(0f, back.Z);
    }
}
