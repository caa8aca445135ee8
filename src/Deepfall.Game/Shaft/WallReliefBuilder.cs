using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// The sculpted rock of the shaft's faces, so a sinking creature sees the walls slide past and a wall
/// seen close up reads as rock. The pattern repeats every layer spacing: when the walls step down one
/// spacing behind the creature, the step cannot be seen.
/// </summary>
internal static class WallReliefBuilder
{
    /// <summary>The walls step down by this much for every layer left; the relief repeats with it.</summary>
    public const float Period = 100f;

    private const int PeriodsBelow = 3;
    private const int PeriodsAbove = 3;

    /// <summary>Each face starts its pattern this much higher than the one before, so the four faces do not line up.</summary>
    private const float FacePhase = 13f;

    private static readonly string[] SideNames = ["East", "West", "North", "South"];

    // The turn that takes the panel's out-of-the-rock axis (+z) to each face's inward direction.
    private static readonly float[] SideYaw = [-90f, 90f, 180f, 0f];

    /// <summary>One group of relief per face, under the walls' parent, and the behaviour that hides a face's group from a camera behind it.</summary>
    public static WallReliefFade Build(World world, Transform limits)
    {
        var shades = new RockShades();
        // One set of meshes for every face and step: the backend draws each look in one batch.
        var panel = RockFacePanel.Build(shades);
        Vector3[] outwards = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        var sides = new SceneObject[outwards.Length];
        for (var side = 0; side < outwards.Length; side++)
        {
            sides[side] = SceneKit.Empty(world, "Relief " + SideNames[side], limits, Vector3.Zero);
            var turn = SceneKit.Euler(0, SideYaw[side], 0);
            for (var period = -PeriodsBelow; period < PeriodsAbove; period++)
            {
                var at = outwards[side] * ShaftLayout.RockBackingDistance + Vector3.UnitY * ((period + 0.5f) * Period + side * FacePhase);
                foreach (var (mesh, far, material) in panel)
                {
                    var rock = SceneKit.Model(world, "Rock", sides[side].Transform, mesh, material, at, Vector3.One, turn);
                    var renderer = rock.GetComponent<MeshRenderer>()!;
                    renderer.FarMesh = far;
                    renderer.FarDistance = RockFacePanel.FarDistance;
                }
            }
        }
        var fade = limits.SceneObject.AddComponent<WallReliefFade>();
        fade.sides = sides;
        fade.outwards = outwards;
        return fade;
    }
}
