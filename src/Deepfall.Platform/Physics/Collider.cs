using System.Numerics;

namespace Deepfall.Platform.Physics;

/// <summary>A solid collider or a trigger volume; it can be switched on and off.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports contacts and blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Switched off, it neither blocks nor reports contacts.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    protected override void OnAttached() => World.Physics.Register(this);
    protected override void OnDetached() => World.Physics.Unregister(this);
}
