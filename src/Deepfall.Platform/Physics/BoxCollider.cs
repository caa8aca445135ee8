using System.Numerics;

namespace Deepfall.Platform.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full size in local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}
