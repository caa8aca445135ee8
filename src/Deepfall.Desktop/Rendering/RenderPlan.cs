using System.Globalization;
using Deepfall.Desktop.App;
using Deepfall.Desktop.Options;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// How the 3D picture is made for one window: samples a pixel, the share of the window's size it is
/// drawn at, and whether its edges are smoothed when it is put on the screen.
/// </summary>
internal readonly record struct RenderPlan(RenderQuality Quality, int Samples, float Scale, bool SmoothEdges)
{
    public const int HighSamples = 4;

    /// <summary>
    /// Multisampling quadruples the pixels a software renderer fills (it cost half of every frame);
    /// one sample a pixel with the edges smoothed afterwards keeps the picture clean for a fraction of that.
    /// </summary>
    public static RenderPlan Low => new(RenderQuality.Low, 1, 1f, SmoothEdges: true);

    public static RenderPlan High => new(RenderQuality.High, HighSamples, 1f, SmoothEdges: false);

    /// <summary>The plan for the asked quality; auto decides by the renderer that draws (its GL renderer string).</summary>
    public static RenderPlan For(RenderQuality quality, string? rendererName) => quality switch
    {
        RenderQuality.Low => Low,
        RenderQuality.High => High,
        _ => GlRenderer.IsSoftware(rendererName) ? Low : High,
    };

    /// <summary>The size the picture is drawn at for a window of this size.</summary>
    public (int Width, int Height) SizeFor(int windowWidth, int windowHeight) =>
        (Math.Max(1, (int)MathF.Round(windowWidth * Scale)), Math.Max(1, (int)MathF.Round(windowHeight * Scale)));

    public override string ToString()
    {
        var how = Samples > 1 ? $"{Samples}x multisampled" : SmoothEdges ? "one sample a pixel, edges smoothed" : "one sample a pixel";
        var size = Scale < 1f ? string.Create(CultureInfo.InvariantCulture, $", drawn at {Scale * 100:0}% of the window's size") : "";
        return $"{Quality.ToString().ToLowerInvariant()} ({how}{size})";
    }
}
