using System.Numerics;
using Deepfall.Game.Scenery;
using Deepfall.Platform;

namespace Deepfall.Game.Shaft;

/// <summary>
/// The band obstacles that move, driven by the prop components, each with an identity a later feature
/// may use to tell them apart.
/// </summary>
internal static class BandProps
{
    /// <summary>Orbiting jellyfish keep inside this radius about the layer's centre, clear of the wrong-way volumes.</summary>
    public const float MaxOrbitRadius = 80f;

    /// <summary>A lone jellyfish's slow turn about its own bell while it orbits, degrees per second.</summary>
    private const float BellSpin = 25f;

    /// <summary>An obstacle circling the centre's vertical line, drawn in to <see cref="MaxOrbitRadius"/> if it floats farther.</summary>
    public static void Orbit(SceneObject prop, Transform centre, float degreesPerSecond)
    {
        var p = prop.Transform.LocalPosition;
        var flat = new Vector2(p.X, p.Z);
        if (flat.Length() > MaxOrbitRadius)
        {
            flat = Vector2.Normalize(flat) * MaxOrbitRadius;
            prop.Transform.LocalPosition = new Vector3(flat.X, p.Y, flat.Y);
        }
        var orbit = prop.AddComponent<RotateAroundCenter>();
        orbit.target = centre;
        orbit.speed = degreesPerSecond;
        orbit.rotationSpeed = BellSpin;
        prop.AddComponent<UniqueID>();
    }

    /// <summary>A ring's centre spinning about its own z axis, which the ring builder turns to point up.</summary>
    public static void Spin(SceneObject ringCentre, float degreesPerSecond) =>
        ringCentre.AddComponent<SelfRotate>().rotationSpeed = degreesPerSecond;

    /// <summary>A mine tumbling slowly about all three of its axes, each at a rate and way of its own.</summary>
    public static void Tumble(SceneObject mine, Random random)
    {
        mine.AddComponent<ParticleScript>().speed = new Vector3(Rate(random), Rate(random), Rate(random));
        mine.AddComponent<UniqueID>();

        static float Rate(Random r) => (15f + (float)r.NextDouble() * 35f) * (r.Next(2) == 0 ? -1f : 1f);
    }
}
