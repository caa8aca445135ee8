using System.Numerics;

namespace Deepfall.Platform.UI;

/// <summary>
/// A pointer pressing or letting go of a UI object. Touches have ids 0 and up (their finger id);
/// the mouse is <see cref="MouseId"/>. The position is in screen (window) pixels, y down.
/// </summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position)
{
    public const int MouseId = -1;
}
