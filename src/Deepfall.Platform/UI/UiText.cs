using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.UI;

/// <summary>Text drawn in the object's rectangle; font size in canvas pixels.</summary>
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
