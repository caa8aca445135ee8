namespace Deepfall.Platform.Media;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 600f;

    protected override void OnAttached() => World.Render.Register(this);
    protected override void OnDetached() => World.Render.Unregister(this);
}
