using Deepfall.Platform.Input;

namespace Deepfall.Desktop.Input;

/// <summary>Whether the player has touched the devices this frame, as read into the engine's next input frame.</summary>
internal static class PlayerInput
{
    private static readonly MouseButton[] Mouse = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>Any key or mouse button down or pressed since the last frame, or any pad button down.</summary>
    public static bool Touched(InputState next)
    {
        var keys = KeyCodes.All;
        for (var i = 0; i < keys.Length; i++)
            if (next.IsKeyDown(keys[i]) || next.SawKeyPress(keys[i])) return true;
        for (var i = 0; i < Mouse.Length; i++)
            if (next.IsMouseDown(Mouse[i]) || next.SawMousePress(Mouse[i])) return true;
        var pads = InputReader.Buttons;
        for (var i = 0; i < pads.Length; i++)
            if (next.IsGamepadDown(pads[i].Button)) return true;
        return false;
    }
}
