using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.Media;

/// <summary>
/// An outline drawn around every renderer on this object and its children while switched on
/// (obstacles that have struck, the resource spot the creature stands on).
/// </summary>
public sealed class OutlineHighlight : Component
{
    public bool Enabled { get; set; }
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Thickness in world units.</summary>
    public float Width { get; set; } = 0.08f;
}
