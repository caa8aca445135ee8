using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// The short note that a screenshot was saved: the window's own, drawn by the frame drawer after the
/// picture is saved, so it is never in a saved picture, not even in one taken while it shows.
/// </summary>
internal sealed class ScreenshotNote
{
    public const string Text = "Screenshot saved";

    /// <summary>Real seconds on the screen: long enough to read two words, short enough not to linger over play.</summary>
    public const double ShownFor = 1.6;

    /// <summary>The last share of that time in which it fades out rather than vanishing.</summary>
    private const double FadeFor = 0.4;

    /// <summary>On the canvas: bottom centre, between the stick and the buttons and below every menu's panel.</summary>
    private static readonly UiBounds Box = new(UiLayout.CanvasWidth / 2 - 230, UiLayout.CanvasHeight - 150, 460, 80);

    private const float TextSize = 36f;
    private const float Corner = 24f;
    private static readonly Rgba Panel = new(0.04f, 0.11f, 0.19f, 0.88f);
    private static readonly Rgba Edge = new(0.35f, 0.85f, 0.95f, 0.9f);
    private static readonly Rgba TextColour = Rgba.White;

    private double _until = double.NegativeInfinity;

    /// <summary>Whether the note is on the screen at that real time.</summary>
    public bool ShownAt(double realTime) => realTime < _until;

    public void Show(double realTime) => _until = realTime + ShownFor;

    public void Draw(UiPainter painter, double realTime, int screenWidth, int screenHeight)
    {
        if (!ShownAt(realTime)) return;
        var alpha = (float)Math.Clamp((_until - realTime) / FadeFor, 0.0, 1.0);
        var layout = UiSystem.Layout(screenWidth, screenHeight);
        var b = layout.CanvasToScreen(Box);
        var r = new Rectangle(b.X, b.Y, b.Width, b.Height);
        var scale = layout.Scale;
        Primitives.RoundedRect(r, Corner * scale, UiColors.ToColor(UiColors.Fade(Panel, alpha)));
        Primitives.RoundedOutline(r, Corner * scale, 3f * scale, UiColors.ToColor(UiColors.Fade(Edge, alpha)));
        painter.DrawText(Text, TextSize, UiColors.Fade(TextColour, alpha), r, scale);
        Rlgl.DrawRenderBatchActive();
    }
}
