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
/// </summary>
public sealed class InputReader
{
    private const int Gamepad = 0;

    /// <summary>Every engine key but Alt, which either Alt key holds.</summary>
    internal static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
        (Key.P, KeyboardKey.P), (Key.Q, KeyboardKey.Q), (Key.E, KeyboardKey.E),
        (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftCtrl, KeyboardKey.LeftControl),
        (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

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

    public void Read(World world)
    {
        var next = world.Input.Next;
        next.ScreenWidth = Raylib.GetScreenWidth();
        next.ScreenHeight = Raylib.GetScreenHeight();
        next.PointerPosition = Raylib.GetMousePosition();
        next.Wheel += Raylib.GetMouseWheelMove();
        next.SetMouseButton(EngineMouse.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        next.SetMouseButton(EngineMouse.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        next.SetMouseButton(EngineMouse.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        next.ClearTouches();

        for (var i = 0; i < Keys.Length; i++) next.SetKey(Keys[i].Key, Raylib.IsKeyDown(Keys[i].Raylib));
        next.SetKey(Key.Alt, Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));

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
}
