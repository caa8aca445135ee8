namespace Deepfall.Platform.Mathematics;

/// <summary>A colour: four floats r, g, b, a in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>Linear interpolation per component, t clamped to 0..1.</summary>
    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"\"{hex}\" is not a colour.");
        float Byte(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        return new Rgba(Byte(0), Byte(2), Byte(4), s.Length == 8 ? Byte(6) : 1f);
    }
}
