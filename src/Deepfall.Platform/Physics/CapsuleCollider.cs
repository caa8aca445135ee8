namespace Deepfall.Platform.Physics;

/// <summary>
/// A capsule along the object's vertical axis. The height includes both end caps; the radius scales with
/// the larger of the object's horizontal scales, the height with its vertical one.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        return CapsuleAbout(t.TransformPoint(Center), t.Up, Radius * MaxAbs(s.X, s.Z), Height * MathF.Abs(s.Y));
    }
}
