using System.Numerics;

namespace Deepfall.Platform.UI;

/// <summary>
/// An invisible area that catches pointers for the pointer handlers on its object (a swipe area).
/// </summary>
public sealed class UiPointerArea : Component
{
    private Vector2 _orbitDrag;
    private long _orbitFrame = -1;

    /// <summary>
    /// The keyboard's and gamepad's camera orbit (see <see cref="UiControls"/>) drags this area: a steady
    /// sideways drag while held, read from <see cref="OrbitDrag"/> (pointers are not involved).
    /// </summary>
    public bool ReceivesOrbitDrag { get; set; }

    /// <summary>True on every frame the orbit keys or stick drag this area, from the frame they start.</summary>
    public bool IsOrbitDragged => _orbitFrame == World.Clock.FrameCount;

    /// <summary>How far the orbit keys or stick dragged the area this frame, in screen pixels; (0, 0) on any other frame.</summary>
    public Vector2 OrbitDrag => IsOrbitDragged ? _orbitDrag : Vector2.Zero;

    internal void SetOrbitDrag(Vector2 drag)
    {
        _orbitDrag = drag;
        _orbitFrame = World.Clock.FrameCount;
    }
}
