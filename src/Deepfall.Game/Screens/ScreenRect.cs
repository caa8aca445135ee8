namespace Deepfall.Game.Screens;

/// <summary>
/// A widget's place in canvas pixels: its anchor point sits <see cref="X"/>, <see cref="Y"/> from the
/// same anchor point of its parent (y grows downwards), and it is <see cref="Width"/> × <see cref="Height"/>.
/// </summary>
internal readonly record struct ScreenRect(ScreenAnchor Anchor, float X, float Y, float Width, float Height)
{
    public static ScreenRect Centre(float x, float y, float w, float h) => new(ScreenAnchor.Centre, x, y, w, h);

    /// <summary>The whole parent.</summary>
    public static ScreenRect Fill() => new(ScreenAnchor.Stretch, 0, 0, 0, 0);
}
