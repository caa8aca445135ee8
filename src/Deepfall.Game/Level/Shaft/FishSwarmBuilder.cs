using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Game.Level.Shaft;

/// <summary>A ring of small fish around a centre marker of the layer, with the "FishSwarm" volume that travels with it.</summary>
internal static class FishSwarmBuilder
{
    public const int FishCount = 24;
    public const float RingRadius = 8f;
    public const float VolumeRadius = 10f;

    public static SceneObject Build(World world, Transform layer, LevelMaterials m, int number, Vector3 centre)
    {
        var marker = SceneKit.Empty(world, "SwarmCentre " + number, layer, centre);
        var swarm = SceneKit.Empty(world, "FishSwarm " + number, layer, centre);
        swarm.Tag = Tags.FishSwarm;
        SceneKit.Sphere(swarm, VolumeRadius, Vector3.Zero, trigger: true);
        _ = marker;

        var fishMesh = world.Render.Meshes.Sphere(3, 6);
        var fin = world.Render.Meshes.Fin;
        for (var i = 0; i < FishCount; i++)
        {
            var a = i * MathF.Tau / FishCount;
            // Fish swim round the ring in tiers, heads along the tangent.
            var tier = (i % 3 - 1) * 1.6f;
            var r = RingRadius + (i % 2 == 0 ? 0.8f : -0.8f);
            var at = new Vector3(MathF.Cos(a) * r, tier, MathF.Sin(a) * r);
            var yaw = -a * 180f / MathF.PI;
            var fish = SceneKit.Model(world, "Fish", swarm.Transform, fishMesh, m.SwarmFish, at, new Vector3(0.5f, 0.6f, 1.5f), SceneKit.Euler(0, yaw, 0));
            if (i % 4 == 0) SceneKit.Model(world, "Tail", fish.Transform, fin, m.SwarmFish, new Vector3(0, 0, -0.55f), new Vector3(1, 0.8f, 0.5f), SceneKit.Euler(0, 0, 90));
        }
        return swarm;
    }
}
