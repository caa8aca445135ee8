using System.Numerics;

namespace Deepfall.Platform.UI;

/// <summary>
/// How the reference canvas fits a window: scaled uniformly to the largest size that fits, centred,
/// with bars (letterbox or pillarbox) on the sides that are left over.
/// </summary>
public readonly record struct UiLayout(float Scale, Vector2 Offset, int WindowWidth, int WindowHeight)
{
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;

    public static UiLayout For(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / CanvasWidth, h / CanvasHeight);
        var offset = new Vector2((w - CanvasWidth * scale) * 0.5f, (h - CanvasHeight * scale) * 0.5f);
        return new UiLayout(scale, offset, windowWidth, windowHeight);
    }

    public Vector2 CanvasToScreen(Vector2 canvas) => Offset + canvas * Scale;
    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    public UiBounds CanvasToScreen(UiBounds b)
    {
        var min = CanvasToScreen(b.Min);
        return new UiBounds(min.X, min.Y, b.Width * Scale, b.Height * Scale);
    }
}
