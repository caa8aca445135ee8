using System.Diagnostics;
using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;
using Deepfall.Platform.Services;
using Raylib_cs;
using EngineMesh = Deepfall.Platform.Media.Mesh;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of a world from its main camera: background and fog in the fog colour, lit
/// opaque renderers batched by mesh and look (instanced when many share both), backdrops last,
/// outline highlights,
/// particles, then transparent renderers far to near. Call <see cref="Load"/> after the window
/// opens and <see cref="Unload"/> before it closes; <see cref="Draw"/> between BeginDrawing and the UI.
/// </summary>
public sealed unsafe class SceneRenderer
{
    /// <summary>
    /// A run of this many renderers sharing mesh and look is drawn in one instanced call: on a software
    /// renderer each call has a fixed set-up on the main thread, which two copies already outweigh.
    /// </summary>
    public const int InstancingThreshold = 2;

    /// <summary>
    /// Beyond fogDensity × distance of this, less than half a step of 255 of a thing's colour is left
    /// in the fog's (the fog keeps exp(−(density × distance)²) of it).
    /// </summary>
    private const float FogCutoff = 2.5f;

    /// <summary>The same for a glowing or outlined thing, which the fog dims more slowly (its square root).</summary>
    private const float GlowFogCutoff = 3.55f;

    private const float OutlineRimStrength = 0.9f;
    private const float TransparentOutlineRimStrength = 1.6f;
    private const float MinFieldOfView = 1f;
    private const float MaxFieldOfView = 170f;
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;
    private const long ParticlePoolExpiryFrames = 120;

    /// <summary>A mesh not drawn for this many frames is unloaded (checked as often).</summary>
    private const long MeshSweepFrames = 1800;

    private readonly GpuMeshCache _meshes = new();
    private readonly RasterHandOff _handOff = new();
    private readonly List<MeshRenderer> _visible = new(512);
    private readonly List<ParticleEffect> _effects = new(32);
    private readonly Dictionary<ParticleEffect, ParticlePool> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleEffect> _expired = new();
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[64];
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private int[] _order = new int[256];
    private ulong[] _keys = new ulong[256];
    private int _opaqueCount, _transparentCount;
    private SceneShader? _plain, _instanced;
    /// <summary>
    /// A particle is a few pixels across, unlit in one colour: two rings (a six-sided double pyramid, 12
    /// triangles) show the same dot as three did with twice the triangles, which deep down, with some 700
    /// particles, were a quarter of the frame's.
    /// </summary>
    private readonly EngineMesh _particleSource = EngineMesh.Sphere(2, 6);
    private int _particleMesh;
    private long _frame;
    private int _poolSeed = 1;

    public bool IsLoaded => _plain != null;

    /// <summary>
    /// How far into the fog plain things are drawn, as a share of the distance at which they are lost in
    /// it (1: all the way). Glowing and outlined things are always drawn all the way.
    /// </summary>
    public float DetailReach { get; set; } = 1f;

    /// <summary>False when the scene shader did not compile and raylib's flat default shader is used.</summary>
    public bool HasSceneShader => _plain is { IsCustom: true };

    /// <summary>Numbers of the last frame drawn, for the benchmark and the log.</summary>
    public SceneRenderStats LastFrame { get; private set; }

    /// <summary>Compiles the shaders. Needs an open window. A shader that fails is reported once to the log.</summary>
    /// <param name="softwareRenderer">True on a renderer that fills pixels on the processor, which is then handed the draws as they come (<see cref="RasterHandOff"/>).</param>
    public void Load(ILog? log = null, bool softwareRenderer = false)
    {
        if (IsLoaded) return;
        _handOff.Load(softwareRenderer);
        _plain = SceneShader.Load(SceneShaders.Vertex, SceneShaders.Fragment, instanced: false);
        _instanced = SceneShader.Load(SceneShaders.VertexInstanced, SceneShaders.Fragment, instanced: true);
        if (!_plain.IsCustom) log?.Warning("The scene shader did not compile: drawing flat colours without light or fog.");
        else if (!_instanced.IsCustom) log?.Warning("The instancing shader did not compile: drawing every renderer on its own.");
    }

    /// <summary>Frees every uploaded mesh and the shaders.</summary>
    public void Unload()
    {
        if (!IsLoaded) return;
        _meshes.UnloadAll();
        _plain!.Unload();
        _instanced!.Unload();
        _plain = _instanced = null;
        _pools.Clear();
    }

    /// <summary>Clears the frame to the fog colour, what the scene shows where nothing is.</summary>
    public static void DrawBackground(World world) => Raylib.ClearBackground(SceneShader.ToColor(world.Render.BackgroundColor.WithAlpha(1)));

