using Raylib_cs;
using EngineMesh = Deepfall.Platform.Media.Mesh;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Each engine mesh uploaded once, mirrored into raylib's handedness, and unloaded at the end. The
/// slot number orders draws so that runs of one mesh can be batched.
/// </summary>
internal sealed unsafe class GpuMeshCache
{
    private readonly Dictionary<EngineMesh, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _meshes = new();

    public int Count => _meshes.Count;

    public int SlotOf(EngineMesh mesh)
    {
        if (_slots.TryGetValue(mesh, out var slot)) return slot;
        slot = _meshes.Count;
        _meshes.Add(Upload(mesh));
        _slots[mesh] = slot;
        return slot;
    }

    public Mesh this[int slot] => _meshes[slot];

    public void UnloadAll()
    {
        for (var i = 0; i < _meshes.Count; i++) Raylib.UnloadMesh(_meshes[i]);
        _meshes.Clear();
        _slots.Clear();
    }

    private static Mesh Upload(EngineMesh source)
    {
        var n = source.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = source.TriangleCount,
            // raylib frees these with its own allocator when the mesh is unloaded.
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort))),
        };
        var p = source.Positions;
        var nn = source.Normals;
        for (var i = 0; i < n; i++)
        {
            var q = RaylibSpace.Point(p[i]);
            var m = RaylibSpace.Point(nn[i]);
            mesh.Vertices[3 * i] = q.X; mesh.Vertices[3 * i + 1] = q.Y; mesh.Vertices[3 * i + 2] = q.Z;
            mesh.Normals[3 * i] = m.X; mesh.Normals[3 * i + 1] = m.Y; mesh.Normals[3 * i + 2] = m.Z;
            mesh.TexCoords[2 * i] = 0; mesh.TexCoords[2 * i + 1] = 0;
        }
        // The mirror turns every triangle inside out: swap two corners to keep the front outside.
        var idx = source.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            mesh.Indices[t] = idx[t];
            mesh.Indices[t + 1] = idx[t + 2];
            mesh.Indices[t + 2] = idx[t + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
