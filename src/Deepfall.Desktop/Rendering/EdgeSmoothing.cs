using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Puts a one-sample picture on the screen with its hard edges smoothed (fast approximate
/// antialiasing): where the brightness steps between neighbouring pixels, the pixel is blended
/// along the edge. Flat areas, most of a murky sea, are copied after five unfiltered looks. The
/// light smoothing blends an edge pixel with the two diagonal neighbours that lie along its edge,
/// from those same five looks: the full one's four filtered looks more cost a software renderer
/// as much again.
/// </summary>
internal sealed class EdgeSmoothing
{
    /// <summary>Both smoothings' start: the pixel and its four diagonal neighbours, and flat areas copied.</summary>
    private const string Looks = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            // The four diagonal neighbours and the pixel itself, read without filtering.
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
            // No edge worth smoothing: keep the pixel (the picture is opaque; the window gets no alpha from it).
            if (lumaMax - lumaMin < max(0.04, lumaMax * 0.125))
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

    private Shader _full, _light;
    private int _fullTexel, _lightTexel;

    /// <summary>False when the shaders did not compile; the picture is then copied as it is.</summary>
    public bool IsLoaded { get; private set; }

    public void Load()
    {
        if (IsLoaded) return;
        _full = Raylib.LoadShaderFromMemory(null, Fragment);
        _light = Raylib.LoadShaderFromMemory(null, LightFragment);
        IsLoaded = Compiled(_full) && Compiled(_light);
        if (!IsLoaded)
        {
            Unload(_full);
            Unload(_light);
            return;
        }
        _fullTexel = Raylib.GetShaderLocation(_full, "texel");
        _lightTexel = Raylib.GetShaderLocation(_light, "texel");
    }

    public void Unload()
    {
        if (!IsLoaded) return;
        Raylib.UnloadShader(_full);
        Raylib.UnloadShader(_light);
        IsLoaded = false;
    }

    /// <summary>Draws a render texture over the whole window (render textures are stored bottom row first).</summary>
    public void Draw(Texture2D picture, int windowWidth, int windowHeight, EdgeSmoothingLevel level)
    {
        var source = new Rectangle(0, 0, picture.Width, -picture.Height);
        var target = new Rectangle(0, 0, windowWidth, windowHeight);
        var smooth = level != EdgeSmoothingLevel.None && IsLoaded;
        if (smooth)
        {
            var (shader, texel) = level == EdgeSmoothingLevel.Full ? (_full, _fullTexel) : (_light, _lightTexel);
            Raylib.SetShaderValue(shader, texel, new Vector2(1f / picture.Width, 1f / picture.Height), ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(shader);
        }
        // Copied, not blended: the picture's alpha is what the transparent draws left, not a coverage.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture, source, target, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (smooth) Raylib.EndShaderMode();
    }

    private static bool Compiled(Shader shader) => Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    private static void Unload(Shader shader)
    {
        if (Compiled(shader)) Raylib.UnloadShader(shader);
    }
}