    /// <summary>The 3D pass of one frame, inside BeginDrawing: clears to the fog colour and draws the scene.</summary>
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        if (!IsLoaded) throw new InvalidOperationException("SceneRenderer.Load must run after the window opens.");
        var started = Stopwatch.GetTimestamp();
        _frame++;
        if (_frame % MeshSweepFrames == 0) _meshes.Sweep(_frame - MeshSweepFrames);
        var settings = world.Render;
        DrawBackground(world);
        var camera = settings.MainCamera;
        if (camera == null || screenWidth <= 0 || screenHeight <= 0)
        {
            LastFrame = default;
            return;
        }

        var ct = camera.Transform;
        var eye = ct.Position;
        var forward = ct.Forward;
        var up = ct.Up;
        var aspect = (float)screenWidth / screenHeight;
        var fov = Math.Clamp(camera.FieldOfView, MinFieldOfView, MaxFieldOfView);
        var near = MathF.Max(camera.Near, 0.01f);
        var far = MathF.Max(camera.Far, near + 1);

        var cam3 = new Camera3D(RaylibSpace.Point(eye), RaylibSpace.Point(eye + forward), RaylibSpace.Point(up), fov, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3);
        // BeginMode3D fixes near and far planes; the camera's own take over.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(fov * MathF.PI / 180f, aspect, near, far));

        var light = Vector3.Normalize(settings.LightDirection.LengthSquared() > 0 ? settings.LightDirection : -Vector3.UnitY);
        _plain!.SetFrame(RaylibSpace.Point(eye), RaylibSpace.Point(light), settings.LightColor, settings.AmbientColor, settings.FogColor, settings.FogDensity, settings.FullLightHeight, settings.LightHalfDepth);
        _instanced!.SetFrame(RaylibSpace.Point(eye), RaylibSpace.Point(light), settings.LightColor, settings.AmbientColor, settings.FogColor, settings.FogDensity, settings.FullLightHeight, settings.LightHalfDepth);

        var culled = Collect(settings, eye, forward, up, fov, aspect, far);
        var stats = new SceneRenderStats { Visible = _visible.Count, Culled = culled, CollectMilliseconds = (float)Stopwatch.GetElapsedTime(started).TotalMilliseconds };

        Order(_opaque, _opaqueCount, farFirst: false);
        _handOff.BeginFrame();
        DrawOpaque(ref stats);
        DrawOutlines(ref stats);
        _handOff.Now();

