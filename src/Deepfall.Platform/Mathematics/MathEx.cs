using System.Numerics;

namespace Deepfall.Platform.Mathematics;

/// <summary>Angles in degrees unless a name says radians; y is up; a positive yaw turns +z towards +x.</summary>
public static class MathEx
{
    public const float Rad2Deg = 57.29578f;
    public const float Deg2Rad = 1f / Rad2Deg;

    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);
    public static float ToDegrees(float radians) => radians * (180f / MathF.PI);

    /// <summary>The turn by degrees about an axis of any length (the turn of <see cref="Transform.Rotate(Vector3, float)"/>).</summary>
    public static Quaternion AxisAngle(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), ToRadians(degrees));

    /// <summary>A rotation about the world vertical by a yaw in degrees.</summary>
    public static Quaternion FromYaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, ToRadians(degrees));

    /// <summary>The yaw of a rotation in degrees, 0..360: the heading of its forward axis.</summary>
    public static float YawDegrees(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var yaw = ToDegrees(MathF.Atan2(f.X, f.Z));
        if (yaw < 0) yaw += 360f;
        return yaw >= 360f ? yaw - 360f : yaw;
    }

    /// <summary>
    /// A rotation from Euler angles in degrees: turned about z first, then x, then y (roll, pitch,
    /// heading). A positive x tips forward (+z) down towards −y; a positive y turns +z towards +x.
    /// </summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, ToRadians(degrees.Y))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, ToRadians(degrees.X))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ToRadians(degrees.Z));

    /// <summary>The Euler angles of a rotation in degrees, each in 0..360, with the pitch within ±90 (as 270..360 and 0..90).</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float yaw, roll;
        if (MathF.Abs(f.Y) < 0.99999f)
        {
            yaw = MathF.Atan2(f.X, f.Z);
            roll = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: heading and roll turn about the same axis; put it all in the heading.
            yaw = MathF.Atan2(-r.Z, r.X);
            roll = 0f;
        }
        return new Vector3(Wrap360(ToDegrees(pitch)), Wrap360(ToDegrees(yaw)), Wrap360(ToDegrees(roll)));
    }

    /// <summary>An angle in degrees brought into 0..360.</summary>
    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 360f ? 0f : d;
    }

    /// <summary>Turns a vector about the world vertical through the origin.</summary>
    public static Vector3 RotateAboutUp(Vector3 v, float degrees) => Vector3.Transform(v, FromYaw(degrees));

    /// <summary>The shortest signed difference from one angle to another, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var d = (target - current) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// One step of a critically damped spring from current towards target, with velocity as the
    /// spring's state and smoothTime as roughly the time to arrive. Never overshoots: when a step would
    /// pass the target it lands on it and the velocity becomes 0. A step of 0 s changes nothing.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0f) return current;
        // Stiffness omega² with damping 2·omega is critical damping: the fastest approach that never
        // swings past the target from rest. From rest, 41 % of the way is left after one smoothTime.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var decay = MathF.Exp(-omega * deltaTime);
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        target = current - change;
        // Closed-form solution over the step: x(t) = (c + (v + omega c) t) e^(-omega t).
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        var wasBelow = originalTarget > current;
        if ((wasBelow && output > originalTarget) || (!wasBelow && output < originalTarget) || current == originalTarget)
        {
            output = originalTarget;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>The smoothed turn: <see cref="SmoothDamp"/> along the shorter arc between two angles in degrees.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref velocity, smoothTime, deltaTime, maxSpeed);
    }

    /// <summary>Moves a value towards a target by at most maxDelta, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Moves a point towards a target by at most maxDistance, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        var len = d.Length();
        if (len <= maxDistance || len == 0f) return target;
        return current + d / len * maxDistance;
    }

    /// <summary>Turns a direction towards another by at most maxRadians, keeping its length.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians) => RotateTowards(current, target, maxRadians, 0f);

    /// <summary>
    /// Turns a direction towards another by at most maxRadians and changes its length by at most
    /// maxMagnitudeDelta. Unit vectors stay unit.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxMagnitudeDelta)
    {
        var curLen = current.Length();
        var tgtLen = target.Length();
        if (curLen < 1e-6f || tgtLen < 1e-6f) return MoveTowards(current, target, maxMagnitudeDelta);
        var from = current / curLen;
        var to = target / tgtLen;
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var angle = MathF.Acos(dot);
        var len = MoveTowards(curLen, tgtLen, maxMagnitudeDelta);
        if (angle <= maxRadians) return to * len;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular axis is a shortest arc.
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians);
        return Vector3.Normalize(Vector3.Transform(from, q)) * len;
    }

    /// <summary>A rotation whose forward (+z) points along forward, with its up as close as possible to up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
