using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.Media;

/// <summary>The scene's fog and camera, read by the renderer each frame.</summary>
public sealed class RenderSettings
{
    private readonly World _world;

    internal RenderSettings(World world) => _world = world;

    public Rgba FogColor { get; set; } = new(0.25f, 0.66f, 0.85f);
    public float FogDensity { get; set; } = 0.01f;

    internal World World => _world;
}
