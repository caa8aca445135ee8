using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// The shaft's sides: four invisible solid walls, a "WrongWay" volume just inside each, and the
/// painted rock faces behind them. All under one parent at the origin that the player moves down
/// as it sinks.
/// </summary>
internal static class LimitsBuilder
{

    public static SceneObject Build(World world, LevelMaterials m)
    {
        var limits = SceneKit.Empty(world, "limits", null, Vector3.Zero);
        var plane = world.Render.Meshes.Plane;
        const float d = ShaftLayout.WallDistance;
        const float span = 2 * d + 2 * ShaftLayout.WallThickness;
        const float h = ShaftLayout.WallHeight;
        Side(world, limits, "East", Vector3.UnitX);
        Side(world, limits, "West", -Vector3.UnitX);
        Side(world, limits, "North", Vector3.UnitZ);
        Side(world, limits, "South", -Vector3.UnitZ);

        // One-sided faces looking inwards behind the sculpted rock: a camera that swings past a wall sees
        // through it. Drawn after the rock in front of them.
        const float f = ShaftLayout.RockBackingDistance;
        Backdrop(SceneKit.Model(world, "RockFace East", limits.Transform, plane, m.ShaftWall, new Vector3(f, 0, 0), new Vector3(h, 1, span + 20), SceneKit.Euler(0, 0, 90)));
        Backdrop(SceneKit.Model(world, "RockFace West", limits.Transform, plane, m.ShaftWall, new Vector3(-f, 0, 0), new Vector3(h, 1, span + 20), SceneKit.Euler(0, 0, -90)));
        Backdrop(SceneKit.Model(world, "RockFace North", limits.Transform, plane, m.ShaftWall, new Vector3(0, 0, f), new Vector3(span + 20, 1, h), SceneKit.Euler(-90, 0, 0)));
        Backdrop(SceneKit.Model(world, "RockFace South", limits.Transform, plane, m.ShaftWall, new Vector3(0, 0, -f), new Vector3(span + 20, 1, h), SceneKit.Euler(90, 0, 0)));
        WallReliefBuilder.Build(world, limits.Transform);
        SunRays.Build(world, limits.Transform, m.SunRay);
        return limits;

        static void Side(World world, SceneObject limits, string name, Vector3 outward)
        {
            var along = MathF.Abs(outward.X) > 0 ? new Vector3(0, 0, 1) : new Vector3(1, 0, 0);
            var across = new Vector3(MathF.Abs(outward.X), 0, MathF.Abs(outward.Z));
            var wall = SceneKit.Empty(world, "Wall " + name, limits.Transform, outward * (d + ShaftLayout.WallThickness / 2));
            SceneKit.Box(wall, across * ShaftLayout.WallThickness + along * span + Vector3.UnitY * h, Vector3.Zero, trigger: false);

            var wrong = SceneKit.Empty(world, "WrongWay " + name, limits.Transform, outward * (d - ShaftLayout.WrongWayDepth / 2));
            wrong.Tag = Tags.WrongWay;
            SceneKit.Box(wrong, across * ShaftLayout.WrongWayDepth + along * (2 * d) + Vector3.UnitY * h, Vector3.Zero, trigger: true);
        }

        static void Backdrop(SceneObject face) => face.GetComponent<MeshRenderer>()!.Backdrop = true;
    }
}
