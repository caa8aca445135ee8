using System.Numerics;

namespace Deepfall.Platform.Physics;

/// <summary>
/// A capsule along the object's vertical axis. The height includes both end caps; the radius scales with
/// the larger of the object's horizontal scales, the height with its vertical one.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            SettingsChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            SettingsChanged();
        }
    }

    // The centre's offset from the object's origin, the half segment and the world radius, kept while its turn and scale stay the same.
    private Vector3 _offset;
    private Vector3 _halfSegment;
    private float _worldRadius;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var rotation = t.Rotation;
        if (!KeepsTurnAndScale(rotation, s))
        {
            _offset = Vector3.Transform(Center * s, rotation);
            _worldRadius = Radius * MaxAbs(s.X, s.Z);
            _halfSegment = HalfSegment(Vector3.Transform(Vector3.UnitY, rotation), _worldRadius, Height * MathF.Abs(s.Y));
        }
        var c = t.Position + _offset;
        return WorldShape.Capsule(c - _halfSegment, c + _halfSegment, _worldRadius);
    }
}
