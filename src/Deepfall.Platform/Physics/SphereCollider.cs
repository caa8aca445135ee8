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

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var c = t.TransformPoint(Center);
        return WorldShape.Capsule(c, c, Radius * MathF.Max(MathF.Abs(s.Y), MaxAbs(s.X, s.Z)));
    }
}
