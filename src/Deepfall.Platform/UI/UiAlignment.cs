namespace Deepfall.Platform.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum UiAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
