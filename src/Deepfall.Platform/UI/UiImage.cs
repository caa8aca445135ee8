using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.UI;

/// <summary>A coloured shape in the object's rectangle, optionally shown only in part by its fill amount.</summary>
public sealed class UiImage : Component
{
    private float _fillAmount = 1f;

    public Rgba Color { get; set; } = Rgba.White;
    public UiShape Shape { get; set; } = UiShape.Rectangle;

    /// <summary>What a <see cref="UiShape.Icon"/> draws.</summary>
    public UiIcon? Icon { get; set; }

    /// <summary>0..1; values outside are kept at the nearest end.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public UiFillMethod FillMethod { get; set; } = UiFillMethod.None;

    /// <summary>Canvas pixels, for <see cref="UiShape.RoundedRectangle"/>.</summary>
    public float CornerRadius { get; set; } = 24;

    /// <summary>Line width in canvas pixels of a <see cref="UiShape.Ring"/> (and of an outline, when set).</summary>
    public float Thickness { get; set; } = 8;

    /// <summary>
    /// A plain, whole rectangle reaches on into the window's bars where it touches the canvas's edge
    /// (<see cref="UiLayout.IntoBars"/>), both as drawn and as a target of presses.
    /// </summary>
    public bool ReachesIntoBars => Shape == UiShape.Rectangle && FillMethod == UiFillMethod.None;

    /// <summary>An outline drawn around the shape when its alpha is above 0.</summary>
    public Rgba OutlineColor { get; set; } = Rgba.Clear;
}
