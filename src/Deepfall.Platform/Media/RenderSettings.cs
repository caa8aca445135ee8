using System.Numerics;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.Media;

/// <summary>
/// The scene's look as data: fog, light, the main camera, and every renderer, camera and particle
/// effect in the world. The desktop renderer reads it each frame; a headless test asserts on it.
/// </summary>
public sealed class RenderSettings
{
    private readonly World _world;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<ParticleEffect> _particles = new();
    private Camera? _mainCamera;

    internal RenderSettings(World world)
    {
        _world = world;
        Meshes = new MeshLibrary();
    }

    /// <summary>Fog colour; also the background, so the far distance melts into it.</summary>
    public Rgba FogColor { get; set; } = new(0.25f, 0.66f, 0.85f);

    /// <summary>Visibility falls as exp(-(density × distance)²).</summary>
    public float FogDensity { get; set; } = 0.008f;

    public Rgba AmbientColor { get; set; } = new(0.35f, 0.42f, 0.5f);

    /// <summary>Direction the sunlight travels (from the surface down), world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));

    public Rgba LightColor { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>The light from above is full at this height and above it, and fades below it.</summary>
    public float FullLightHeight { get; set; }

    /// <summary>Depth below <see cref="FullLightHeight"/> over which the light from above halves.</summary>
    public float LightHalfDepth { get; set; } = 3000f;

    public Rgba BackgroundColor => FogColor;

    /// <summary>Shared primitive meshes of this world (one mesh for many renderers lets the backend batch them).</summary>
    public MeshLibrary Meshes { get; }

    /// <summary>
    /// The camera the scene is seen through: the one set here, or else the oldest camera whose object
    /// is active.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            if (_world.Contains(_mainCamera)) return _mainCamera;
            for (var i = 0; i < _cameras.Count; i++)
                if (_cameras[i].SceneObject.ActiveInHierarchy) return _cameras[i];
            return null;
        }
        set => _mainCamera = value;
    }

    /// <summary>Poses drawn in place of the live ones while set (see <see cref="IDrawnPoses"/>); none by default.</summary>
    public IDrawnPoses? DrawnPoses { get; set; }

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles;

    /// <summary>Fills <paramref name="into"/> (cleared first) with every renderer that is drawn this frame, in scene order.</summary>
    public void CollectVisible(List<MeshRenderer> into)
    {
        into.Clear();
        for (var i = 0; i < _renderers.Count; i++)
            if (_renderers[i].IsVisible) into.Add(_renderers[i]);
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every particle effect shown this frame.</summary>
    public void CollectVisible(List<ParticleEffect> into)
    {
        into.Clear();
        for (var i = 0; i < _particles.Count; i++)
            if (_particles[i].IsVisible) into.Add(_particles[i]);
    }

    internal void Register(MeshRenderer r) => _renderers.Add(r);
    internal void Unregister(MeshRenderer r) => _renderers.Remove(r);
    internal void Register(Camera c) => _cameras.Add(c);
    internal void Unregister(Camera c)
    {
        _cameras.Remove(c);
        if (_mainCamera == c) _mainCamera = null;
    }
    internal void Register(ParticleEffect p) => _particles.Add(p);
    internal void Unregister(ParticleEffect p) => _particles.Remove(p);

    internal World World => _world;
}
