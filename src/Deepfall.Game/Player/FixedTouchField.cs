using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Game.Player;

/// <summary>The swipe area whose drag turns the camera.</summary>
public class FixedTouchField : Behaviour
{
    /// <summary>Movement of the pressing pointer since the previous frame, in screen pixels.</summary>
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;
}
