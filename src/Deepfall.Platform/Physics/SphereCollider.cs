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

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var c = t.TransformPoint(Center);
        return WorldShape.Capsule(c, c, Radius * MathF.Max(MathF.Abs(s.Y), MaxAbs(s.X, s.Z)));
    }
}
