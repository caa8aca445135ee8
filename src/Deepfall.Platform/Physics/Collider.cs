using System.Numerics;

namespace Deepfall.Platform.Physics;

/// <summary>A solid collider or a trigger volume; it can be switched on and off.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports contacts and blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Switched off, it neither blocks nor reports contacts; an overlap it was in ends on the next physics step.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The tag of the scene object the collider sits on.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Takes part in blocking and contacts: switched on, on a live object shown in the hierarchy.</summary>
    public bool TakesPart => Enabled && IsAlive && SceneObject.ActiveInHierarchy;

    // Unique within the world and never reused, so a contact pair of a removed collider is never mistaken for a new one.
    internal int Id;

    // The world shape as of the last broadphase refresh.
    internal WorldShape Shape;

    /// <summary>Found in contact pairs while it takes part.</summary>
    internal virtual bool ReportsContacts => true;

    /// <summary>The collider's shape in world space now.</summary>
    internal abstract WorldShape ComputeShape();

    protected override void OnAttached() => World.Physics.Register(this);
    protected override void OnDetached() => World.Physics.Unregister(this);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>An upright capsule about a world centre; the height includes the two end caps.</summary>
    private protected static WorldShape CapsuleAbout(Vector3 center, Vector3 up, float radius, float height)
    {
        var half = MathF.Max(0f, height * 0.5f - radius);
        return WorldShape.Capsule(center - up * half, center + up * half, radius);
    }
}
