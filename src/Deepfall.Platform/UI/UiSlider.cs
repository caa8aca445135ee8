using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.UI;

/// <summary>A bar filled from the left by its value between a minimum and a maximum.</summary>
public sealed class UiSlider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float MinValue
    {
        get => _min;
        set { _min = value; _value = Clamp(_value); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; _value = Clamp(_value); }
    }

    /// <summary>Kept within <see cref="MinValue"/>..<see cref="MaxValue"/>.</summary>
    public float Value
    {
        get => _value;
        set => _value = Clamp(value);
    }

    /// <summary>Where the value lies, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    public Rgba BackgroundColor { get; set; } = new(0, 0, 0, 0.45f);
    public Rgba FillColor { get; set; } = Rgba.White;
    public Rgba HandleColor { get; set; } = Rgba.White;
    public bool ShowHandle { get; set; }

    /// <summary>Canvas pixels of rounding at the bar's ends.</summary>
    public float CornerRadius { get; set; } = 12;

    /// <summary>A pointer dragging on the bar sets the value. Off by default: most bars show a value.</summary>
    public bool Interactable { get; set; }

    internal int HeldBy = UiSystem.NoPointer;

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) return _min;
        return _max >= _min ? Math.Clamp(v, _min, _max) : Math.Clamp(v, _max, _min);
    }
}
