using System.Numerics;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// Draws a text in a screen box: a font rasterised at the size the text appears, lines placed by
/// the alignment, each line's start on a whole pixel (so the glyphs' texels land on pixels), and
/// an optional soft shadow under it.
/// </summary>
internal sealed unsafe class TextPainter(UiGlyphs glyphs)
{
    private static readonly Rgba ShadowColor = new(0f, 0.02f, 0.06f, 0.6f);

    private readonly TextLayout _layout = new();

    public void Draw(FontFace face, FontRequest request, string text, float canvasSize, Rgba color, UiAlignment alignment,
        bool wrap, bool shadow, Rectangle box, float scale)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0.002f) return;
        var pixels = canvasSize * scale;
        if (pixels < 1f) return;
        var font = face.Get(pixels, request.Frame, request.LoadUntil);
        var size = FontSizes.DrawSize(pixels, font.Metrics.BaseSize);
        // The shadow lies down and to the right of the text, and inside the box with it.
        var offset = shadow ? ShadowOffset(size) : 0f;
        var (width, height) = (box.Width - offset, box.Height - offset);
        var fitted = _layout.BuildToFit(text, font.Metrics, size, width, height, wrap);
        if (fitted < size)
        {
            // Shrunk to fit: drawn from a font rasterised at a size of its own, measured with that font's advances.
            font = face.Get(FontSizes.AtMost(fitted), request.Frame, request.LoadUntil);
            size = _layout.BuildToFit(text, font.Metrics, MathF.Min(fitted, font.Metrics.BaseSize), width, height, wrap);
            if (size < 1f) return;
        }
        if (face.IsTrueType)
            for (var i = 0; i < _layout.MissingCount; i++) glyphs.Want(_layout.Missing(i));

        var blockHeight = _layout.Height(size);
        var top = Vertical(alignment) switch
        {
            0 => box.Y,
            1 => box.Y + (height - blockHeight) * 0.5f,
            _ => box.Y + height - blockHeight,
        };
        var textBox = box with { Width = width, Height = height };
        if (shadow)
        {
            var drop = MathF.Min(offset, ShadowOffset(size));
            Lines(font, size, top + drop, drop, textBox, alignment, UiColors.ToColor(ShadowColor with { A = ShadowColor.A * color.A }));
        }
        Lines(font, size, top, 0, textBox, alignment, UiColors.ToColor(color));
    }

    private static float ShadowOffset(float size) => MathF.Max(1f, MathF.Round(size * 0.04f));

    private void Lines(LoadedFont font, float size, float top, float dx, Rectangle box, UiAlignment alignment, Color color)
    {
        var horizontal = Horizontal(alignment);
        fixed (int* codepoints = _layout.Codepoints)
        {
            for (var i = 0; i < _layout.LineCount; i++)
            {
                var line = _layout[i];
                if (line.Count == 0) continue;
                var x = horizontal switch
                {
                    0 => box.X,
                    1 => box.X + (box.Width - line.Width) * 0.5f,
                    _ => box.X + box.Width - line.Width,
                };
                var y = top + i * size * TextLayout.LineHeight;
                var at = new Vector2(MathF.Round(x + dx), MathF.Round(y));
                Raylib.DrawTextCodepoints(font.Font, codepoints + line.Start, line.Count, at, size, font.Metrics.Spacing(size), color);
            }
        }
    }

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Horizontal(UiAlignment a) => a switch
    {
        UiAlignment.TopLeft or UiAlignment.Left or UiAlignment.BottomLeft => 0,
        UiAlignment.TopRight or UiAlignment.Right or UiAlignment.BottomRight => 2,
        _ => 1,
    };

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    private static int Vertical(UiAlignment a) => a switch
    {
        UiAlignment.TopLeft or UiAlignment.Top or UiAlignment.TopRight => 0,
        UiAlignment.BottomLeft or UiAlignment.Bottom or UiAlignment.BottomRight => 2,
        _ => 1,
    };
}
