using System.Numerics;

namespace Deepfall.Platform.Physics;

/// <summary>A sphere; an uneven scale stretches it by its largest factor.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            SettingsChanged();
        }
    }

    /// <summary>A sphere about its object's own origin stays where it is when the object turns.</summary>
    internal override bool KeepsShapeWhenTurned => Center == Vector3.Zero;

    // The centre's offset from the object's origin and the world radius, kept while its turn and scale stay the same.
    private Vector3 _offset;
    private float _worldRadius;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var rotation = t.Rotation;
        if (!KeepsTurnAndScale(rotation, s))
        {
            _offset = Vector3.Transform(Center * s, rotation);
            _worldRadius = Radius * MathF.Max(MathF.Abs(s.Y), MaxAbs(s.X, s.Z));
        }
        var c = t.Position + _offset;
        return WorldShape.Capsule(c, c, _worldRadius);
    }
}
