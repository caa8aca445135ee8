using System.Numerics;
using Deepfall.Game.Shaft;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Replay;

/// <summary>
/// Where the replay is seen from: pulled back from the creature and round to its side, lower than the
/// run's camera so what comes at it from the side or below is in the picture, and aimed so that the
/// creature and whatever killed it sit in the left part of the screen, clear of the game-over panel.
/// </summary>
public static class ReplayCamera
{
    /// <summary>How far round from the run's camera it turns about the creature, in degrees: a side-on view of what happened.</summary>
    public const float SideTurn = 70f;

    /// <summary>Its distance across from what it frames: three times the run's 12, so a predator's whole length shows beside the creature.</summary>
    public const float PullBack = 36f;

    /// <summary>Its height above what it frames: lower than the run's 23, which looks down on the creature from above.</summary>
    public const float Height = 14f;

    /// <summary>Extra distance for each unit between the creature and its killer, so both stay in the picture.</summary>
    public const float SpreadBack = 0.9f;

    /// <summary>Beyond this the killer is too far to frame with the creature (it struck from afar): the creature alone is framed.</summary>
    public const float FrameBothWithin = 40f;

    /// <summary>The aim turns right of what it frames by this many degrees, which puts it some way left of the screen's middle.</summary>
    public const float AimAside = 24f;

    /// <summary>
    /// How far from the shaft's middle it may stand across: short of the invisible walls and of the rock
    /// that juts in front of them, so a death by a wall is not seen from inside the rock or from behind
    /// the one-sided rock faces, which show only empty water from there.
    /// </summary>
    public const float InsideShaft = ShaftLayout.WallDistance - 10f;

    /// <param name="sideFrom">The horizontal direction from the creature to the run's camera, which this turns round from.</param>
    /// <param name="creature">The creature's position in the frame shown.</param>
    /// <param name="killer">Its killer's, when known and shown.</param>
    public static (Vector3 Position, Quaternion Rotation) Place(Vector3 sideFrom, Vector3 creature, Vector3? killer)
    {
        var focus = creature;
        var spread = 0f;
        if (killer is { } k && Vector3.Distance(k, creature) <= FrameBothWithin)
        {
            focus = (creature + k) * 0.5f;
            spread = Vector3.Distance(k, creature);
        }
        var flat = new Vector3(sideFrom.X, 0f, sideFrom.Z);
        var side = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
        side = MathEx.RotateAboutUp(side, SideTurn);
        var back = PullBack + SpreadBack * spread;
        var position = KeptInside(focus + side * back, focus, back) + Vector3.UnitY * Height;
        var look = MathEx.LookRotation(focus - position, Vector3.UnitY);
        // A positive turn about up turns the view right, which leaves what it framed left of the middle.
        var aside = MathEx.FromYaw(AimAside);
        return (position, Quaternion.Normalize(aside * look));
    }

    /// <summary>
    /// Brings a place past <see cref="InsideShaft"/> back inside, sliding it along the wall so that it
    /// stays <paramref name="back"/> across from the focus where the shaft leaves room: the view of a death
    /// by a wall comes from along the wall instead of from inside the rock.
    /// </summary>
    private static Vector3 KeptInside(Vector3 place, Vector3 focus, float back)
    {
        if (MathF.Abs(place.X) > InsideShaft)
        {
            place.X = Math.Clamp(place.X, -InsideShaft, InsideShaft);
            place.Z = focus.Z + Along(place.Z - focus.Z, focus.Z) * Remaining(back, place.X - focus.X);
        }
        if (MathF.Abs(place.Z) > InsideShaft)
        {
            place.Z = Math.Clamp(place.Z, -InsideShaft, InsideShaft);
            if (MathF.Abs(place.X) < InsideShaft)
                place.X = focus.X + Along(place.X - focus.X, focus.X) * Remaining(back, place.Z - focus.Z);
        }
        place.X = Math.Clamp(place.X, -InsideShaft, InsideShaft);
        place.Z = Math.Clamp(place.Z, -InsideShaft, InsideShaft);
        return place;

        // Which way along the wall: the way it already leaned, else towards the shaft's middle.
        static float Along(float offset, float at) => MathF.Abs(offset) > 1f ? MathF.Sign(offset) : (at > 0f ? -1f : 1f);
        static float Remaining(float back, float across) => MathF.Sqrt(MathF.Max(0f, back * back - across * across));
    }
}
