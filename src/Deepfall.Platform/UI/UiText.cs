using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.UI;

/// <summary>
/// Text drawn inside the object's rectangle. The font size, in canvas pixels, is the largest it is
/// drawn at: a text too wide or too tall for its rectangle is drawn smaller until it fits, never over
/// the edge, so a rectangle inside its panel keeps the text inside it too.
/// </summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 36;
    public Rgba Color { get; set; } = Rgba.White;
    public UiAlignment Alignment { get; set; } = UiAlignment.Center;

    /// <summary>Breaks lines at spaces to fit the rectangle's width (explicit "\n" always breaks).</summary>
    public bool Wrap { get; set; }

    public bool Bold { get; set; }

    /// <summary>A dark copy drawn slightly offset, so text reads over the bright fog.</summary>
    public bool Shadow { get; set; }
}
