using System.Numerics;

namespace Deepfall.Platform.Physics;

/// <summary>A box turned with its object and stretched by the object's scale (as the parent chain gives it).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            SettingsChanged();
        }
    }

    // The parts of the shape its object's turn and scale make, kept while they stay the same.
    private WorldShape _turned;
    private Vector3 _extent;
    private Vector3 _offset;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var rotation = t.Rotation;
        if (!KeepsTurnAndScale(rotation, scale))
        {
            var half = Vector3.Abs(Size * scale) * 0.5f;
            _turned = WorldShape.TurnedBox(rotation, half, out _extent);
            // The centre's offset from the object's origin, as the object's own transform of a point makes it.
            _offset = Vector3.Transform(Center * scale, rotation);
        }
        return _turned.PlacedBox(t.Position + _offset, _extent);
    }
}
