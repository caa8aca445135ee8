using System.Numerics;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Physics;

/// <summary>Falls with a character mover the way the creature does: gravity, then one move per frame.</summary>
public sealed class Faller : Behaviour
{
    public float Gravity = -25f;
    public Vector3 Velocity;
    public Vector3 Walk;
    public int GroundedFrames;
    /// <summary>Off: the velocity is kept on landing, so each frame pushes into the ground again.</summary>
    public bool StopsOnGround = true;
    private CharacterMover _mover = null!;

    public override void OnCreate() => _mover = GetComponent<CharacterMover>()!;

    public override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        if (StopsOnGround && _mover.IsGrounded && Velocity.Y < 0) Velocity.Y = 0;
        Velocity.Y += Gravity * dt;
        if (Walk != Vector3.Zero) _mover.Move(Walk * dt);
        _mover.Move(Velocity * dt);
        if (_mover.IsGrounded) GroundedFrames++;
    }
}
