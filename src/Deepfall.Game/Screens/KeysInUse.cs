using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// Whether the frame saw the player on the keyboard or a pad. The window's own keys (fullscreen, a
/// screenshot, the function keys the desktop keeps for itself) are no play: a screenshot of the touch
/// controls or of the tip card must not change what it shows.
/// </summary>
internal static class KeysInUse
{
    /// <summary>A key or a pad button went down in this frame, other than the window's.</summary>
    public static bool KeyOrPadPressed(InputState input, UiControls controls)
    {
        for (var k = 0; k < InputState.KeyCount; k++)
        {
            var key = (Key)k;
            if (input.IsKeyPressed(key) && !IsWindowKey(key, controls)) return true;
        }
        if (!input.GamepadConnected) return false;
        for (var b = 0; b < InputState.GamepadButtonCount; b++)
            if (input.IsGamepadPressed((GamepadButton)b)) return true;
        return false;
    }

    /// <summary>A pad's stick is pushed past its dead zone (steering or turning the camera).</summary>
    public static bool SticksPushed(InputState input, UiControls controls) =>
        input.GamepadConnected && (input.LeftStick.Length() > controls.GamepadDeadZone || input.RightStick.Length() > controls.GamepadDeadZone);

    private static bool IsWindowKey(Key key, UiControls controls) =>
        key is >= Key.F1 and <= Key.F12 || controls.Fullscreen.Keys.Contains(key) || controls.Screenshot.Keys.Contains(key);
}
