using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Creatures;
using Deepfall.Platform;

namespace Deepfall.Game.Shaft;

/// <summary>
/// A swarm of small fish that circles a centre marker of its layer: a milling ring of fish on the swarm,
/// the "FishSwarm" volume that dazes the creature and the <see cref="TriggerSwarm"/> volume that scatters
/// the swarm, both travelling with it, and the hideout the swarm darts to when it scatters. Every fish
/// shares one body and one tail with every other, so the renderer draws each school in two instanced calls.
/// </summary>
internal static class FishSwarmBuilder
{
    public const int FishCount = 30;
    public const float RingRadius = 7f;
    public const float VolumeRadius = 10f;
    /// <summary>How far the swarm's own place circles from the centre marker.</summary>
    public const float OrbitRadius = 14f;
    /// <summary>Degrees per second, clockwise seen from above: a lap in about 20 s.</summary>
    public const float OrbitSpeed = 18f;

    private static readonly Vector3 BodyScale = new(0.65f, 0.85f, 2f);
    private static readonly Vector3 TailScale = new(1.3f, 1f, 0.7f);

    /// <param name="hideout">The swarm's lurking spot on the layer, towards a corner of the shaft.</param>
    public static SceneObject Build(World world, Transform layer, LevelMaterials m, int number, Vector3 centre, Vector3 hideout)
    {
        var marker = SceneKit.Empty(world, "SwarmCentre " + number, layer, centre);
        var lurkingSpot = SceneKit.Empty(world, "SwarmHideout " + number, layer, hideout);

        var swarm = SceneKit.Empty(world, "FishSwarm " + number, layer, centre + new Vector3(OrbitRadius, 0, 0));
        swarm.Tag = Tags.FishSwarm;
        SceneKit.Sphere(swarm, VolumeRadius, Vector3.Zero, trigger: true);
        var script = swarm.AddComponent<SwarmScript>();
        script.target = marker.Transform;
        script.lurkingSpot = lurkingSpot.Transform;
        script.id = number;
        script.speed = OrbitSpeed;

        // The same size as the "FishSwarm" volume, so the creature is dazed on the step the swarm scatters.
        var trigger = SceneKit.Empty(world, "SwarmTrigger " + number, swarm.Transform, Vector3.Zero);
        SceneKit.Sphere(trigger, VolumeRadius, Vector3.Zero, trigger: true);
        trigger.AddComponent<TriggerSwarm>().id = number;

        BuildSchool(world, swarm.Transform, m, script, number);
        return swarm;
    }

    private static void BuildSchool(World world, Transform swarm, LevelMaterials m, SwarmScript script, int number)
    {
        var body = world.Render.Meshes.Sphere(3, 6);
        var tail = world.Render.Meshes.Fin;
        var school = SceneKit.Empty(world, "School", swarm, Vector3.Zero);
        var motion = school.AddComponent<SchoolMotion>();
        motion.swarm = script;
        motion.fish = new Transform[FishCount];
        motion.ring = new Vector3[FishCount];
        motion.flight = new Vector3[FishCount];
        var random = new Random(number * 31 + 7);
        for (var i = 0; i < FishCount; i++)
        {
            var angle = i * MathF.Tau / FishCount + (float)random.NextDouble() * 0.15f;
            // Three loose tiers, so the ring reads as a school from above and from the side.
            var radius = RingRadius + ((float)random.NextDouble() * 2f - 1f) * 1.6f;
            var height = (i % 3 - 1) * 1.3f + ((float)random.NextDouble() - 0.5f) * 0.6f;
            motion.ring[i] = new Vector3(angle, radius, height);
            // Out from the ring and a little up or down: a burst in every way but back inwards.
            var outward = new Vector3(MathF.Cos(angle), ((float)random.NextDouble() * 2f - 1f) * 0.8f, MathF.Sin(angle));
            var sideways = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle)) * (((float)random.NextDouble() * 2f - 1f) * 0.6f);
            motion.flight[i] = Vector3.Normalize(outward + sideways) * (0.7f + 0.3f * (float)random.NextDouble());

            var fish = SceneKit.Empty(world, "Fish", school.Transform, Vector3.Zero);
            SceneKit.Model(world, "Body", fish.Transform, body, m.SwarmFish, Vector3.Zero, BodyScale);
            SceneKit.Model(world, "Tail", fish.Transform, tail, m.SwarmFish, new Vector3(0, 0, -1.1f), TailScale, SceneKit.Euler(0, 0, 90));
            motion.fish[i] = fish.Transform;
        }
    }
}
