using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Bench;

/// <summary>Sways a trigger volume sideways in the physics step, like the game's moving scenery.</summary>
public sealed class Drifter : Behaviour
{
    public float Speed = 3f;
    public float Reach = 6f;
    private float _offset;
    private float _direction = 1f;

    public override void OnPhysicsStep()
    {
        var step = Speed * Clock.FixedDeltaTime * _direction;
        _offset += step;
        if (MathF.Abs(_offset) > Reach) _direction = -_direction;
        Transform.Position += new Vector3(step, 0, 0);
    }
}
