/*
 * Replays a fixed snapshot of a world's visible meshes so that each frame can be timed. The
 * constructor copies transforms, tints, camera and fog colour and uploads the meshes; Frame only
 * walks that list, so later changes to the world do not show. Create it after the raylib window is
 * open and dispose it before the window closes, because uploading and unloading need the graphics
 * context.
 */
using System.Diagnostics;
using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Raylib_cs;
using EngineMesh = Deepfall.Platform.Media.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Deepfall.Desktop.App;

/// <summary>
/// The benchmark's yardstick: the world's visible meshes drawn by a plain raylib loop, one
/// <c>DrawMesh</c> per renderer with raylib's default shader, as a hand-written program would.
/// </summary>
internal sealed unsafe class BareRaylibLoop : IDisposable
{
    private readonly List<RlMesh> _uploaded = new();
    private readonly Dictionary<EngineMesh, int> _slots = new();
    private readonly List<(int Mesh, Matrix4x4 Model, Color Tint)> _draws = new();
    private Raylib_cs.Material _material;
    private Camera3D _camera;
    private Color _background;

    public BareRaylibLoop(World world)
    {
        _material = Raylib.LoadMaterialDefault();
        var visible = new List<MeshRenderer>();
        world.Render.CollectVisible(visible);
        for (var i = 0; i < visible.Count; i++)
        {
            var r = visible[i];
            var c = r.SharedMaterial!.Color;
            // Channels are scaled from 0..1 and truncated, so 0.5 becomes 127.
            _draws.Add((Slot(r.Mesh!), ToRaylib(r.Transform.LocalToWorld), new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255))));
        }
        var cam = world.Render.MainCamera;
        var pose = cam != null ? cam.Transform : null;
        var position = pose?.Position ?? Vector3.Zero;
        var forward = pose?.Forward ?? Vector3.UnitZ;
        // The target is a point one unit ahead, mirrored like the position; up stays world Y, so
        // camera roll is dropped.
        _camera = new Camera3D(Flip(position), Flip(position + forward), new Vector3(0, 1, 0), cam?.FieldOfView ?? 60f, CameraProjection.Perspective);
        var f = world.Render.FogColor;
        _background = new Color((byte)(f.R * 255), (byte)(f.G * 255), (byte)(f.B * 255), (byte)255);
    }

    public int DrawCount => _draws.Count;

    /// <summary>Draws one frame and presents it; returns the ticks it took.</summary>
    public long Frame()
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_camera);
        for (var i = 0; i < _draws.Count; i++)
        {
            var d = _draws[i];
            // Maps points to native memory shared by all the draws, so the tint must be set before
            // each DrawMesh.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Tint;
            Raylib.DrawMesh(_uploaded[d.Mesh], _material, d.Model);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        // The span includes EndDrawing, so any wait there for vertical sync or a frame cap counts
        // too.
        return Stopwatch.GetTimestamp() - start;
    }

    public void Dispose()
    {
        for (var i = 0; i < _uploaded.Count; i++) Raylib.UnloadMesh(_uploaded[i]);
        // The draw list still indexes this list, so Frame must not be called afterwards.
        _uploaded.Clear();
    }

    /// <summary>
    /// Renderers sharing a mesh share one upload: meshes A, B, A give slots 0, 1, 0.
    /// </summary>
    private int Slot(EngineMesh mesh)
    {
        if (_slots.TryGetValue(mesh, out var slot)) return slot;
        slot = _uploaded.Count;
        _uploaded.Add(Upload(mesh));
        _slots[mesh] = slot;
        return slot;
    }

    // The engine's world is left-handed (forward is +z with +x to the right); raylib's is right-handed.
    private static Vector3 Flip(Vector3 p) => new(p.X, p.Y, -p.Z);

    private static Matrix4x4 ToRaylib(Matrix4x4 engine)
    {
        var flip = Matrix4x4.CreateScale(1, 1, -1);
        // Flipping on both sides negates z going in and coming out, so a translation of (1, 2, 3)
        // becomes (1, 2, -3). The transpose moves translation from System.Numerics' fourth row to
        // the fourth column raylib expects.
        return Matrix4x4.Transpose(flip * engine * flip);
    }

    private static RlMesh Upload(EngineMesh source)
    {
        var mesh = new RlMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var positions = source.Positions;
        var normals = source.Normals;
        var vertices = mesh.VerticesAs<Vector3>();
        var meshNormals = mesh.NormalsAs<Vector3>();
        // Normals are read by position index, so the source needs one for each vertex.
        for (var i = 0; i < positions.Length; i++)
        {
            vertices[i] = Flip(positions[i]);
            meshNormals[i] = Flip(normals[i]);
        }
        // Mirroring z turns the winding around; swap two corners so front faces stay front.
        var indices = mesh.IndicesAs<ushort>();
        var src = source.Indices;
        for (var t = 0; t < src.Length; t += 3)
        {
            indices[t] = src[t];
            indices[t + 1] = src[t + 2];
            indices[t + 2] = src[t + 1];
        }
        // Uploading writes the buffer ids into the struct, so the copy returned must be taken
        // after it.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
