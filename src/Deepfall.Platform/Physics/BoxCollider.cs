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

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
