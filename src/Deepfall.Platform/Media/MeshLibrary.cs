namespace Deepfall.Platform.Media;

/// <summary>
/// Primitive meshes made once per world and shared: renderers that share a mesh and a material
/// can be drawn as one batch.
/// </summary>
public sealed class MeshLibrary
{
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);

    internal MeshLibrary() { }

    public Mesh Cube => Get("cube", static () => Mesh.Cube());
    public Mesh Plane => Get("plane", static () => Mesh.Plane());
    public Mesh Quad => Get("quad", static () => Mesh.Quad());
    public Mesh Fin => Get("fin", static () => Mesh.Fin());

    public Mesh Sphere(int rings = 8, int segments = 12) => Get($"sphere {rings}x{segments}", () => Mesh.Sphere(rings, segments));
    public Mesh Dome(int rings = 5, int segments = 14) => Get($"dome {rings}x{segments}", () => Mesh.Dome(rings, segments));
    public Mesh Cylinder(int segments = 12) => Get($"cylinder {segments}", () => Mesh.Cylinder(segments));
    public Mesh Cone(int segments = 12) => Get($"cone {segments}", () => Mesh.Cone(segments));
    public Mesh Capsule(int segments = 12, int rings = 4) => Get($"capsule {segments}x{rings}", () => Mesh.Capsule(segments, rings));
    public Mesh Torus(float thickness = 0.15f, int segments = 16, int sides = 8) =>
        Get($"torus {thickness}x{segments}x{sides}", () => Mesh.Torus(thickness, segments, sides));

    /// <summary>A mesh of the caller's own, made once under its name.</summary>
    public Mesh Get(string key, Func<Mesh> make)
    {
        if (!_meshes.TryGetValue(key, out var mesh)) _meshes[key] = mesh = make();
        return mesh;
    }
}
