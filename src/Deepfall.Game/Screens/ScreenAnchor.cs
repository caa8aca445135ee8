namespace Deepfall.Game.Screens;

/// <summary>Which point of the 1920 × 1080 canvas (and of the widget) a layout offset counts from.</summary>
internal enum ScreenAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Centre,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    /// <summary>Fills the parent, less a margin of <see cref="ScreenRect.X"/>.</summary>
    Stretch,
}
