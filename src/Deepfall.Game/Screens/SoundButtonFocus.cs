using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// The sound button stands on every screen, but the arrows and the d-pad reach it only in the main
/// menu and the pause menu. In a run it must stay out of the focus: Enter and the gamepad's A would
/// press it there, and A is the jump.
/// </summary>
public sealed class SoundButtonFocus : Behaviour
{
    [Required] public UiButton soundButton = null!;
    [Required] public SceneObject[] menus = [];

    public override void OnFrame()
    {
        var inMenu = false;
        for (var i = 0; i < menus.Length; i++) inMenu |= menus[i].ActiveInHierarchy;
        soundButton.Focusable = inMenu;
    }
}
