using Raylib_cs;
using EngineMesh = Deepfall.Platform.Media.Mesh;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Each engine mesh uploaded once, mirrored into raylib's handedness, and unloaded at the end. The
/// slot number orders draws so that runs of one mesh can be batched. A mesh no renderer has drawn
/// for a long while (its scene was reloaded) is unloaded and its slot reused.
/// </summary>
internal sealed unsafe class GpuMeshCache
{
    private readonly Dictionary<EngineMesh, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _entries = new();
    private readonly Stack<int> _free = new();

    public int Count => _slots.Count;

    /// <summary>The slot of a mesh, uploading it on first use; marks it used in <paramref name="frame"/>.</summary>
    public int SlotOf(EngineMesh mesh, long frame)
    {
        if (!_slots.TryGetValue(mesh, out var slot))
        {
            var entry = new Entry { Source = mesh, Gpu = Upload(mesh) };
            if (_free.Count > 0)
            {
                slot = _free.Pop();
                _entries[slot] = entry;
            }
            else
            {
                slot = _entries.Count;
                _entries.Add(entry);
            }
            _slots[mesh] = slot;
        }
        var e = _entries[slot];
        e.LastUsed = frame;
        _entries[slot] = e;
        return slot;
    }

    public Mesh this[int slot] => _entries[slot].Gpu;

    /// <summary>Unloads meshes unused since before <paramref name="olderThan"/>; call between frames.</summary>
    public void Sweep(long olderThan)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Source == null || e.LastUsed >= olderThan) continue;
            Raylib.UnloadMesh(e.Gpu);
            _slots.Remove(e.Source);
            _entries[i] = default;
            _free.Push(i);
        }
    }

    public void UnloadAll()
    {
        for (var i = 0; i < _entries.Count; i++)
            if (_entries[i].Source != null) Raylib.UnloadMesh(_entries[i].Gpu);
        _entries.Clear();
        _slots.Clear();
        _free.Clear();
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
        var colors = source.Colors;
        if (colors.Length == n)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (var i = 0; i < n; i++)
            {
                var c = SceneShader.ToColor(colors[i]);
                mesh.Colors[4 * i] = c.R; mesh.Colors[4 * i + 1] = c.G; mesh.Colors[4 * i + 2] = c.B; mesh.Colors[4 * i + 3] = c.A;
            }
        }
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

    private struct Entry
    {
        public EngineMesh? Source;
        public Mesh Gpu;
        public long LastUsed;
    }
}
