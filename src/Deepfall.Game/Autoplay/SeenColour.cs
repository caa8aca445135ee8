using System.Numerics;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// The colour a material shows on the screen, worked out as the scene's shader works it out: lit by
/// the light from above (which fades with depth), the ambient light and the soft light from the viewer,
/// its glow added, and then blended into the fog by its distance, glowing things carrying further.
/// Taken for the middle of the side turned to the viewer, where a glance falls.
/// </summary>
internal static class SeenColour
{
    /// <summary>The shader's cut-off: below this visibility nothing of the surface's own colour shows.</summary>
    private const float LostInFog = 0.002f;

    /// <summary>The colour of <paramref name="material"/> on a mesh whose own colours average <paramref name="tint"/> (white without), seen at <paramref name="at"/> from <paramref name="eye"/>.</summary>
    public static Rgba Of(Material material, Rgba tint, Vector3 at, Vector3 eye, RenderSettings scene)
    {
        var fog = scene.FogColor;
        var toEye = eye - at;
        var dist2 = toEye.LengthSquared();
        var density = scene.FogDensity;
        var visibility = MathF.Exp(-density * density * dist2);
        var e = material.Emission;
        var glow = Math.Clamp(MathF.Max(e.R, MathF.Max(e.G, e.B)), 0f, 1f);
        visibility += (MathF.Sqrt(visibility) - visibility) * glow;
        if (visibility < LostInFog) return fog;

        var c = material.Color;
        var lit = new Vector3(c.R * tint.R, c.G * tint.G, c.B * tint.B);
        if (!material.Unlit)
        {
            var n = dist2 > 1e-8f ? toEye / MathF.Sqrt(dist2) : Vector3.UnitY;
            var lightDir = scene.LightDirection;
            var light = Rgb(scene.LightColor);
            var depthLight = MathF.Pow(2f, -MathF.Max(scene.FullLightHeight - at.Y, 0f) / MathF.Max(scene.LightHalfDepth, 1f));
            var diffuse = MathF.Max(Vector3.Dot(n, -lightDir), 0f);
            var sky = 0.5f + 0.5f * n.Y;
            // The side turned to the viewer faces it fully: the viewer's own light is all there.
            var shade = Rgb(scene.AmbientColor) * ((0.55f + 0.45f * sky) * (0.5f + 0.5f * depthLight))
                + light * ((0.75f * diffuse + 0.3f * sky) * depthLight)
                + light * (0.5f * (1f - depthLight));
            var s1 = MathF.Max(Vector3.Dot(Vector3.Reflect(lightDir, n), n), 0f);
            var s24 = MathF.Pow(s1, 24f);
            lit = lit * shade + light * (s24 * 0.2f * depthLight);
        }
        lit += new Vector3(e.R, e.G, e.B);
        var f = Rgb(fog);
        var seen = f + (lit - f) * visibility;
        // What lies behind a see-through surface is the open water, the fog's colour.
        if (material.Transparent) seen = f + (seen - f) * Math.Clamp(c.A * tint.A, 0f, 1f);
        seen = Vector3.Clamp(seen, Vector3.Zero, Vector3.One);
        return new Rgba(seen.X, seen.Y, seen.Z);
    }

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);
}
