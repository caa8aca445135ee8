using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// The frame-time overlay F3 shows over the game: frames per second and the mean frame time with the
/// worst of the last two seconds, the engine's and the drawing's share, how the 3D picture is drawn,
/// and the last frames as a graph of bars against a line at a 60th of a second (bars over it are red). Drawn in window pixels
/// at the top left, with raylib's own font, from <see cref="FrameStats"/>: nothing is allocated.
/// </summary>
internal sealed unsafe class FrameTimeOverlay
{
    private const int Margin = 8;
    private const int Padding = 6;
    private const int TextSize = 10;
    private const int GraphHeight = 48;
    private const int BarWidth = 2;
    private const float GraphMs = 33.3f;
    private const float BudgetMs = 1000f / 60f;

    private static readonly Color Panel = new(0, 0, 0, 170);
    private static readonly Color TextColor = new(230, 240, 245, 255);
    private static readonly Color Bar = new(120, 220, 140, 255);
    private static readonly Color SlowBar = new(240, 90, 80, 255);
    private static readonly Color Budget = new(255, 255, 255, 110);

    public bool Visible { get; set; }

    public FrameStats Stats { get; } = new();

    private byte[] _pictureLine = [0];
    private int _pictureWidth;

    /// <summary>The line telling how the 3D picture is drawn; set when that changes, not every frame. Needs the window.</summary>
    public void ShowPicture(string plan)
    {
        var line = "3D " + plan;
        _pictureLine = [.. System.Text.Encoding.UTF8.GetBytes(line), 0];
        _pictureWidth = Raylib.MeasureText(line, TextSize);
    }

    public void Toggle() => Visible = !Visible;

    public void Draw()
    {
        if (!Visible) return;
        Stats.WriteLines();
        var width = Math.Max(FrameStats.History * BarWidth, _pictureWidth) + 2 * Padding;
        var height = 3 * (TextSize + 4) + GraphHeight + 3 * Padding;
        // Bottom centre, between the stick and the buttons: the top left holds the air bar.
        var panelLeft = (Raylib.GetScreenWidth() - width) / 2;
        var top = Raylib.GetScreenHeight() - height - Margin;
        Raylib.DrawRectangle(panelLeft, top, width, height, Panel);
        var x = panelLeft + Padding;
        var y = top + Padding;
        fixed (byte* fps = Stats.FpsLine) Raylib.DrawText((sbyte*)fps, x, y, TextSize, TextColor);
        fixed (byte* times = Stats.TimesLine) Raylib.DrawText((sbyte*)times, x, y + TextSize + 4, TextSize, TextColor);
        fixed (byte* picture = _pictureLine) Raylib.DrawText((sbyte*)picture, x, y + 2 * (TextSize + 4), TextSize, TextColor);

        var bottom = top + height - Padding;
        var budgetY = bottom - (int)(GraphHeight * BudgetMs / GraphMs);
        for (var i = 0; i < Stats.Count; i++)
        {
            var ms = Stats.FrameAgo(i);
            var h = Math.Max(1, (int)(GraphHeight * MathF.Min(ms, GraphMs) / GraphMs));
            var left = x + (FrameStats.History - 1 - i) * BarWidth;
            Raylib.DrawRectangle(left, bottom - h, BarWidth, h, ms > BudgetMs ? SlowBar : Bar);
        }
        Raylib.DrawLineV(new Vector2(x, budgetY), new Vector2(x + FrameStats.History * BarWidth, budgetY), Budget);
        Rlgl.DrawRenderBatchActive();
    }
}
