namespace Deepfall.Platform.UI;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum UiFillMethod
{
    /// <summary>Always whole.</summary>
    None,
    /// <summary>A pie from twelve o'clock, clockwise.</summary>
    Radial360,
    /// <summary>From the left edge.</summary>
    Horizontal,
    /// <summary>From the bottom edge.</summary>
    Vertical,
}
