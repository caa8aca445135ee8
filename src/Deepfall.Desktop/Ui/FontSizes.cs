namespace Deepfall.Desktop.Ui;

/// <summary>
/// The pixel sizes fonts are rasterised at. Text is drawn with a font rasterised at (nearly) the
/// size it appears on the screen, so it stays crisp at any window size; sizes are rounded into a
/// few steps so a screen's texts share a handful of fonts.
/// </summary>
internal static class FontSizes
{
    public const int Smallest = 6;

    /// <summary>Larger text is drawn from a font of this size, scaled up with bilinear filtering.</summary>
    public const int Largest = 200;

    /// <summary>The rasterised size for text that appears <paramref name="pixels"/> tall: exact up to 48 px, then in steps of 2 up to 96 px, then of 4.</summary>
    public static int Key(float pixels)
    {
        if (float.IsNaN(pixels)) return Smallest;
        var p = (int)MathF.Round(Math.Clamp(pixels, Smallest, Largest));
        if (p <= 48) return p;
        if (p <= 96) return (p + 1) / 2 * 2;
        return Math.Min(Largest, (p + 2) / 4 * 4);
    }

    /// <summary>
    /// The largest rasterised size no larger than <paramref name="pixels"/> (<see cref="Smallest"/> below
    /// that): a text shrunk to fit is drawn from a font of its own size, and from one of a few sizes
    /// however its words change.
    /// </summary>
    public static int AtMost(float pixels)
    {
        for (var p = Math.Min(Largest, (int)MathF.Floor(pixels)); p > Smallest; p--)
            if (Key(p) == p) return p;
        return Smallest;
    }

    /// <summary>The size to draw at with a font of <paramref name="baseSize"/>: its own, when that is close enough to keep texels on pixels.</summary>
    public static float DrawSize(float pixels, int baseSize) =>
        MathF.Abs(baseSize - pixels) <= pixels * 0.03f + 0.5f ? baseSize : pixels;
}
