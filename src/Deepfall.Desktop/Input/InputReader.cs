using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Raylib_cs;
using EngineButton = Deepfall.Platform.Input.GamepadButton;
using EngineMouse = Deepfall.Platform.Input.MouseButton;

namespace Deepfall.Desktop.Input;

/// <summary>
/// Fills the engine's next input frame from raylib, once a frame before <c>world.Frame</c> (raylib polls
/// the devices inside EndDrawing). The mouse is the pointer; the touch list stays empty on the desktop,
/// since raylib reports the mouse itself as touch 0 there.
/// A key or mouse button pressed and let go between two frames still counts once: keys come from
/// raylib's queue of presses, mouse buttons from the X server's events where there is X (see
/// <see cref="X11MouseButtons"/>). Gamepad buttons are polled once a frame by raylib's window library,
/// which has no events for them: a pad press that begins and ends between two frames is not seen.
/// </summary>
public sealed class InputReader
{
    private const int Gamepad = 0;
    private static readonly EngineMouse[] MouseButtons = [EngineMouse.Left, EngineMouse.Right, EngineMouse.Middle];

    internal static readonly (EngineButton Button, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (EngineButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (EngineButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (EngineButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (EngineButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (EngineButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (EngineButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (EngineButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (EngineButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (EngineButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (EngineButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (EngineButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (EngineButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
    ];

    /// <summary>Reads the mouse buttons press by press from now on, where the window's display allows it; true if it does.</summary>
    public bool ListenToMouseButtons() => X11MouseButtons.Attach();

    /// <summary>Before the window closes.</summary>
    public void StopListening() => X11MouseButtons.Detach();

    public void Read(World world)
    {
        var next = world.Input.Next;
        next.ScreenWidth = Raylib.GetScreenWidth();
        next.ScreenHeight = Raylib.GetScreenHeight();
        next.PointerPosition = Raylib.GetMousePosition();
        next.Wheel += Raylib.GetMouseWheelMove();
        ReadMouseButtons(next);
        next.ClearTouches();

        var keys = KeyCodes.All;
        for (var i = 0; i < keys.Length; i++) next.SetKey(keys[i], Raylib.IsKeyDown(KeyCodes.ToRaylib(keys[i])));
        // raylib queues every key press its window saw since the last poll, held or already let go.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyCodes.FromRaylib(code) is { } key) next.NoteKeyPress(key);

        var pad = Raylib.IsGamepadAvailable(Gamepad);
        next.GamepadConnected = pad;
        if (pad)
        {
            // raylib's stick y grows downwards; the engine's grows upwards (pushed away is +1).
            next.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            next.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
        }
        else
        {
            next.LeftStick = Vector2.Zero;
            next.RightStick = Vector2.Zero;
        }
        for (var i = 0; i < Buttons.Length; i++)
            next.SetGamepadButton(Buttons[i].Button, pad && Raylib.IsGamepadButtonDown(Gamepad, Buttons[i].Raylib));
    }

    private static void ReadMouseButtons(InputState next)
    {
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var button = MouseButtons[i];
            if (!X11MouseButtons.IsAttached)
            {
                next.SetMouseButton(button, Raylib.IsMouseButtonDown(ToRaylib(button)));
                continue;
            }
            next.SetMouseButton(button, X11MouseButtons.IsDown(button));
            if (X11MouseButtons.TakePress(button)) next.NoteMousePress(button);
        }
    }

    private static Raylib_cs.MouseButton ToRaylib(EngineMouse button) => button switch
    {
        EngineMouse.Left => Raylib_cs.MouseButton.Left,
        EngineMouse.Right => Raylib_cs.MouseButton.Right,
        _ => Raylib_cs.MouseButton.Middle,
    };
}
