/*
 * Selects a button's tint through UiButton.CurrentColor, where Normal, the default, gives
 * NormalColor.
 */
namespace Deepfall.Platform.UI;

public enum UiButtonState
{
    Normal, Hover, Pressed, Disabled,
}
