using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// Keeps a control button's small label on the first key of its control, so that a rebinding shows on
/// the button at once, as it works there at once. The names are made once, so a frame makes no text.
/// </summary>
public sealed class ShortcutLabel : Behaviour
{
    [Required] public UiButton button = null!;
    [Required] public UiControlBinding binding = null!;

    public override void OnFrame()
    {
        var label = KeyLabel.FirstOf(binding);
        if (!ReferenceEquals(label, button.Label)) button.Label = label;
    }
}
