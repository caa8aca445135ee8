using System.Numerics;
using Deepfall.Platform.UI;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>A slider as a rounded track, its rounded fill from the left by the value, and a knob at the value when shown.</summary>
internal static class SliderPainter
{
    public static void Draw(UiSlider slider, Rectangle r, float scale)
    {
        var radius = slider.CornerRadius * scale;
        var value = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (slider.BackgroundColor.A > 0.002f) Primitives.RoundedRect(r, radius, UiColors.ToColor(slider.BackgroundColor));
        if (slider.FillColor.A > 0.002f && value > 0)
            ShapePainter.RoundedPart(r, radius, UiFillMethod.Horizontal, value, UiColors.ToColor(slider.FillColor));
        if (!slider.ShowHandle || slider.HandleColor.A <= 0.002f) return;
        var knob = MathF.Max(r.Height * 0.8f, 4f);
        var centre = new Vector2(r.X + r.Width * value, r.Y + r.Height * 0.5f);
        Primitives.Disc(centre + new Vector2(0, MathF.Max(1f, knob * 0.08f)), knob, new Color(0, 0, 0, 70));
        Primitives.Disc(centre, knob, UiColors.ToColor(slider.HandleColor));
    }
}
