using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Creatures;

/// <summary>
/// The move that pursuers and swarms share: turn towards a point by a bounded angle, then swim towards a
/// point by a bounded distance, never past it. A pursuer faces its prey while it swims to a point beside
/// it, so the two points may differ.
/// </summary>
internal static class Homing
{
    /// <param name="maxTurnRadians">Turn rate × frame time.</param>
    /// <param name="maxDistance">Swim speed × frame time.</param>
    public static void Step(Transform mover, Vector3 facePoint, Vector3 swimPoint, float maxTurnRadians, float maxDistance)
    {
        Turn(mover, facePoint, maxTurnRadians);
        mover.Position = MathEx.MoveTowards(mover.Position, swimPoint, maxDistance);
    }

    /// <summary>
    /// The forward axis turns towards the point and stays of unit length; the orientation then looks
    /// along it with world up as up, so a homing creature never rolls. At the point itself it keeps its heading.
    /// </summary>
    public static void Turn(Transform mover, Vector3 point, float maxRadians)
    {
        var heading = MathEx.RotateTowards(mover.Forward, point - mover.Position, maxRadians, 0f);
        mover.Rotation = MathEx.LookRotation(heading, Vector3.UnitY);
    }
}
