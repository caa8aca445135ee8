using System.Numerics;

namespace Deepfall.Platform.Physics;

/// <summary>A solid collider or a trigger volume; it can be switched on and off.</summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;
    private Vector3 _center;

    /// <summary>A trigger volume reports contacts and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            SettingsChanged();
        }
    }

    /// <summary>Switched off, it neither blocks nor reports contacts; an overlap it was in ends on the next physics step.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            SettingsChanged();
        }
    }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            SettingsChanged();
        }
    }

    /// <summary>The tag of the scene object the collider sits on.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Takes part in blocking and contacts: switched on, on a live object shown in the hierarchy.</summary>
    public bool TakesPart => Enabled && IsAlive && SceneObject.ActiveInHierarchy;

    // Unique within the world and never reused, so a contact pair of a removed collider is never mistaken for a new one.
    internal int Id;

    // The world shape as of the last broadphase refresh.
    internal WorldShape Shape;

    // Where the collider sits in the broadphase's vertical order, and whether it waits to be reshaped there.
    internal int ProxyIndex;
    internal bool Reshape;

    // Taking part and taller than the sweep's span: looked at apart.
    internal bool Tall;

    // A behaviour on its object hears of contacts: only its pairs are followed step by step.
    internal bool Heard;

    // The physics of its world, from when it was added.
    private PhysicsWorld? _physics;

    /// <summary>A turn of its object's own, with nothing else changed, leaves its world shape as it was.</summary>
    internal virtual bool KeepsShapeWhenTurned => false;

    /// <summary>Found in contact pairs while it takes part.</summary>
    internal virtual bool ReportsContacts => true;

    /// <summary>The collider's shape in world space now.</summary>
    internal abstract WorldShape ComputeShape();

    protected override void OnAttached()
    {
        _physics = World.Physics;
        Transform.AddCollider(this);
        _physics.Register(this);
    }

    protected override void OnDetached()
    {
        Transform.RemoveCollider(this);
        World.Physics.Unregister(this);
    }

    internal protected override void OnActiveChanged(bool activeInHierarchy) => SettingsChanged();

    /// <summary>The world shape may have changed: the next broadphase refresh computes it again.</summary>
    internal void ShapeChanged()
    {
        if (Reshape || _physics == null) return;
        Reshape = true;
        _physics.QueueReshape(this);
    }

    /// <summary>
    /// A value of the collider changed: its own shape, and whether the others on its object take part in
    /// contacts (a character mover leaves them to a trigger volume of its object).
    /// </summary>
    internal void SettingsChanged()
    {
        if (!HasSceneObject) return;
        var all = Transform.Colliders;
        if (all == null)
        {
            ShapeChanged();
            return;
        }
        for (var i = 0; i < all.Count; i++) all[i].ShapeChanged();
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>An upright capsule about a world centre; the height includes the two end caps.</summary>
    private protected static WorldShape CapsuleAbout(Vector3 center, Vector3 up, float radius, float height)
    {
        var half = MathF.Max(0f, height * 0.5f - radius);
        return WorldShape.Capsule(center - up * half, center + up * half, radius);
    }
}
