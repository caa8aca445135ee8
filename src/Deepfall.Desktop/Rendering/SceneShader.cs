using System.Numerics;
using Deepfall.Platform.Mathematics;
using Raylib_cs;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// One compiled variant of the scene shader with a raylib material around it, its uniform locations,
/// and the last per-draw values sent so that unchanged ones are not sent again.
/// </summary>
internal sealed unsafe class SceneShader
{
    private readonly int _emission, _rim, _unlit, _glow, _outline, _viewPos, _lightDir, _lightColor, _ambient, _fogColor, _fogFactor, _surfaceY, _halfDepth, _twoSided;
    private Vector4 _lastEmission = new(-1), _lastRim = new(-1);
    private float _lastUnlit = -1, _lastGlow = -1, _lastOutline = -1, _lastTwoSided = -1;
    private Material _material;

    private const float Log2E = 1.442695f;

    private SceneShader(Shader shader, bool custom)
    {
        Shader = shader;
        IsCustom = custom;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _rim = Raylib.GetShaderLocation(shader, "rimColor");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _glow = Raylib.GetShaderLocation(shader, "glow");
        _outline = Raylib.GetShaderLocation(shader, "outlineWidth");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogFactor = Raylib.GetShaderLocation(shader, "fogFactor");
        _surfaceY = Raylib.GetShaderLocation(shader, "surfaceY");
        _halfDepth = Raylib.GetShaderLocation(shader, "lightHalfDepth");
        _twoSided = Raylib.GetShaderLocation(shader, "twoSided");
    }

    public Shader Shader { get; }

    /// <summary>False when the default shader stands in for a variant that failed to compile.</summary>
    public bool IsCustom { get; }

    public ref Material Material => ref _material;

    /// <summary>Compiles a variant; on failure returns raylib's default shader instead (flat colours, no fog).</summary>
    public static SceneShader Load(string vertex, string fragment, bool instanced)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return new SceneShader(Raylib.LoadMaterialDefault().Shader, false);
        shader.Locs[(int)ShaderLocationIndex.MatrixView] = Raylib.GetShaderLocation(shader, "matView");
        shader.Locs[(int)ShaderLocationIndex.MatrixProjection] = Raylib.GetShaderLocation(shader, "matProjection");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        // raylib sends per-instance matrices to the attribute found in the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
            ? Raylib.GetShaderLocationAttrib(shader, "instanceTransform")
            : Raylib.GetShaderLocation(shader, "matModel");
        return new SceneShader(shader, true);
    }

    public void SetFrame(Vector3 viewPos, Vector3 lightDir, Rgba light, Rgba ambient, Rgba fog, float fogDensity, float surfaceY, float halfDepth)
    {
        if (!IsCustom) return;
        Set3(_viewPos, viewPos);
        Set3(_lightDir, lightDir);
        Set3(_lightColor, new Vector3(light.R, light.G, light.B));
        Set3(_ambient, new Vector3(ambient.R, ambient.G, ambient.B));
        Set3(_fogColor, new Vector3(fog.R, fog.G, fog.B));
        Raylib.SetShaderValue(Shader, _fogFactor, fogDensity * fogDensity * Log2E, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _surfaceY, surfaceY, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _halfDepth, MathF.Max(halfDepth, 1f), ShaderUniformDataType.Float);
    }

    /// <summary>The look of the next draws: main colour, glow, rim highlight, unlit, outline extrusion, and whether both sides are seen.</summary>
    public void SetLook(Rgba color, Rgba emission, Rgba rim, float rimStrength, bool unlit, float outlineWidth, bool twoSided = false)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(color);
        if (!IsCustom) return;
        var e = new Vector4(emission.R, emission.G, emission.B, emission.A);
        if (e != _lastEmission) { Raylib.SetShaderValue(Shader, _emission, e, ShaderUniformDataType.Vec4); _lastEmission = e; }
        var r = new Vector4(rim.R, rim.G, rim.B, rimStrength);
        if (r != _lastRim) { Raylib.SetShaderValue(Shader, _rim, r, ShaderUniformDataType.Vec4); _lastRim = r; }
        var u = unlit ? 1f : 0f;
        if (u != _lastUnlit) { Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float); _lastUnlit = u; }
        var g = Glow(emission, rimStrength);
        if (g != _lastGlow) { Raylib.SetShaderValue(Shader, _glow, g, ShaderUniformDataType.Float); _lastGlow = g; }
        if (outlineWidth != _lastOutline) { Raylib.SetShaderValue(Shader, _outline, outlineWidth, ShaderUniformDataType.Float); _lastOutline = outlineWidth; }
        var t = twoSided ? 1f : 0f;
        if (t != _lastTwoSided) { Raylib.SetShaderValue(Shader, _twoSided, t, ShaderUniformDataType.Float); _lastTwoSided = t; }
    }

    /// <summary>How far towards the fog's square root a draw's visibility goes: its brightest glow, and half its rim.</summary>
    public static float Glow(Rgba emission, float rimStrength) =>
        Math.Clamp(MathF.Max(emission.R, MathF.Max(emission.G, emission.B)) + rimStrength * 0.5f, 0f, 1f);

    public void Unload()
    {
        if (IsCustom) Raylib.UnloadShader(Shader);
        // The maps were allocated by raylib with the material; the shader went above.
        Raylib.MemFree(_material.Maps);
        _material.Maps = null;
    }

    public static Color ToColor(Rgba c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    private void Set3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
