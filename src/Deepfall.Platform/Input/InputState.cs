using System.Globalization;
using System.Numerics;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Input;

/// <summary>
/// One frame of device state. The backend (or a test) writes what is held down into
/// <see cref="InputSystem.Next"/>, and the presses it saw since the last frame; at the frame's input
/// step it becomes <see cref="InputSystem.Current"/>, and "pressed" / "released" come from comparing
/// with the frame before and from those presses. Held state stays as written until changed, like a
/// real device; the wheel and the presses seen are per frame.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;
    // A screen of the canvas's own size: pointer pixels are canvas units until the backend says otherwise.
    public const int DefaultScreenWidth = (int)UiLayout.CanvasWidth;
    public const int DefaultScreenHeight = (int)UiLayout.CanvasHeight;

    /// <summary>How many codes each device has: one more than its highest.</summary>
    public static readonly int KeyCount = CountOf<Key>();
    public static readonly int GamepadButtonCount = CountOf<GamepadButton>();
    public static readonly int MouseButtonCount = CountOf<MouseButton>();

    private readonly ButtonStates _keys = new(KeyCount);
    private readonly ButtonStates _pad = new(GamepadButtonCount);
    private readonly ButtonStates _mouse = new(MouseButtonCount);
    private readonly Touch[] _touches = new Touch[MaxTouches];

    /// <summary>Window size in pixels (the UI is laid out for it).</summary>
    public int ScreenWidth { get; set; } = DefaultScreenWidth;
    public int ScreenHeight { get; set; } = DefaultScreenHeight;

    /// <summary>The mouse position in screen (window) pixels, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Wheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Left stick, each axis −1..1, x to the right and y up (pushed away from the player is +1).</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Right stick, as <see cref="LeftStick"/>.</summary>
    public Vector2 RightStick { get; set; }

    public int TouchCount { get; private set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    /// <summary>The index of the touch with that id, or −1.</summary>
    public int IndexOfTouch(int id)
    {
        for (var i = 0; i < TouchCount; i++)
            if (_touches[i].Id == id) return i;
        return -1;
    }

    public void ClearTouches() => TouchCount = 0;

    /// <summary>Adds a touch; beyond <see cref="MaxTouches"/> further fingers are ignored.</summary>
    public void AddTouch(int id, Vector2 position)
    {
        if (TouchCount == MaxTouches) return;
        _touches[TouchCount++] = new Touch(id, position);
    }

    /// <summary>Moves the touch with that id, or adds it.</summary>
    public void SetTouch(int id, Vector2 position)
    {
        var i = IndexOfTouch(id);
        if (i >= 0) _touches[i] = new Touch(id, position);
        else AddTouch(id, position);
    }

    public void RemoveTouch(int id)
    {
        var i = IndexOfTouch(id);
        if (i < 0) return;
        for (var j = i + 1; j < TouchCount; j++) _touches[j - 1] = _touches[j];
        TouchCount--;
    }

    public void SetKey(Key key, bool down) => _keys.Set((int)key, down);

    /// <summary>
    /// The keyboard saw the key go down since the last frame, however briefly: a press let go again
    /// before the frame counts once, and its release with it. Held state is still what
    /// <see cref="SetKey"/> wrote.
    /// </summary>
    public void NoteKeyPress(Key key) => _keys.NotePress((int)key);

    /// <summary>A press was noted since the last frame (what a reader of the next frame, before it begins, can ask).</summary>
    public bool SawKeyPress(Key key) => _keys.SawPress((int)key);

    public bool IsKeyDown(Key key) => _keys.IsDown((int)key);
    public bool WasKeyDown(Key key) => _keys.WasDown((int)key);
    public bool IsKeyPressed(Key key) => _keys.IsPressed((int)key);
    public bool IsKeyReleased(Key key) => _keys.IsReleased((int)key);

    /// <summary>Held now or pressed since the frame before: what a held control (steering, a modifier) reads, so a quick tap still holds for its frame.</summary>
    public bool IsKeyDownOrPressed(Key key) => _keys.IsDownOrPressed((int)key);

    /// <summary>Either Alt key, held or pressed this frame (Alt+Enter is pressed and let go together).</summary>
    public bool IsAltDown => IsKeyDownOrPressed(Key.LeftAlt) || IsKeyDownOrPressed(Key.RightAlt);

    public void SetGamepadButton(GamepadButton button, bool down) => _pad.Set((int)button, down);
    /// <summary>As <see cref="NoteKeyPress"/>, for a gamepad that reports its presses.</summary>
    public void NoteGamepadPress(GamepadButton button) => _pad.NotePress((int)button);
    public bool IsGamepadDown(GamepadButton button) => _pad.IsDown((int)button);
    public bool IsGamepadPressed(GamepadButton button) => _pad.IsPressed((int)button);
    public bool IsGamepadReleased(GamepadButton button) => _pad.IsReleased((int)button);

    public void SetMouseButton(MouseButton button, bool down) => _mouse.Set((int)button, down);
    /// <summary>As <see cref="NoteKeyPress"/>: a click pressed and let go between two frames is still a click.</summary>
    public void NoteMousePress(MouseButton button) => _mouse.NotePress((int)button);
    /// <summary>As <see cref="SawKeyPress"/>, for a mouse button.</summary>
    public bool SawMousePress(MouseButton button) => _mouse.SawPress((int)button);
    public bool IsMouseDown(MouseButton button) => _mouse.IsDown((int)button);
    public bool WasMouseDown(MouseButton button) => _mouse.WasDown((int)button);
    public bool IsMousePressed(MouseButton button) => _mouse.IsPressed((int)button);
    public bool IsMouseReleased(MouseButton button) => _mouse.IsReleased((int)button);

    /// <summary>Lets go of everything held (keys, buttons, touches, sticks), e.g. when the window loses the focus.</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _pad.ReleaseAll();
        _mouse.ReleaseAll();
        TouchCount = 0;
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        Wheel = 0;
    }

    /// <summary>The presses seen are used by one frame only.</summary>
    internal void ClearPresses()
    {
        _keys.ClearPresses();
        _pad.ClearPresses();
        _mouse.ClearPresses();
    }

    /// <summary>Becomes the next frame of <paramref name="next"/>: this frame's held state turns into "before".</summary>
    internal void Advance(InputState next)
    {
        _keys.Advance(next._keys);
        _pad.Advance(next._pad);
        _mouse.Advance(next._mouse);
        Array.Copy(next._touches, _touches, next.TouchCount);
        TouchCount = next.TouchCount;
        ScreenWidth = next.ScreenWidth;
        ScreenHeight = next.ScreenHeight;
        PointerPosition = next.PointerPosition;
        Wheel = next.Wheel;
        GamepadConnected = next.GamepadConnected;
        LeftStick = next.LeftStick;
        RightStick = next.RightStick;
    }

    private static int CountOf<T>() where T : struct, Enum
    {
        var count = 0;
        foreach (var value in Enum.GetValues<T>()) count = Math.Max(count, Convert.ToInt32(value, CultureInfo.InvariantCulture) + 1);
        return count;
    }
}
