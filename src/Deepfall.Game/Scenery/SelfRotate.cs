using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Game.Scenery;

/// <summary>A prop that spins about its own z axis every physics step, in menus as in a run.</summary>
public class SelfRotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;

    private KeptTurn _turn = new(Vector3.UnitZ);

    public override void OnPhysicsStep()
    {
        Transform.Rotate(_turn.By(rotationSpeed * Clock.FixedDeltaTime));
    }
}
