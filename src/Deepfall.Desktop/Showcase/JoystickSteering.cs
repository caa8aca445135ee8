/*
 * Each frame turns the stick's push into a step over the XZ plane, keeps it inside a rectangle and
 * swings the yaw towards the push at a limited rate.
 */
using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;

namespace Deepfall.Desktop.Showcase;

/// <summary>Moves its object over the sea floor as the on-screen stick is pushed, turned to face its way.</summary>
public sealed class JoystickSteering : Behaviour
{
    private const float TurnDegreesPerSecond = 360f;

    [Required] public UiJoystick stick = null!;
    [Required] public UiSlider speed = null!;
    public Vector2 areaMin = new(-4f, -1f);
    public Vector2 areaMax = new(4f, 8f);

    public override void OnFrame()
    {
        var push = new Vector3(stick.Horizontal, 0, stick.Vertical);
        // A stick at rest gives no direction to look along, so place and heading stay.
        if (push.LengthSquared() < 1e-6f) return;
        var p = Transform.Position + push * (speed.Value * Clock.DeltaTime);
        p.X = Math.Clamp(p.X, areaMin.X, areaMax.X);
        // The area's Y bounds limit world Z.
        p.Z = Math.Clamp(p.Z, areaMin.Y, areaMax.Y);
        Transform.Position = p;
        var target = MathEx.YawDegrees(MathEx.LookRotation(push, Vector3.UnitY));
        // The goal is counted from the present yaw, so 350 to 10 becomes 350 to 370.
        var yaw = MathEx.MoveTowards(Transform.Yaw, Transform.Yaw + MathEx.DeltaAngle(Transform.Yaw, target), TurnDegreesPerSecond * Clock.DeltaTime);
        Transform.Yaw = yaw;
    }
}
