using System.Numerics;

namespace Deepfall.Platform.UI;

/// <summary>
/// The on-screen stick: a drag from a pointer pressed on its rectangle pushes it (the rectangle's
/// centre is rest, its half-size times <see cref="HandleRange"/> a full push); the keyboard and the
/// gamepad's left stick push it too (see <see cref="UiControls"/>). Released or hidden it reads (0, 0).
/// Vertical is +1 pushed up (away from the player).
/// </summary>
public sealed class UiJoystick : Component
{
    public float Horizontal { get; internal set; }
    public float Vertical { get; internal set; }
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>A push shorter than this (0..1 of a full push) reads as none.</summary>
    public float DeadZone { get; set; }

    /// <summary>Each axis reads −1, 0 or 1 (eight directions).</summary>
    public bool SnapX { get; set; }
    public bool SnapY { get; set; }

    /// <summary>How far the handle travels, in halves of the stick's size.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>The handle's object; its offset follows the push (anchor it at the stick's centre).</summary>
    public UiRect? Handle { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>True while a pointer holds the stick.</summary>
    public bool IsHeld { get; internal set; }

    internal int HeldBy = UiSystem.NoPointer;
    internal long ShownFrame = -1;

    /// <summary>The push before snapping, as the handle shows it (−1..1, y up).</summary>
    public Vector2 HandleInput { get; internal set; }

    private const float SnapSector = 22.5f;

    /// <summary>
    /// Pushes the stick from outside the UI (a script, a test): the stick reads the push after its dead
    /// zone, limit and snapping. A shown stick takes its push from the pointer, keys and gamepad again
    /// on the next UI dispatch.
    /// </summary>
    public void Push(Vector2 raw) => SetPush(raw, true);

    /// <summary>Applies the dead zone, limits to a full push and snaps: the values the stick reads for a raw push.</summary>
    internal void SetPush(Vector2 raw, bool limitToCircle)
    {
        var length = raw.Length();
        if (length <= DeadZone || length == 0)
        {
            raw = Vector2.Zero;
        }
        else if (limitToCircle && length > 1f)
        {
            raw /= length;
        }
        HandleInput = raw;
        Horizontal = SnapX ? Snap(raw, true) : raw.X;
        Vertical = SnapY ? Snap(raw, false) : raw.Y;
    }

    internal void Release()
    {
        IsHeld = false;
        HeldBy = UiSystem.NoPointer;
        HandleInput = Vector2.Zero;
        Horizontal = 0;
        Vertical = 0;
    }

    // An axis reads zero only when the push lies within a sector around the other axis.
    private static float Snap(Vector2 v, bool horizontal)
    {
        var value = horizontal ? v.X : v.Y;
        if (value == 0) return 0;
        var fromUp = MathF.Acos(Math.Clamp(v.Y / v.Length(), -1f, 1f)) * (180f / MathF.PI);
        if (horizontal)
        {
            if (fromUp < SnapSector || fromUp > 180f - SnapSector) return 0;
        }
        else if (fromUp > 90f - SnapSector && fromUp < 90f + SnapSector)
        {
            return 0;
        }
        return value > 0 ? 1 : -1;
    }
}
