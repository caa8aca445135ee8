using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.Media;

/// <summary>
/// A particle effect shown while its object is active. The engine only holds its settings; the
/// backend simulates the particles.
/// </summary>
public sealed class ParticleEffect : Component
{
    public ParticleKind Kind { get; set; } = ParticleKind.Bubbles;
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Particles born per second.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Size of one particle in world units.</summary>
    public float Size { get; set; } = 0.2f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Radius of the region particles are born in (or of the ring).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Speed of a particle in units per second.</summary>
    public float Speed { get; set; } = 1f;

    public bool Enabled { get; set; } = true;

    /// <summary>Emitting, if enabled, on an object active in the hierarchy.</summary>
    public bool IsVisible => Enabled && IsAlive && SceneObject.ActiveInHierarchy;

    protected override void OnAttached() => World.Render.Register(this);
    protected override void OnDetached() => World.Render.Unregister(this);
}
