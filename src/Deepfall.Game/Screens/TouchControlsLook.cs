using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Settings;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// Whether the touch controls (the stick and the jump button) are drawn. On a desktop they cover the
/// lower corners, where hazards come from, so in "auto" they rest out of sight while the keyboard or a
/// pad plays and come back at a mouse or touch press inside one of them. Only their paint goes: the
/// flow controller still shows and hides the joystick panel, the stick still steers and Space still
/// presses the jump button, and a press on a resting control works as it would on a drawn one. Its
/// object stays active in the menus too, so the keys that start a run already count.
/// </summary>
public sealed class TouchControlsLook : Behaviour
{
    [Required] public UiRect stick = null!;
    [Required] public UiRect jumpButton = null!;

    private UiJoystick? _joystick;
    private readonly int[] _touchesBefore = new int[InputState.MaxTouches];
    private int _touchesBeforeCount;

    /// <summary>The two controls are drawn (as the painter will find them from the next frame).</summary>
    public bool Drawn => stick.Painted;

    public override void OnCreate() => _joystick = stick.SceneObject.GetComponent<UiJoystick>();

    public override void OnFrame()
    {
        var carrier = SoundController.instance;
        if (!World.Contains(carrier)) return;
        var input = World.Input.Current;
        var controls = World.Ui.Controls;
        // A finger or the mouse on the stick keeps it drawn, whatever key goes with it (Space to jump).
        if (PressedInside(input) || _joystick is { IsHeld: true }) carrier.touchControlsResting = false;
        else if (KeysInUse.KeyOrPadPressed(input, controls) || KeysInUse.SticksPushed(input, controls)) carrier.touchControlsResting = true;
        RememberTouches(input);

        var drawn = carrier.options.OnScreenControls switch
        {
            OnScreenControls.Always => true,
            OnScreenControls.Never => false,
            _ => !carrier.touchControlsResting,
        };
        stick.Painted = drawn;
        jumpButton.Painted = drawn;
    }

    /// <summary>A mouse button or a new finger went down on the shown stick or jump button in this frame.</summary>
    private bool PressedInside(InputState input)
    {
        if (!stick.SceneObject.ActiveInHierarchy) return false;
        var layout = World.Ui.CurrentLayout;
        for (var b = 0; b < InputState.MouseButtonCount; b++)
            if (input.IsMousePressed((MouseButton)b) && Inside(layout.ScreenToCanvas(input.PointerPosition))) return true;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (!WasTouching(touch.Id) && Inside(layout.ScreenToCanvas(touch.Position))) return true;
        }
        return false;
    }

    private bool Inside(Vector2 canvas) => stick.Bounds.Contains(canvas) || jumpButton.Bounds.Contains(canvas);

    private bool WasTouching(int id)
    {
        for (var i = 0; i < _touchesBeforeCount; i++)
            if (_touchesBefore[i] == id) return true;
        return false;
    }

    private void RememberTouches(InputState input)
    {
        _touchesBeforeCount = input.TouchCount;
        for (var i = 0; i < input.TouchCount; i++) _touchesBefore[i] = input.GetTouch(i).Id;
    }
}
