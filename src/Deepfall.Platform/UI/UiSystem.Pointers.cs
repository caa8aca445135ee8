using System.Numerics;
using Deepfall.Platform.Input;

namespace Deepfall.Platform.UI;

public sealed partial class UiSystem
{
    private struct Press
    {
        public int PointerId;
        public UiRect Target;
        public Vector2 Position;
    }

    private readonly List<Press> _presses = new();
    private readonly List<UiButton> _clicks = new();
    private readonly int[] _touchesBefore = new int[InputState.MaxTouches];
    private int _touchesBeforeCount;
    private Vector2 _mouseBefore;

    private UiPointerArea? _orbitArea;

    /// <summary>True while some pointer pressed on that object and has not let go.</summary>
    public bool IsPressed(UiRect rect)
    {
        for (var i = 0; i < _presses.Count; i++)
            if (_presses[i].Target == rect) return true;
        return false;
    }

    /// <summary>The index of the topmost shown hit target under the window pixel, or −1.</summary>
    private int HitTest(Vector2 screen, UiLayout layout)
    {
        var canvas = layout.ScreenToCanvas(screen);
        for (var i = _elements.Count - 1; i >= 0; i--)
            if (_elements[i].IsHitTarget && _elements[i].HitBounds(layout).Contains(canvas)) return i;
        return -1;
    }

    /// <summary>A blocking object drawn over it covers part of it.</summary>
    private bool IsCovered(int index)
    {
        var bounds = _elements[index].Rect.Bounds;
        for (var j = index + 1; j < _elements.Count; j++)
            if (_elements[j].Rect.BlocksPointer && _elements[j].Rect.Bounds.Overlaps(bounds)) return true;
        return false;
    }

    /// <summary>A blocking object drawn over it covers all of it: no part is left for a finger to press.</summary>
    private bool IsCoveredWholly(int index)
    {
        var bounds = _elements[index].Rect.Bounds;
        for (var j = index + 1; j < _elements.Count; j++)
            if (_elements[j].Rect.BlocksPointer && _elements[j].Rect.Bounds.Contains(bounds)) return true;
        return false;
    }

    private int IndexOf(UiRect rect)
    {
        for (var i = 0; i < _elements.Count; i++)
            if (_elements[i].Rect == rect) return i;
        return -1;
    }

    private void ResetLooks()
    {
        for (var i = 0; i < _elements.Count; i++)
        {
            var b = _elements[i].Button;
            if (b == null) continue;
            b.State = b.Interactable ? UiButtonState.Normal : UiButtonState.Disabled;
            b.IsFocused = false;
        }
    }

    private void DispatchMouse(InputState input, UiLayout layout)
    {
        var position = input.PointerPosition;
        if (position != _mouseBefore) FocusVisible = false;
        _mouseBefore = position;

        // Between two frames the button may have let go of its old press and pressed again, or pressed
        // and let go (a quick click): the old press ends first, and a press already let go is a whole click.
        if (input.WasMouseDown(MouseButton.Left) && input.IsMouseReleased(MouseButton.Left)) End(PointerEvent.MouseId, position, layout);
        if (input.IsMousePressed(MouseButton.Left))
        {
            FocusVisible = false;
            var hit = HitTest(position, layout);
            if (hit >= 0) Begin(PointerEvent.MouseId, hit, position);
            if (!input.IsMouseDown(MouseButton.Left)) End(PointerEvent.MouseId, position, layout);
        }
        MoveHeld(PointerEvent.MouseId, position);

        var over = HitTest(position, layout);
        if (over >= 0 && _elements[over].Button is { Interactable: true } hovered)
        {
            var held = FindPress(PointerEvent.MouseId);
            if (held < 0) hovered.State = UiButtonState.Hover;
        }
        ShowPressedLooks(layout);
    }

    private void ShowPressedLooks(UiLayout layout)
    {
        for (var p = 0; p < _presses.Count; p++)
        {
            var press = _presses[p];
            var i = IndexOf(press.Target);
            if (i < 0 || _elements[i].Button is not { Interactable: true } b) continue;
            if (HitTest(press.Position, layout) == i) b.State = UiButtonState.Pressed;
        }
    }

    private void DispatchTouches(InputState input, UiLayout layout)
    {
        // Fingers that left the screen let go first, then new fingers press.
        for (var p = _presses.Count - 1; p >= 0; p--)
        {
            var press = _presses[p];
            if (press.PointerId < 0) continue;
            if (input.IndexOfTouch(press.PointerId) < 0) End(press.PointerId, press.Position, layout);
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (WasTouching(touch.Id))
            {
                MoveHeld(touch.Id, touch.Position);
                continue;
            }
            var hit = HitTest(touch.Position, layout);
            if (hit >= 0) Begin(touch.Id, hit, touch.Position);
        }
        _touchesBeforeCount = input.TouchCount;
        for (var i = 0; i < input.TouchCount; i++) _touchesBefore[i] = input.GetTouch(i).Id;
    }

    private bool WasTouching(int id)
    {
        for (var i = 0; i < _touchesBeforeCount; i++)
            if (_touchesBefore[i] == id) return true;
        return false;
    }

