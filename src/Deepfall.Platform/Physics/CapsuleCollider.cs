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

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        return CapsuleAbout(t.TransformPoint(Center), t.Up, Radius * MaxAbs(s.X, s.Z), Height * MathF.Abs(s.Y));
    }
}
