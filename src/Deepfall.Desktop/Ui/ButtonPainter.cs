using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// What a button adds over its face: the icon and the label centred (an icon above, a label below
/// it when it has both), and the focus ring while keyboard or gamepad navigation rests on it.
/// A button without an image of its own has a rounded face in its current colour.
/// </summary>
internal static class ButtonPainter
{
    private const float DefaultCorner = 24f;
    private const float FocusGap = 7f;
    private const float FocusWidth = 5f;
    private static readonly Rgba FocusColour = new(1f, 1f, 1f, 0.95f);

    public static void Face(UiButton button, Rectangle r, float scale) =>
        Primitives.RoundedRect(r, DefaultCorner * scale, UiColors.ToColor(button.CurrentColor));

    public static void Content(UiButton button, Rectangle r, float scale, TextPainter text, FontFace face, FontRequest request)
    {
        // Only a disabled button's fade reaches its content; hover and press tints are for the face.
        var fade = button.State == UiButtonState.Disabled ? button.DisabledColor.A : 1f;
        var hasLabel = !string.IsNullOrEmpty(button.Label);
        if (button.Icon is { } icon)
        {
            var side = MathF.Min(r.Width, r.Height) * (hasLabel ? 0.42f : 0.5f);
            var cy = r.Y + r.Height * (hasLabel ? 0.4f : 0.5f);
            var box = new Rectangle(r.X + (r.Width - side) * 0.5f, cy - side * 0.5f, side, side);
            IconPainter.Draw(icon, box, UiColors.ToColor(UiColors.Fade(button.IconColor, fade)));
        }
        if (hasLabel)
        {
            var box = button.Icon != null ? new Rectangle(r.X, r.Y + r.Height * 0.62f, r.Width, r.Height * 0.26f) : r;
            text.Draw(face, request, button.Label!, button.LabelSize, UiColors.Fade(button.LabelColor, fade), UiAlignment.Center,
                wrap: false, shadow: false, box, scale);
        }
    }

    /// <summary>A ring just outside the button, following its shape.</summary>
    public static void FocusRing(UiImage? image, Rectangle r, float scale)
    {
        var gap = FocusGap * scale;
        var width = MathF.Max(2f, FocusWidth * scale);
        var ring = new Rectangle(r.X - gap - width, r.Y - gap - width, r.Width + 2 * (gap + width), r.Height + 2 * (gap + width));
        var shape = image?.Shape ?? UiShape.RoundedRectangle;
        var corner = (image?.Shape == UiShape.RoundedRectangle ? image.CornerRadius : DefaultCorner) * scale + gap + width;
        if (shape is not (UiShape.Circle or UiShape.Ring or UiShape.Rectangle)) shape = UiShape.RoundedRectangle;
        ShapePainter.Outline(shape, ring, corner, width, UiColors.ToColor(FocusColour));
    }
}
