using Deepfall.Platform.Mathematics;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>The engine's float colours as raylib's bytes, and the tints the painter applies.</summary>
internal static class UiColors
{
    public static Color ToColor(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Rgba Multiply(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Rgba Fade(Rgba c, float alpha) => c with { A = c.A * alpha };

    private static byte Byte(float v) => (byte)(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f + 0.5f);
}
