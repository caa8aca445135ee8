using System.Numerics;

namespace Deepfall.Platform.Tests.Physics;

/// <summary>Moves its object at a constant velocity in the physics step, like the scrolling platforms.</summary>
public sealed class Conveyor : Behaviour
{
    public Vector3 Velocity;

    public override void OnPhysicsStep() => Transform.Position += Velocity * Clock.FixedDeltaTime;
}
