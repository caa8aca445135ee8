using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Puts a one-sample picture on the screen with its hard edges smoothed (fast approximate
/// antialiasing): where the brightness steps between neighbouring pixels, the pixel is blended
/// along the edge. Flat areas, most of a murky sea, are copied after five unfiltered looks. The full
/// smoothing blends from four filtered looks more, drawn in a second pass only over the blocks of
/// pixels the first pass marked as holding an edge; the light smoothing blends an edge pixel with the
/// two diagonal neighbours that lie along its edge, from the first five looks, in one pass.
/// </summary>
internal sealed class EdgeSmoothing
{
    /// <summary>Every smoothing's start: the pixel and its four diagonal neighbours, read without filtering, and their brightness.</summary>
    private const string Neighbours = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            ivec2 p = ivec2(fragTexCoord / texel);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            vec3 nw = texelFetch(texture0, p + ivec2(-1, -1), 0).rgb;
            vec3 ne = texelFetch(texture0, p + ivec2(1, -1), 0).rgb;
            vec3 sw = texelFetch(texture0, p + ivec2(-1, 1), 0).rgb;
            vec3 se = texelFetch(texture0, p + ivec2(1, 1), 0).rgb;
            float lumaNW = dot(nw, toLuma);
            float lumaNE = dot(ne, toLuma);
            float lumaSW = dot(sw, toLuma);
            float lumaSE = dot(se, toLuma);
            float lumaM = dot(m, toLuma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            // No edge worth smoothing where the brightness barely steps.
            bool edge = lumaMax - lumaMin >= max(0.04, lumaMax * 0.125);
        """;

    /// <summary>
    /// The full smoothing's first pass: copies the picture and marks its edge pixels in the window's depth
    /// (near for an edge, far for a flat pixel), so that the second pass, tested against that depth, is
    /// skipped by the renderer over every block of flat pixels.
    /// </summary>
    public const string MarkFragment = Neighbours + """
            finalColor = vec4(m, 1.0);
            gl_FragDepth = edge ? 0.0 : 1.0;
        }
        """;

    /// <summary>Both smoothings' edge pixels: a flat pixel is copied (the picture is opaque; the window gets no alpha from it).</summary>
    private const string Looks = Neighbours + """
            if (!edge)
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            // The edge runs at right angles to the brightness's change.
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
        """;

    public const string Fragment = Looks + """
            // Blend along the edge over up to eight pixels, from four filtered looks.
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lumaB = dot(b, toLuma);
            finalColor = vec4((lumaB < lumaMin || lumaB > lumaMax) ? a : b, 1.0);
        }
        """;

    public const string LightFragment = Looks + """
            // The diagonal pair nearest the edge's direction lies along it and is blended in most.
            dir = normalize(dir + vec2(1e-6));
            float alongFall = abs(dir.x + dir.y);
            float alongRise = abs(dir.x - dir.y);
            vec3 along = (alongFall * (nw + se) + alongRise * (ne + sw)) / (2.0 * (alongFall + alongRise) + 1e-6);
            finalColor = vec4(mix(m, along, 0.5), 1.0);
        }
        """;

    private const int GlLequal = 0x0203;
    private const int GlGreater = 0x0204;
    private const int GlAlways = 0x0207;

    private Shader _mark, _full, _light;
    private int _markTexel, _fullTexel, _lightTexel;
    private unsafe delegate* unmanaged<int, void> _depthFunc;

    /// <summary>False when the shaders did not compile; the picture is then copied as it is.</summary>
    public bool IsLoaded { get; private set; }

    public unsafe void Load()
    {
        if (IsLoaded) return;
        _mark = Raylib.LoadShaderFromMemory(null, MarkFragment);
        _full = Raylib.LoadShaderFromMemory(null, Fragment);
        _light = Raylib.LoadShaderFromMemory(null, LightFragment);
        IsLoaded = Compiled(_mark) && Compiled(_full) && Compiled(_light);
        if (!IsLoaded)
        {
            Unload(_mark);
            Unload(_full);
            Unload(_light);
            return;
        }
        _markTexel = Raylib.GetShaderLocation(_mark, "texel");
        _fullTexel = Raylib.GetShaderLocation(_full, "texel");
        _lightTexel = Raylib.GetShaderLocation(_light, "texel");
        // Without it the full smoothing runs in one pass over every pixel, as the light one does.
        _depthFunc = (delegate* unmanaged<int, void>)GlEntryPoints.Find("glDepthFunc");
    }

    public void Unload()
    {
        if (!IsLoaded) return;
        Raylib.UnloadShader(_mark);
        Raylib.UnloadShader(_full);
        Raylib.UnloadShader(_light);
        IsLoaded = false;
    }

    /// <summary>Draws a render texture over the whole window (render textures are stored bottom row first).</summary>
    public unsafe void Draw(Texture2D picture, int windowWidth, int windowHeight, EdgeSmoothingLevel level)
    {
        var source = new Rectangle(0, 0, picture.Width, -picture.Height);
        var target = new Rectangle(0, 0, windowWidth, windowHeight);
        var texel = new Vector2(1f / picture.Width, 1f / picture.Height);
        // Copied, not blended: the picture's alpha is what the transparent draws left, not a coverage.
        Rlgl.DisableColorBlend();
        if (!IsLoaded || level == EdgeSmoothingLevel.None) Copy(picture, source, target);
        else if (level == EdgeSmoothingLevel.Light) Pass(_light, _lightTexel, texel, picture, source, target);
        else if (_depthFunc == null) Pass(_full, _fullTexel, texel, picture, source, target);
        else
        {
            // The full smoothing's four filtered looks are the costly part, and a software renderer works
            // through every pixel of a block when one of them needs it: the edges are marked first, and
            // the smoothing is drawn only where a block has one.
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            _depthFunc(GlAlways);
            Pass(_mark, _markTexel, texel, picture, source, target);
            Rlgl.DisableDepthMask();
            // The copy's quad lies deeper than a marked edge (0) and no deeper than a flat pixel (1).
            _depthFunc(GlGreater);
            Pass(_full, _fullTexel, texel, picture, source, target);
            _depthFunc(GlLequal);
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }
        Rlgl.EnableColorBlend();
    }

    private static void Pass(Shader shader, int texelLocation, Vector2 texel, Texture2D picture, Rectangle source, Rectangle target)
    {
        Raylib.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Copy(picture, source, target);
        Raylib.EndShaderMode();
    }

    private static void Copy(Texture2D picture, Rectangle source, Rectangle target)
    {
        Raylib.DrawTexturePro(picture, source, target, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private static bool Compiled(Shader shader) => Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    private static void Unload(Shader shader)
    {
        if (Compiled(shader)) Raylib.UnloadShader(shader);
    }
}
