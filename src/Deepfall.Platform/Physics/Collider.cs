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

    // The world turn and scale its shape was last computed with, while its own values stay as they were:
    // a collider whose object only moved since keeps the parts of its shape they make, bit for bit.
    private Quaternion _turnUsed;
    private Vector3 _scaleUsed;
    private bool _turnAndScaleKept;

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
        _turnAndScaleKept = false;
        if (!HasSceneObject) return;
        var all = Transform.Colliders;
        if (all == null)
        {
            ShapeChanged();
            return;
        }
        for (var i = 0; i < all.Count; i++) all[i].ShapeChanged();
    }

    /// <summary>
    /// Whether the turn and scale are bit for bit those the shape was last computed with (its own values
    /// unchanged since), so that the parts of its shape they make can be kept; they are the ones used from now on.
    /// </summary>
    private protected bool KeepsTurnAndScale(Quaternion turn, Vector3 scale)
    {
        if (_turnAndScaleKept && Transform.SameBits(turn, _turnUsed) && Transform.SameBits(scale, _scaleUsed)) return true;
        _turnUsed = turn;
        _scaleUsed = scale;
        _turnAndScaleKept = true;
        return false;
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>An upright capsule about a world centre; the height includes the two end caps.</summary>
    private protected static WorldShape CapsuleAbout(Vector3 center, Vector3 up, float radius, float height)
    {
        var half = HalfSegment(up, radius, height);
        return WorldShape.Capsule(center - half, center + half, radius);
    }

    /// <summary>From an upright capsule's centre to the centre of its upper end sphere.</summary>
    private protected static Vector3 HalfSegment(Vector3 up, float radius, float height) => up * MathF.Max(0f, height * 0.5f - radius);
}
