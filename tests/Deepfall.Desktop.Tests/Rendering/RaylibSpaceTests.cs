/*
 * Checks that converting an engine transform to raylib and converting a point to raylib agree with
 * each other. One path transforms a local point in the engine and then converts the result; the
 * other converts the point first and multiplies it by the converted matrix. The test passes only
 * if both land on the same place.
 */
using System.Numerics;
using Deepfall.Desktop.Rendering;

namespace Deepfall.Desktop.Tests.Rendering;

public class RaylibSpaceTests
{
    public static TheoryData<Vector3, Vector3, float, Vector3> Poses => new()
    {
        { new Vector3(1, 2, 3), Vector3.UnitY, 30f, new Vector3(2, 1, 0.5f) },
        { new Vector3(-5, 0, 9), Vector3.Normalize(new Vector3(1, 1, 0)), 75f, Vector3.One },
        { Vector3.Zero, Vector3.UnitX, -120f, new Vector3(1, 3, 1) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_point_placed_in_raylib_space_is_the_mirror_of_the_engine_world_point(Vector3 position, Vector3 axis, float degrees, Vector3 scale)
    {
        // System.Numerics multiplies row vectors, so this product scales, then rotates, then
        // moves; with the translation first, the position would be scaled and turned as well.
        var engine = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position);
        var raylib = RaylibSpace.Matrix(engine);
        var local = new Vector3(0.3f, -0.7f, 1.1f);

        var expected = RaylibSpace.Point(Vector3.Transform(local, engine));
        var m = RaylibSpace.Point(local);
        // raylib multiplies column vectors: row i of the matrix gives component i.
        var actual = new Vector3(
            raylib.M11 * m.X + raylib.M12 * m.Y + raylib.M13 * m.Z + raylib.M14,
            raylib.M21 * m.X + raylib.M22 * m.Y + raylib.M23 * m.Z + raylib.M24,
            raylib.M31 * m.X + raylib.M32 * m.Y + raylib.M33 * m.Z + raylib.M34);

        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
