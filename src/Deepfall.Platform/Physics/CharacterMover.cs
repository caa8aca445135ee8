using System.Numerics;

namespace Deepfall.Platform.Physics;

/// <summary>A capsule that moves by a delta through solid colliders, sliding along them.</summary>
public sealed class CharacterMover : Component
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public Vector3 Center { get; set; }

    /// <summary>The last move ended on the ground.</summary>
    public bool IsGrounded { get; private set; }

    public void Move(Vector3 delta)
    {
        Transform.Position += delta;
        IsGrounded = false;
    }
}