        Rlgl.DisableDepthMask();
        DrawParticles(world, ref stats);
        Order(_transparent, _transparentCount, farFirst: true);
        stats.Transparent = _transparentCount;
        DrawTransparent(ref stats);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Raylib.EndMode3D();
        stats.Milliseconds = (float)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        LastFrame = stats;
    }

    private int Collect(RenderSettings settings, Vector3 eye, Vector3 forward, Vector3 up, float fov, float aspect, float far)
    {
        settings.CollectVisible(_visible);
        _opaqueCount = _transparentCount = 0;
        var view = new ViewVolume(eye, forward, up, fov, aspect);
        var (plainReach, glowReach) = Reaches(settings.FogDensity, far, DetailReach);
        var culled = 0;
        for (var i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            var mesh = r.Mesh!;
            var material = r.SharedMaterial!;
            // A blended surface faded out (the sun's rays deep down) would only cost its pixels.
            if (material.Transparent && material.Color.A < 0.5f / 255f)
            {
                culled++;
                continue;
            }
            // Looked up even when culled, so a mesh out of sight for a while stays uploaded.
            var slot = _meshes.SlotOf(mesh, _frame);
            var farSlot = r.FarMesh != null ? _meshes.SlotOf(r.FarMesh, _frame) : -1;
            var m = r.Transform.LocalToWorld;
            var e = material.Emission;
            var outline = r.ActiveOutline;
            var glows = e.R > 0 || e.G > 0 || e.B > 0 || outline != null;
            if (!view.Sees(in m, mesh.BoundsCenter, mesh.BoundsExtents, glows ? glowReach : plainReach, MathF.Max(outline?.Width ?? 0, 0), out var nearest))
            {
                culled++;
                continue;
            }
            if (farSlot >= 0 && nearest > r.FarDistance) slot = farSlot;
            var d = new Vector3(m.M41, m.M42, m.M43) - eye;
            var item = new DrawItem
            {
                Mesh = slot,
                Model = RaylibSpace.Matrix(m),
                // Only the transparent pass blends: an opaque surface is drawn solid whatever its alpha.
                Color = material.Transparent ? material.Color : material.Color.WithAlpha(1),
                Emission = material.Emission,
                Flags = (material.Unlit ? DrawFlags.Unlit : 0) | (material.DoubleSided ? DrawFlags.DoubleSided : 0) | (outline != null ? DrawFlags.Outlined : 0) | (r.Backdrop ? DrawFlags.Backdrop : 0),
                Outline = outline,
                DistanceSquared = d.LengthSquared(),
            };
            if (material.Transparent) Append(ref _transparent, ref _transparentCount, item);
            else Append(ref _opaque, ref _opaqueCount, item);
        }
        return culled;
    }

    /// <summary>
    /// How far plain things, and glowing or outlined ones, are drawn: to where the fog leaves nothing of
    /// them, plain things only <paramref name="detailReach"/> of that way; glowing ones (the air among
    /// them) always all of it.
    /// </summary>
    internal static (float Plain, float Glow) Reaches(float fogDensity, float far, float detailReach) =>
        fogDensity > 0
            ? (MathF.Min(far, FogCutoff * Math.Clamp(detailReach, 0f, 1f) / fogDensity), MathF.Min(far, GlowFogCutoff / fogDensity))
            : (far, far);

    private void DrawOpaque(ref SceneRenderStats stats)
    {
        var i = 0;
        while (i < _opaqueCount)
        {
            var run = RunAt(_opaque, _opaqueCount, i);
            if (run >= InstancingThreshold && _instanced!.IsCustom) DrawInstanced(_opaque, i, run, ref stats);
            else
                for (var k = 0; k < run; k++) DrawSingle(in _opaque[_order[i + k]], ref stats);
            i += run;
            _handOff.AfterDraws(stats.DrawCalls);
        }
    }

    /// <summary>
    /// Blended renderers far to near. Neighbours in that order sharing mesh and look go in one
    /// instanced call, whose copies are filled in the order given, so the blend is the same.
    /// </summary>
    private void DrawTransparent(ref SceneRenderStats stats)
    {
        var k = 0;
        while (k < _transparentCount)
        {
            var run = RunAt(_transparent, _transparentCount, k);
            if (run >= InstancingThreshold && _instanced!.IsCustom) DrawInstanced(_transparent, k, run, ref stats);
            else
                for (var n = 0; n < run; n++)
                {
                    ref readonly var item = ref _transparent[_order[k + n]];
                    if (item.Outline != null) DrawOutline(in item, ref stats);
                    DrawSingle(in item, ref stats);
                }
            k += run;
        }
    }

    /// <summary>How many draws from <paramref name="start"/> in <see cref="_order"/> share one instanced call.</summary>
    private int RunAt(DrawItem[] items, int count, int start)
    {
        var run = 1;
        while (start + run < count && DrawItemOrder.SameBatch(in items[_order[start]], in items[_order[start + run]])) run++;
        return run;
    }

    /// <summary>Fills <see cref="_order"/> with the draw order of the first <paramref name="count"/> items.</summary>
    private void Order(DrawItem[] items, int count, bool farFirst)
    {
        if (_order.Length < items.Length)
        {
            _order = new int[items.Length];
            _keys = new ulong[items.Length];
        }
        for (var i = 0; i < count; i++)
        {
            _order[i] = i;
            _keys[i] = farFirst ? DrawItemOrder.FarFirstKey(in items[i]) : DrawItemOrder.OpaqueKey(in items[i]);
        }
        // Sorting plain keys allocates nothing, unlike a sort with a comparer.
        Array.Sort(_keys, _order, 0, count);
    }

    private void DrawInstanced(DrawItem[] items, int start, int count, ref SceneRenderStats stats)
    {
        if (_instances.Length < count) Array.Resize(ref _instances, Math.Max(count, _instances.Length * 2));
        for (var k = 0; k < count; k++) _instances[k] = items[_order[start + k]].Model;
        ref readonly var first = ref items[_order[start]];
        SetCulling(first.Flags);
        _instanced!.SetLook(first.Color, first.Emission, Rgba.Black, 0, (first.Flags & DrawFlags.Unlit) != 0, 0, (first.Flags & DrawFlags.DoubleSided) != 0);
        Raylib.DrawMeshInstanced(_meshes[first.Mesh], _instanced.Material, _instances, count);
        stats.Triangles += _meshes[first.Mesh].TriangleCount * count;
        stats.DrawCalls++;
        stats.InstancedBatches++;
        stats.Drawn += count;
    }

    private void DrawSingle(in DrawItem item, ref SceneRenderStats stats)
    {
        SetCulling(item.Flags);
        var outline = item.Outline;
        var rimStrength = outline == null ? 0 : item.Color.A < 1 ? TransparentOutlineRimStrength : OutlineRimStrength;
        _plain!.SetLook(item.Color, item.Emission, outline?.Color ?? Rgba.Black, rimStrength, (item.Flags & DrawFlags.Unlit) != 0, 0, (item.Flags & DrawFlags.DoubleSided) != 0);
        Raylib.DrawMesh(_meshes[item.Mesh], _plain.Material, item.Model);
        stats.Triangles += _meshes[item.Mesh].TriangleCount;
        stats.DrawCalls++;
        stats.Drawn++;
    }

    /// <summary>Outlines of opaque renderers: the back faces of the mesh pushed out along its normals, in the outline colour.</summary>
    private void DrawOutlines(ref SceneRenderStats stats)
    {
        for (var i = 0; i < _opaqueCount; i++)
            if (_opaque[i].Outline != null) DrawOutline(in _opaque[i], ref stats);
    }

    private void DrawOutline(in DrawItem item, ref SceneRenderStats stats)
    {
        if (!_plain!.IsCustom) return;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceFront);
        _plain.SetLook(item.Outline!.Color, Rgba.Black, Rgba.Black, 0, unlit: true, MathF.Max(item.Outline.Width, 0));
        Raylib.DrawMesh(_meshes[item.Mesh], _plain.Material, item.Model);
        Rlgl.SetCullFace(CullFaceBack);
        _plain.SetLook(Rgba.White, Rgba.Black, Rgba.Black, 0, false, 0);
        stats.Triangles += _meshes[item.Mesh].TriangleCount;
        stats.DrawCalls++;
        stats.Outlines++;
    }

    /// <summary>
    /// The particles of every effect, one instanced call for each run of effects of one colour: on a
    /// software renderer a call's set-up cost more than its few dozen particles. Effects keep their order
    /// (no depth is written in this pass, so a later particle covers an earlier one).
    /// </summary>
    private void DrawParticles(World world, ref SceneRenderStats stats)
    {
        world.Render.CollectVisible(_effects);
        if (_effects.Count > 0) _particleMesh = _meshes.SlotOf(_particleSource, _frame);
        var dt = world.Clock.DeltaTime;
        Rlgl.EnableBackfaceCulling();
        var n = 0;
        var look = Rgba.White;
        for (var e = 0; e < _effects.Count; e++)
        {
            var effect = _effects[e];
            if (!_pools.TryGetValue(effect, out var pool)) _pools[effect] = pool = new ParticlePool(_poolSeed++);
            pool.LastSeen = _frame;
            var origin = effect.Transform.Position;
            var up = effect.Transform.Up;
            pool.Step(effect, origin, dt);
            if (pool.Count == 0) continue;
            if (n > 0 && effect.Color != look)
            {
                DrawParticleRun(look, n, ref stats);
                n = 0;
            }
            look = effect.Color;
            if (_instances.Length < n + pool.Count) Array.Resize(ref _instances, Math.Max(n + pool.Count, _instances.Length * 2));
            for (var i = 0; i < pool.Count; i++)
            {
                var (p, size) = pool.Get(effect, origin, up, i);
                if (size <= 0.001f) continue;
                var q = RaylibSpace.Point(p);
                _instances[n++] = new Matrix4x4(size, 0, 0, q.X, 0, size, 0, q.Y, 0, 0, size, q.Z, 0, 0, 0, 1);
            }
        }
        if (n > 0) DrawParticleRun(look, n, ref stats);
        ForgetUnseenPools();
    }

    /// <summary>Draws the first <paramref name="n"/> particles gathered in <see cref="_instances"/>, all of one colour.</summary>
    private void DrawParticleRun(Rgba color, int n, ref SceneRenderStats stats)
    {
        var glow = new Rgba(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f);
        if (_instanced!.IsCustom)
        {
            _instanced.SetLook(color, glow, Rgba.Black, 0, true, 0);
            Raylib.DrawMeshInstanced(_meshes[_particleMesh], _instanced.Material, _instances, n);
            stats.DrawCalls++;
        }
        else
        {
            _plain!.SetLook(color, glow, Rgba.Black, 0, true, 0);
            for (var i = 0; i < n; i++) Raylib.DrawMesh(_meshes[_particleMesh], _plain.Material, _instances[i]);
            stats.DrawCalls += n;
        }
        stats.Particles += n;
        stats.Triangles += _meshes[_particleMesh].TriangleCount * n;
    }

    private void ForgetUnseenPools()
    {
        if (_frame % 60 != 0) return;
        foreach (var (effect, pool) in _pools)
            if (!effect.IsAlive || _frame - pool.LastSeen > ParticlePoolExpiryFrames) _expired.Add(effect);
        for (var i = 0; i < _expired.Count; i++) _pools.Remove(_expired[i]);
        _expired.Clear();
    }

    private static void SetCulling(DrawFlags flags)
    {
        if ((flags & DrawFlags.DoubleSided) != 0) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    private static void Append(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }
}
