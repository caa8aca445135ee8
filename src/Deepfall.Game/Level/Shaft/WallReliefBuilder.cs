using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Game.Level.Shaft;

/// <summary>
/// Ridges and boulders on the shaft's rock faces, so a sinking creature sees the walls slide past.
/// The pattern repeats every layer spacing: when the walls step down one spacing behind the creature,
/// the step cannot be seen.
/// </summary>
internal static class WallReliefBuilder
{
    /// <summary>The walls step down by this much for every layer left; the relief repeats with it.</summary>
    public const float Period = 100f;

    private const int PeriodsBelow = 3;
    private const int PeriodsAbove = 3;
    private const int ColumnCount = 9;

    // Heights in a period and lengths of the two ledges along each face.
    private static readonly float[] RidgeHeights = [18f, 63f];
    private static readonly float[] BoulderAlong = [-78f, -20f, 34f, 86f];
    private static readonly float[] BoulderHeights = [40f, 88f, 12f, 52f];

    private static readonly string[] SideNames = ["East", "West", "North", "South"];

    /// <summary>One group of relief per face, under the walls' parent, and the behaviour that hides a face's group from a camera behind it.</summary>
    public static WallReliefFade Build(World world, Transform limits, LevelMaterials m)
    {
        Vector3[] outwards = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        var sides = new SceneObject[outwards.Length];
        for (var side = 0; side < outwards.Length; side++)
        {
            sides[side] = SceneKit.Empty(world, "Relief " + SideNames[side], limits, Vector3.Zero);
            Columns(world, sides[side].Transform, m, outwards[side], side);
            for (var period = -PeriodsBelow; period < PeriodsAbove; period++)
                OnePeriod(world, sides[side].Transform, m, outwards[side], side, period * Period);
        }
        var fade = limits.SceneObject.AddComponent<WallReliefFade>();
        fade.sides = sides;
        fade.outwards = outwards;
        return fade;
    }

    /// <summary>
    /// Upright bands of rock the whole height of the walls, a little proud of the face in two shades,
    /// so that a face seen close up is not one flat colour. They reach no further in than the
    /// invisible wall.
    /// </summary>
    private static void Columns(World world, Transform parent, LevelMaterials m, Vector3 outward, int side)
    {
        var along = MathF.Abs(outward.X) > 0 ? Vector3.UnitZ : Vector3.UnitX;
        var across = new Vector3(MathF.Abs(outward.X), 0, MathF.Abs(outward.Z));
        const float inner = ShaftLayout.WallDistance;
        const float h = ShaftLayout.WallHeight;
        for (var i = 0; i < ColumnCount; i++)
        {
            var k = (i * 7 + side * 3) % 5;
            var width = 9f + k * 3f;
            var at = -ShaftLayout.RockFaceDistance + (i + 0.5f) * (2 * ShaftLayout.RockFaceDistance / ColumnCount) + (k - 2) * 2f;
            var depth = 2f + k % 3;
            SceneKit.Model(world, "Column", parent, world.Render.Meshes.Cube, k % 2 == 0 ? m.ShaftWallLight : m.RockDark,
                outward * (inner + depth / 2) + along * at, across * depth + along * width + Vector3.UnitY * h);
        }
    }

    private static void OnePeriod(World world, Transform limits, LevelMaterials m, Vector3 outward, int side, float baseY)
    {
        var meshes = world.Render.Meshes;
        var along = MathF.Abs(outward.X) > 0 ? Vector3.UnitZ : Vector3.UnitX;
        var across = new Vector3(MathF.Abs(outward.X), 0, MathF.Abs(outward.Z));
        const float face = ShaftLayout.RockFaceDistance;
        const float length = 2 * face;

        for (var i = 0; i < RidgeHeights.Length; i++)
        {
            // Each face has its ledges at its own heights, so the four faces do not line up.
            var y = baseY + RidgeHeights[i] + side * 7f;
            var depth = 5f + ((side + i) % 3);
            SceneKit.Model(world, "Ridge", limits, meshes.Cube, i == 0 ? m.RockDark : m.Rock,
                outward * face + Vector3.UnitY * y, across * depth + along * length + Vector3.UnitY * (1.6f + i));
        }

        for (var i = 0; i < BoulderAlong.Length; i++)
        {
            var k = (i + side * 3) % BoulderAlong.Length;
            var width = 12f + (k * 5 % 9);
            var height = 6f + (k * 3 % 5);
            var y = baseY + BoulderHeights[(i + side) % BoulderHeights.Length];
            SceneKit.Model(world, "Boulder", limits, meshes.Sphere(5, 8), k % 2 == 0 ? m.RockDark : m.RockMoss,
                outward * (face + 2f) + along * BoulderAlong[k] + Vector3.UnitY * y,
                across * 10f + along * width + Vector3.UnitY * height);
        }
    }
}
