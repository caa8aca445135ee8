using System.Globalization;
using Deepfall.Desktop.App;
using Deepfall.Desktop.Options;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// How the 3D picture is made for one window: samples a pixel, the share of the window's size it is
/// drawn at, how its edges are smoothed when it is put on the screen, whether it is drawn offscreen
/// at all, and how far into the fog plain things are still drawn (a share of the distance at which
/// they would be lost in it).
/// </summary>
internal readonly record struct RenderPlan(RenderQuality Quality, int Samples, float Scale, EdgeSmoothingLevel Smoothing, bool Offscreen = true, float DetailReach = 1f)
{
    public const int HighSamples = 4;

    /// <summary>
    /// Multisampling quadruples the pixels a software renderer fills (it cost half of every frame);
    /// one sample a pixel with the edges smoothed afterwards keeps the picture clean for a fraction of that.
    /// </summary>
    public static RenderPlan Low => new(RenderQuality.Low, 1, 1f, EdgeSmoothingLevel.Full);

    /// <summary>Low with the edges smoothed from the pixels already read, in one pass: a little cheaper than the full smoothing's two.</summary>
    public static RenderPlan Lighter => new(RenderQuality.Low, 1, 1f, EdgeSmoothingLevel.Light);

    /// <summary>The 3D pass drawn straight into the window: no picture to fill and copy again, and no smoothing.</summary>
    public static RenderPlan Straight => new(RenderQuality.Low, 1, 1f, EdgeSmoothingLevel.None, Offscreen: false);

    /// <summary>
    /// Below straight, for a machine too busy even for that: the 3D picture drawn at a smaller size and
    /// stretched over the window with bilinear filtering (which softens its edges as the smoothing would),
    /// the UI still drawn over it at the window's own. Three quarters of the size fills some 56 % of the pixels.
    /// </summary>
    public static RenderPlan Reduced => new(RenderQuality.Low, 1, 0.75f, EdgeSmoothingLevel.None);

    /// <summary>
    /// The cheapest: three fifths of the size, some 36 % of the pixels. At 1920x1080 that is 1152x648, still
    /// more than the detail the fog leaves beyond the nearest rocks; smaller looked smeared. On a busy machine
    /// the frame's own thread, which hands the driver every triangle, is slowed most: plain things are
    /// left to the fog once less than 5 % of their colour would show through it (0.7 of the way to the
    /// half step of 255), which spares a tenth of the triangles. Glowing and outlined things, the air
    /// among them, are drawn as far as ever.
    /// </summary>
    public static RenderPlan Least => new(RenderQuality.Low, 1, 0.6f, EdgeSmoothingLevel.None, DetailReach: 0.7f);

    public static RenderPlan High => new(RenderQuality.High, HighSamples, 1f, EdgeSmoothingLevel.None);

    public bool SmoothEdges => Smoothing != EdgeSmoothingLevel.None;

    /// <summary>The plan for the asked quality; auto decides by the renderer that draws (its GL renderer string).</summary>
    public static RenderPlan For(RenderQuality quality, string? rendererName) => quality switch
    {
        RenderQuality.Low => Low,
        RenderQuality.High => High,
        _ => GlRenderer.IsSoftware(rendererName) ? Low : High,
    };

    /// <summary>
    /// The plans a frame budget may step through, best picture first. Auto on a software renderer, where
    /// the processor fills every pixel and the frame's cost follows the machine's load, steps down to
    /// lighter smoothing, then to drawing straight into the window, then to smaller pictures stretched
    /// over it when frames run over, and back up when they have room. An asked quality, and auto on a
    /// graphics card, keep their one plan.
    /// </summary>
    public static IReadOnlyList<RenderPlan> Ladder(RenderQuality quality, string? rendererName) =>
        quality == RenderQuality.Auto && GlRenderer.IsSoftware(rendererName) ? [Low, Lighter, Straight, Reduced, Least] : [For(quality, rendererName)];

    /// <summary>The size the picture is drawn at for a window of this size.</summary>
    public (int Width, int Height) SizeFor(int windowWidth, int windowHeight) =>
        (Math.Max(1, (int)MathF.Round(windowWidth * Scale)), Math.Max(1, (int)MathF.Round(windowHeight * Scale)));

    public override string ToString()
    {
        var how = !Offscreen ? "drawn straight into the window, edges not smoothed"
            : Samples > 1 ? $"{Samples}x multisampled"
            : Smoothing switch
            {
                EdgeSmoothingLevel.Full => "one sample a pixel, edges smoothed",
                EdgeSmoothingLevel.Light => "one sample a pixel, edges lightly smoothed",
                _ => "one sample a pixel",
            };
        var size = Scale < 1f ? string.Create(CultureInfo.InvariantCulture, $", drawn at {Scale * 100:0}% of the window's size") : "";
        var reach = DetailReach < 1f ? ", far things left to the fog" : "";
        return $"{Quality.ToString().ToLowerInvariant()} ({how}{size}{reach})";
    }
}
