using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Player;

/// <summary>
/// The swipe area whose drag turns the camera: each frame it measures how far the pointer that pressed
/// it has moved. Touches are looked up by the pressing id used as an index into this frame's touch
/// list; an id that is negative (the mouse) or past the end of the list samples the mouse instead.
/// The orbit keys and the gamepad's stick drag the area without a pointer; their drag adds to it.
/// </summary>
public class FixedTouchField : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Movement of the pressing pointer since the previous frame, plus the orbit keys' drag, in screen pixels; (0, 0) while nothing presses or drags.</summary>
    public Vector2 TouchDist;
    /// <summary>Where the pressing pointer was at the last sample.</summary>
    public Vector2 PointerOld;
    /// <summary>Touches count from 0; the mouse is negative.</summary>
    public int PointerId;
    public bool Pressed;

    /// <summary>The frames of the last sample and of the last press, to tell when the area was hidden in between.</summary>
    private long _sampledFrame;
    private long _pressedFrame;
    private UiPointerArea? _area;

    public override void OnCreate() => _area = GetComponent<UiPointerArea>();

    public void OnPointerDown(PointerEvent e)
    {
        _pressedFrame = Clock.FrameCount;
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    public void OnPointerUp(PointerEvent e) => Pressed = false;

    public override void OnFrame()
    {
        // A hidden area hears no release: a press from before it was hidden (a pause in mid-drag) is
        // over once it shows again, or the camera would follow a pointer that no longer holds it.
        var frame = Clock.FrameCount;
        if (frame - Math.Max(_sampledFrame, _pressedFrame) > 1) Pressed = false;
        _sampledFrame = frame;

        var keys = _area?.OrbitDrag ?? Vector2.Zero;
        if (!Pressed)
        {
            TouchDist = keys;
            return;
        }
        var input = World.Input.Current;
        // After the first finger lifts, the second finger's id may be past the end of the list: the
        // mouse is sampled then, as on the device.
        var p = PointerId >= 0 && PointerId < input.TouchCount ? input.GetTouch(PointerId).Position : input.PointerPosition;
        TouchDist = p - PointerOld + keys;
        PointerOld = p;
    }
}
