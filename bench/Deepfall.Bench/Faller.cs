/*
 * Sinks the player along a circle each frame and counts the contacts it meets; the public counters
 * run from the first frame, so the totals Program prints include warm-up.
 */
using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Physics;

namespace Deepfall.Bench;

/// <summary>The player stand-in: sinks down the shaft through the trigger volumes with a character mover, steering in a circle.</summary>
public sealed class Faller : Behaviour
{
    public float SinkSpeed = 40f;
    public float Bottom = -5000f;
    public int ContactsBegun;
    public int ContactsEnded;
    public int ContactSteps;
    public int GroundedFrames;
    private CharacterMover? _mover;
    private float _angle;

    public override void OnCreate() => _mover = GetComponent<CharacterMover>();

    public override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        _angle += dt;
        // The heading turns one radian a second at 8 units a second, so the path has radius 8:
        // from the origin x = 8 sin a and z = 8(1 - cos a), the formula BenchScene uses to place
        // ledges.
        var delta = new Vector3(MathF.Cos(_angle) * 8f * dt, -SinkSpeed * dt, MathF.Sin(_angle) * 8f * dt);
        _mover!.Move(delta);
        if (_mover.IsGrounded) GroundedFrames++;
        if (Transform.Position.Y < Bottom) Transform.Position = new Vector3(0, 0, 0);
    }

    public override void OnContactBegin(Collider other) => ContactsBegun++;
    public override void OnContactContinue(Collider other) => ContactSteps++;
    public override void OnContactEnd(Collider other) => ContactsEnded++;
}