    /// <summary>
    /// The orbit keys and the right stick drag the topmost shown orbit area steadily sideways, through
    /// its own drag: no pointer presses it, so the touch list and the pointers' presses stay what the
    /// devices made them. The drag starts still on its first frame, as a finger's would. A blocking
    /// object over part of the area (a button's cover) leaves the rest to drag; only one over all of it
    /// (a menu's veil) stops the drag.
    /// </summary>
    private void DispatchOrbitDrag(InputState input, UiLayout layout)
    {
        var c = Controls;
        var push = 0f;
        if (c.OrbitRight.IsHeld(input)) push += 1f;
        if (c.OrbitLeft.IsHeld(input)) push -= 1f;
        if (input.GamepadConnected && MathF.Abs(input.RightStick.X) > c.GamepadDeadZone) push += input.RightStick.X;
        push = Math.Clamp(push, -1f, 1f);

        UiPointerArea? area = null;
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            if (_elements[i].Area is not { ReceivesOrbitDrag: true } a) continue;
            if (!IsCoveredWholly(i)) area = a;
            break;
        }
        if (push == 0 || area == null)
        {
            _orbitArea = null;
            return;
        }
        var moved = area == _orbitArea ? push * c.OrbitDragSpeed * layout.Scale * _world.Clock.UnscaledDeltaTime : 0f;
        _orbitArea = area;
        area.SetOrbitDrag(new Vector2(moved, 0));
    }

    private void Begin(int pointerId, int index, Vector2 position)
    {
        var e = _elements[index];
        // A second press by the same pointer (a lost release) replaces the first.
        var old = FindPress(pointerId);
        if (old >= 0) _presses.RemoveAt(old);
        _presses.Add(new Press { PointerId = pointerId, Target = e.Rect, Position = position });
        if (e.Button is { Focusable: true, Interactable: true } b) Focused = b;
        if (e.Joystick is { Interactable: true } j)
        {
            j.IsHeld = true;
            j.HeldBy = pointerId;
        }
        if (e.Slider is { Interactable: true } s) s.HeldBy = pointerId;
        SendDown(e.Rect, new PointerEvent(pointerId, position));
    }

    private void MoveHeld(int pointerId, Vector2 position)
    {
        var p = FindPress(pointerId);
        if (p < 0) return;
        var press = _presses[p];
        press.Position = position;
        _presses[p] = press;
    }

    private void End(int pointerId, Vector2 position, UiLayout layout)
    {
        var p = FindPress(pointerId);
        if (p < 0) return;
        var target = _presses[p].Target;
        _presses.RemoveAt(p);
        if (!Shows(target)) return;
        var i = IndexOf(target);
        var e = _elements[i];
        if (e.Joystick != null && e.Joystick.HeldBy == pointerId)
        {
            e.Joystick.HeldBy = NoPointer;
            e.Joystick.IsHeld = false;
        }
        if (e.Slider != null && e.Slider.HeldBy == pointerId) e.Slider.HeldBy = NoPointer;
        SendUp(target, new PointerEvent(pointerId, position));
        // A click: let go over the same button it pressed.
        if (e.Button is { Interactable: true } b && HitTest(position, layout) == i) QueueClick(b);
    }

    private int FindPress(int pointerId)
    {
        for (var i = 0; i < _presses.Count; i++)
            if (_presses[i].PointerId == pointerId) return i;
        return -1;
    }

    private bool Shows(UiRect rect) => rect.IsAlive && rect.SceneObject.ActiveInHierarchy && IndexOf(rect) >= 0;

    private void SendDown(UiRect rect, PointerEvent e)
    {
        var comps = rect.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IPointerDownHandler h) continue;
            try { h.OnPointerDown(e); }
            catch (Exception ex) { Report(comps[i], comps[i], nameof(IPointerDownHandler.OnPointerDown), ex); }
        }
    }

    private void SendUp(UiRect rect, PointerEvent e)
    {
        var comps = rect.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IPointerUpHandler h) continue;
            try { h.OnPointerUp(e); }
            catch (Exception ex) { Report(comps[i], comps[i], nameof(IPointerUpHandler.OnPointerUp), ex); }
        }
    }

    private void QueueClick(UiButton b)
    {
        if (!_clicks.Contains(b)) _clicks.Add(b);
    }

    /// <summary>
    /// Clicks run after the whole dispatch, so a press that shows another button (pause shows resume,
    /// both on Esc) cannot press that one in the same frame.
    /// </summary>
    private void RunClicks()
    {
        for (var i = 0; i < _clicks.Count; i++)
        {
            var b = _clicks[i];
            if (!b.IsAlive || !b.SceneObject.ActiveInHierarchy || !b.Interactable) continue;
            try { b.Click(); }
            catch (Exception ex) { Report(b.OnClick?.Target, b, nameof(UiButton.OnClick), ex); }
        }
        _clicks.Clear();
    }

    /// <summary>
    /// A failure of a behaviour is the behaviour's (named with its object); any other operation (a lambda
    /// bound to a button) is named by the widget it was called from.
    /// </summary>
    private void Report(object? source, Component widget, string hook, Exception ex)
    {
        if (source is Behaviour behaviour && behaviour.IsAlive)
        {
            _world.ReportError(behaviour, hook, ex);
            return;
        }
        var message = $"{widget.GetType().Name} on \"{widget.SceneObject.Name}\" threw in {hook}: {ex.Message}";
        if (_world.StrictErrors) throw new BehaviourException(message, ex);
        _world.Log.Error($"{message}\n{ex}");
    }
}
