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
            for (var period = -PeriodsBelow; period < PeriodsAbove; period++)
                OnePeriod(world, sides[side].Transform, m, outwards[side], side, period * Period);
        }
        var fade = limits.SceneObject.AddComponent<WallReliefFade>();
        fade.sides = sides;
        fade.outwards = outwards;
        return fade;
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
