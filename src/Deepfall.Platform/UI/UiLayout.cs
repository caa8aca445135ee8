using System.Numerics;

namespace Deepfall.Platform.UI;

/// <summary>
/// How the reference canvas fits a window: scaled uniformly to the largest size that fits, centred,
/// with bars (letterbox or pillarbox) on the sides that are left over. A rectangle that reaches an
/// edge of the canvas reaches on through the bar beyond it to the window's edge (<see cref="IntoBars"/>):
/// a full-screen veil is drawn over the bars and takes the presses there.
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

    /// <summary>
    /// The canvas rectangle with each edge that lies on the canvas's edge moved out to the window's
    /// edge (in canvas units, so beyond 0..1920 × 0..1080 where the window has bars).
    /// </summary>
    public UiBounds IntoBars(UiBounds b)
    {
        const float eps = 0.5f;
        var window0 = ScreenToCanvas(Vector2.Zero);
        var window1 = ScreenToCanvas(new Vector2(WindowWidth, WindowHeight));
        var x0 = b.X <= eps ? MathF.Min(b.X, window0.X) : b.X;
        var y0 = b.Y <= eps ? MathF.Min(b.Y, window0.Y) : b.Y;
        var x1 = b.X + b.Width >= CanvasWidth - eps ? MathF.Max(b.X + b.Width, window1.X) : b.X + b.Width;
        var y1 = b.Y + b.Height >= CanvasHeight - eps ? MathF.Max(b.Y + b.Height, window1.Y) : b.Y + b.Height;
        return new UiBounds(x0, y0, x1 - x0, y1 - y0);
    }
}
