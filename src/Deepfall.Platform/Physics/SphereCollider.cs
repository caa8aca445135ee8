namespace Deepfall.Platform.Physics;

/// <summary>A sphere; an uneven scale stretches it by its largest factor.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var c = t.TransformPoint(Center);
        return WorldShape.Capsule(c, c, Radius * MathF.Max(MathF.Abs(s.Y), MaxAbs(s.X, s.Z)));
    }
}
