/*
 * Turns held pointers, keys and the gamepad into joystick pushes, slider values, button shortcuts
 * and menu focus by walking _elements, where a later index is drawn over an earlier one. Sticks
 * and sliders find their pointer through the HeldBy id that Begin stores, looked up in _presses.
 * DispatchKeys marks the keys and pad buttons that shortcuts take, and Navigate then ignores
 * those, so shortcuts must come first. Clicks are only queued here; RunClicks carries them out
 * later.
 */
using System.Numerics;
using Deepfall.Platform.Input;

namespace Deepfall.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Zero would not do for "nobody", since DispatchTouches treats ids from 0 up as fingers.
    /// </summary>
    internal const int NoPointer = int.MinValue;

    /// <summary>
    /// Sticks shown at an earlier dispatch, remembered so that one missing from _elements can still
    /// be released.
    /// </summary>
    private readonly List<UiJoystick> _joysticks = new();
    /// <summary>
    /// Indices into _elements, rebuilt by each Navigate and meaningless once _elements changes.
    /// </summary>
    private readonly List<int> _focusables = new();
    private readonly bool[] _keyUsed = new bool[InputState.KeyCount];
    private readonly bool[] _padUsed = new bool[InputState.GamepadButtonCount];
    private long _dispatches;

    private void UpdateJoysticks(InputState input, UiLayout layout)
    {
        _dispatches++;
        var c = Controls;
        for (var i = 0; i < _elements.Count; i++)
        {
            var j = _elements[i].Joystick;
            if (j == null) continue;
            // The stamp tells the closing loop which sticks this pass met.
            j.ShownFrame = _dispatches;
            if (!_joysticks.Contains(j)) _joysticks.Add(j);
            var bounds = _elements[i].Rect.Bounds;
            // A stick 200 wide with a HandleRange of 1 reaches 100 canvas pixels to each side.
            var reach = bounds.Size * (0.5f * j.HandleRange);

            var held = j.HeldBy == NoPointer ? -1 : FindPress(j.HeldBy);
            // A holder whose press is gone from _presses frees the stick here, so keys or the
            // gamepad can push it in this same pass.
            if (!j.Interactable || (held < 0 && j.HeldBy != NoPointer)) j.Release();
            if (!j.Interactable) { PlaceHandle(j, reach); continue; }

            if (held >= 0)
            {
                var d = layout.ScreenToCanvas(_presses[held].Position) - bounds.Center;
                // With a reach of 100, a pointer 50 right of and 50 above the centre gives d (50,
                // -50) and raw (0.5, 0.5). A reach of zero reads 0 instead of dividing by it.
                var raw = new Vector2(reach.X > 0 ? d.X / reach.X : 0, reach.Y > 0 ? -d.Y / reach.Y : 0);
                j.IsHeld = true;
                j.SetPush(raw, true);
            }
            else
            {
                var keys = new Vector2(
                    (c.JoystickRight.IsHeld(input) ? 1 : 0) - (c.JoystickLeft.IsHeld(input) ? 1 : 0),
                    (c.JoystickUp.IsHeld(input) ? 1 : 0) - (c.JoystickDown.IsHeld(input) ? 1 : 0));
                // Keys skip the circle limit, so a diagonal reads (1, 1), while pointer and
                // gamepad pushes are cut to length 1. Opposite keys cancel to zero, which lets the
                // gamepad have its turn.
                if (keys != Vector2.Zero) j.SetPush(keys, false);
                else if (input.GamepadConnected && input.LeftStick.Length() > c.GamepadDeadZone) j.SetPush(input.LeftStick, true);
                else j.SetPush(Vector2.Zero, true);
            }
            PlaceHandle(j, reach);
        }
        // A hidden stick lets go: it reads (0, 0) and its handle returns to the centre.
        for (var k = _joysticks.Count - 1; k >= 0; k--)
        {
            // The loop runs backwards so that RemoveAt does not shift entries still to be visited.
            var j = _joysticks[k];
            if (j.ShownFrame == _dispatches && j.IsAlive) continue;
            j.Release();
            if (j.Handle != null) j.Handle.Offset = Vector2.Zero;
            _joysticks.RemoveAt(k);
        }
    }

    private static void PlaceHandle(UiJoystick j, Vector2 reach)
    {
        if (j.Handle == null) return;
        // The push counts y up and the offset y down, hence the minus.
        j.Handle.Offset = new Vector2(j.HandleInput.X * reach.X, -j.HandleInput.Y * reach.Y);
    }

    private void UpdateSliders(InputState input, UiLayout layout)
    {
        _ = input;
        for (var i = 0; i < _elements.Count; i++)
        {
            var s = _elements[i].Slider;
            if (s == null || s.HeldBy == NoPointer) continue;
            var p = FindPress(s.HeldBy);
            // Letting go leaves the slider at its last value.
            if (p < 0 || !s.Interactable) { s.HeldBy = NoPointer; continue; }
            var b = _elements[i].Rect.Bounds;
            // On a bar at X 100 and 400 wide, a pointer at X 200 gives t 0.25, which is 2.5 on a
            // 0..10 slider. A bar without width gives the minimum.
            var t = b.Width > 0 ? Math.Clamp((layout.ScreenToCanvas(_presses[p].Position).X - b.X) / b.Width, 0f, 1f) : 0f;
            s.Value = s.MinValue + (s.MaxValue - s.MinValue) * t;
        }
    }

    /// <summary>
    /// Shortcuts press the topmost shown, interactable, uncovered button that lists them, one button per
    /// key; then the menu navigation moves the focus or presses the focused button. A covered button
    /// does not even look pressed: its key does nothing there, as a click on the cover does nothing.
    /// </summary>
    private void DispatchKeys(InputState input)
    {
        Array.Clear(_keyUsed);
        Array.Clear(_padUsed);
        // Going from the top down lets the upper button take a key that several list.
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var b = _elements[i].Button;
            if (b == null || !b.Interactable || IsCovered(i)) continue;
            var down = false;
            var pressed = false;
            TryShortcuts(input, b.Keys, b.GamepadButtons, ref down, ref pressed);
            for (var n = 0; n < b.Bindings.Count; n++) TryShortcuts(input, b.Bindings[n].Keys, b.Bindings[n].GamepadButtons, ref down, ref pressed);
            if (down) b.State = UiButtonState.Pressed;
            if (pressed) QueueClick(b);
        }
        Navigate(input);
    }

    /// <summary>Whether one of the keys is held (the pressed look), and takes those newly pressed that no button above took.</summary>
    private void TryShortcuts(InputState input, List<Key> keys, List<GamepadButton> pads, ref bool down, ref bool pressed)
    {
        for (var k = 0; k < keys.Count; k++)
        {
            var key = keys[k];
            if (_keyUsed[(int)key]) continue;
            if (input.IsKeyDown(key)) down = true;
            if (!input.IsKeyPressed(key)) continue;
            // Only a new press takes the key; holding it merely sets the look.
            _keyUsed[(int)key] = true;
            pressed = true;
        }
        for (var k = 0; k < pads.Count; k++)
        {
            var pad = pads[k];
            if (_padUsed[(int)pad]) continue;
            if (input.IsGamepadDown(pad)) down = true;
            if (!input.IsGamepadPressed(pad)) continue;
            _padUsed[(int)pad] = true;
            pressed = true;
        }
    }

    private void Navigate(InputState input)
    {
        _focusables.Clear();
        var focusedIndex = -1;
        for (var i = 0; i < _elements.Count; i++)
        {
            if (_elements[i].Button is not { Focusable: true, Interactable: true } b || IsCovered(i)) continue;
            // This is a position in _focusables, not in _elements; Step expects and returns the
            // same kind.
            if (b == Focused) focusedIndex = _focusables.Count;
            _focusables.Add(i);
        }
        if (_focusables.Count == 0) { Focused = null; return; }
        // The first button of a menu that appears takes the focus, so Enter works at once.
        if (focusedIndex < 0)
        {
            // This also applies when the focused button was hidden, covered or disabled.
            focusedIndex = 0;
            Focused = _elements[_focusables[0]].Button;
        }

        var c = Controls;
        var move = Vector2.Zero;
        if (PressedUnused(input, c.FocusUp)) move = -Vector2.UnitY;
        else if (PressedUnused(input, c.FocusDown)) move = Vector2.UnitY;
        else if (PressedUnused(input, c.FocusLeft)) move = -Vector2.UnitX;
        else if (PressedUnused(input, c.FocusRight)) move = Vector2.UnitX;
        if (move != Vector2.Zero)
        {
            FocusVisible = true;
            focusedIndex = Step(focusedIndex, move);
            Focused = _elements[_focusables[focusedIndex]].Button;
        }

        var submit = PressedUnused(input, c.Submit) && !input.IsAltDown;
        // Not null here: the list is not empty, and a lost focus was just given to its first
        // entry.
        var focused = Focused!;
        focused.IsFocused = true;
        if (submit)
        {
            FocusVisible = true;
            QueueClick(focused);
        }
    }

    /// <summary>The nearest focusable button in that direction (canvas, y down); without one, the next or previous in order.</summary>
    private int Step(int from, Vector2 direction)
    {
        var origin = _elements[_focusables[from]].Rect.Bounds.Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var f = 0; f < _focusables.Count; f++)
        {
            if (f == from) continue;
            var d = _elements[_focusables[f]].Rect.Bounds.Center - origin;
            var along = Vector2.Dot(d, direction);
            // Buttons behind, or less than about a pixel ahead, are no candidates.
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Sideways distance counts double: going right, a button at (200, 0) scores 200 and
            // beats one at (100, 60), which scores 220.
            var score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = f; }
        }
        if (best >= 0) return best;
        var forward = direction.X + direction.Y > 0;
        var n = _focusables.Count;
        // Right and down go on, left and up go back, both wrapping round; adding n keeps the
        // result from going negative, so 0 of 3 steps back to 2.
        return forward ? (from + 1) % n : (from + n - 1) % n;
    }

    /// <summary>One of the control's keys or pad buttons was pressed, and no button took that key this frame.</summary>
    private bool PressedUnused(InputState input, UiControlBinding control)
    {
        // A taken key is passed over on its own; the control's other keys still count.
        for (var i = 0; i < control.Keys.Count; i++)
            if (!_keyUsed[(int)control.Keys[i]] && input.IsKeyPressed(control.Keys[i])) return true;
        for (var i = 0; i < control.GamepadButtons.Count; i++)
            if (!_padUsed[(int)control.GamepadButtons[i]] && input.IsGamepadPressed(control.GamepadButtons[i])) return true;
        return false;
    }
}
