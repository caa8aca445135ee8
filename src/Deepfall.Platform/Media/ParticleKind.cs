namespace Deepfall.Platform.Media;

public enum ParticleKind
{
    /// <summary>Rising bubbles around the object.</summary>
    Bubbles,
    /// <summary>Puffs left behind a moving object.</summary>
    Trail,
    /// <summary>A soft cloud spreading out and fading (spilled blood, ink).</summary>
    Cloud,
    /// <summary>Sparks circling on a ring (dizziness, the shield's edge).</summary>
    Ring,
    /// <summary>Short bright sparks leaping outwards from the sphere of the radius (electric crackle).</summary>
    Sparks,
}
