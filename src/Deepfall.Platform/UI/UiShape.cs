namespace Deepfall.Platform.UI;

/// <summary>What an image draws in its rectangle, in the image's colour.</summary>
public enum UiShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    /// <summary>The image's <see cref="UiImage.Icon"/>, in the square centred in its rectangle.</summary>
    Icon,
    /// <summary>A soft round glow, brightest at the centre.</summary>
    Glow,
}
