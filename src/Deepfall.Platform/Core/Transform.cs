using System.Numerics;
using System.Runtime.Intrinsics;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are derived
/// from the parent chain and kept until a local value up the chain changes or the object is re-parented:
/// a read after any change sees it at once.
/// </summary>
/// <remarks>
/// A change marks the object and everything below it stale, stopping at objects already stale: below a
/// stale object everything is stale, since reading an object's world values first brings its parent's up
/// to date. Colliders on an object marked stale are told, so physics reshapes only what moved.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world values as of the last read, good while not stale.
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _stale = true;

    // The parts of the world values the parent's turn and scale make, as of the last refresh: a parent
    // that only moved (a drifting pad, a recycled layer) leaves them as they were, and adding its new
    // place to the kept offset is the very sum a fresh derivation makes. Good while the parent's turn and
    // scale are bit for bit those used and the local value each depends on has not been set since.
    private Vector3 _offsetInParent;
    private Quaternion _parentRotationUsed;
    private Vector3 _parentScaleUsed;
    private bool _offsetKept;
    private bool _turnKept;

    // Stale from a turn of its own alone, which left untold the colliders whose shape a turn does not change.
    private bool _collidersHeldBack;

    private List<Collider>? _colliders;

    // UI rectangles and colliders on this object and below it: the UI's walk and a mover's look for the
    // colliders it carries leave out whatever holds none.
    private int _uiRectsWithin;
    private int _collidersWithin;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>
    /// Its object's <see cref="SceneObject.ActiveInHierarchy"/>, kept here too: a look over many objects'
    /// places and whether they are shown (what is in reach of something) then reads one object each.
    /// </summary>
    public bool ShownInHierarchy { get; internal set; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public int SiblingIndex => Parent == null ? SceneObject.World.Graph.RootIndexOf(SceneObject) : Parent._children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _offsetKept = false;
            // Already stale with nothing held back (an object nobody reads, a speck of snow): nothing to tell.
            if (!_stale || _collidersHeldBack) MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            _turnKept = false;
            if (!_stale) MarkStale(turnedOnly: true);
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _turnKept = false;
            if (!_stale || _collidersHeldBack) MarkStale();
        }
    }

    /// <summary>Product of the scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _position;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// The same as <see cref="Position"/>, read without working out a turn of the object's own that no
    /// one has asked for: an object stale from such a turn alone has kept its place, so it can stay
    /// stale, and its next turn marks nothing. For a look at many objects' places (what is in reach of
    /// something) while tumbling props turn every frame.
    /// </summary>
    public Vector3 PositionAlone
    {
        get
        {
            if (_stale && _offsetKept && Parent is { } parent)
            {
                parent.Refresh();
                // The sum the refresh would make from the parts it would keep.
                if (SameBits(parent._rotation, _parentRotationUsed) && SameBits(parent._lossyScale, _parentScaleUsed))
                    return parent._position + _offsetInParent;
            }
            Refresh();
            return _position;
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Yaw of the world rotation in degrees, 0..360: the angle that turns +z towards +x.</summary>
    public float Yaw
    {
        get => MathEx.YawDegrees(Rotation);
        set => Rotation = MathEx.FromYaw(value);
    }

    /// <summary>Euler angles of the world rotation in degrees (see <see cref="MathEx.FromEuler"/> for the order).</summary>
    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.FromEuler(value);
    }

    /// <summary>Euler angles of the rotation relative to the parent, in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(LocalRotation);
        set => LocalRotation = MathEx.FromEuler(value);
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(SafeDiv(p.X, s.X), SafeDiv(p.Y, s.Y), SafeDiv(p.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves by a world-space delta.</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Moves along the object's own axes (+z is its forward) as the world rotation turns them; scale plays no part.</summary>
    public void MoveAlongOwnAxes(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    /// <summary>Turns about one of the object's own axes by degrees.</summary>
    public void Rotate(Vector3 localAxis, float degrees) => Rotate(MathEx.AxisAngle(localAxis, degrees));

    /// <summary>Turns by a turn given in the object's own axes (one that <see cref="MathEx.AxisAngle"/> makes, kept for reuse).</summary>
    public void Rotate(Quaternion localTurn) => LocalRotation = Quaternion.Normalize(LocalRotation * localTurn);

    /// <summary>Turns about a world axis through a world point by degrees, moving and turning the object.</summary>
    public void RotateAround(Vector3 point, Vector3 worldAxis, float degrees) => RotateAround(point, MathEx.AxisAngle(worldAxis, degrees));

    /// <summary>Turns by a world turn about a world point, moving and turning the object.</summary>
    public void RotateAround(Vector3 point, Quaternion worldTurn)
    {
        Position = point + Vector3.Transform(Position - point, worldTurn);
        Rotation = Quaternion.Normalize(worldTurn * Rotation);
    }

    /// <summary>Re-parents; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{SceneObject.Name}\" cannot become a child of its own descendant.");
        var wasActive = SceneObject.ActiveInHierarchy;
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        if (Parent != null) Parent._children.Remove(this);
        else SceneObject.World.Graph.RemoveRoot(SceneObject);
        Parent?.CountUiRects(-_uiRectsWithin);
        Parent?.CountColliders(-_collidersWithin);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else SceneObject.World.Graph.AddRoot(SceneObject);
        Parent?.CountUiRects(_uiRectsWithin);
        Parent?.CountColliders(_collidersWithin);
        // Under a new parent the kept world values mean nothing, stale or not.
        _stale = false;
        MarkStale();
        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
            if (parent != null)
            {
                var ps = parent.LossyScale;
                LocalScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
            else LocalScale = scale;
        }
        var isActive = SceneObject.ShownUnder(parent);
        if (wasActive != isActive) SceneObject.World.Graph.OnHierarchyActiveChanged(SceneObject, isActive);
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent == null ? local : local * Parent.LocalToWorld;
        }
    }

    internal void DetachChildForRemoval(Transform child) => _children.Remove(child);

    internal int UiRectsWithin => _uiRectsWithin;

    /// <summary>The object's first UI rectangle, the one that lays it out, or null.</summary>
    internal UI.UiRect? FirstUiRect { get; set; }

    /// <summary>A UI rectangle came onto this object or went (removed), or a subtree holding some moved here or away.</summary>
    internal void CountUiRects(int delta)
    {
        if (delta == 0) return;
        for (var t = this; t != null; t = t.Parent) t._uiRectsWithin += delta;
    }

    internal int CollidersWithin => _collidersWithin;

    internal void AddCollider(Collider c)
    {
        (_colliders ??= new List<Collider>()).Add(c);
        CountColliders(1);
    }

    internal void RemoveCollider(Collider c)
    {
        if (_colliders != null && _colliders.Remove(c)) CountColliders(-1);
    }

    private void CountColliders(int delta)
    {
        if (delta == 0) return;
        for (var t = this; t != null; t = t.Parent) t._collidersWithin += delta;
    }

    /// <summary>The colliders on this object, for a change of one that bears on the others.</summary>
    internal List<Collider>? Colliders => _colliders;

    /// <summary>Brings the world values up to date, the parent's first, with the same sums as a fresh derivation.</summary>
    private void Refresh()
    {
        if (!_stale) return;
        var parent = Parent;
        if (parent == null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            parent.Refresh();
            var parentRotation = parent._rotation;
            var parentScale = parent._lossyScale;
            var sameParentParts = SameBits(parentRotation, _parentRotationUsed) && SameBits(parentScale, _parentScaleUsed);
            if (!sameParentParts || !_offsetKept) _offsetInParent = Vector3.Transform(_localPosition * parentScale, parentRotation);
            if (!sameParentParts || !_turnKept)
            {
                _rotation = Quaternion.Normalize(parentRotation * _localRotation);
                _lossyScale = parentScale * _localScale;
            }
            _parentRotationUsed = parentRotation;
            _parentScaleUsed = parentScale;
            _offsetKept = _turnKept = true;
            _position = parent._position + _offsetInParent;
        }
        _stale = false;
        _collidersHeldBack = false;
    }

    private void MarkStale() => MarkStale(turnedOnly: false);

    /// <summary>
    /// Marks the object and what lies below it stale and tells their colliders. A turn of the object's own
    /// (<paramref name="turnedOnly"/>) moves its children but leaves its own place and scale: a collider
    /// whose shape only those make is not told until something more changes.
    /// </summary>
    private void MarkStale(bool turnedOnly)
    {
        if (_stale)
        {
            // Everything below is stale already; only colliders held back by a turn may still need telling.
            if (turnedOnly || !_collidersHeldBack) return;
            _collidersHeldBack = false;
            TellColliders(false);
            return;
        }
        _stale = true;
        _collidersHeldBack = false;
        if (_colliders != null) TellColliders(turnedOnly);
        for (var i = 0; i < _children.Count; i++) _children[i].MarkStale(false);
    }

    private void TellColliders(bool turnedOnly)
    {
        var colliders = _colliders!;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (turnedOnly && c.KeepsShapeWhenTurned) _collidersHeldBack = true;
            else c.ShapeChanged();
        }
    }

    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    // Bit for bit, unlike ==: a zero's sign and a NaN's payload count, as they would in a fresh derivation.
    internal static bool SameBits(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    internal static bool SameBits(Vector3 a, Vector3 b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();
}
