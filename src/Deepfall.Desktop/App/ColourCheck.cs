using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Deepfall.Desktop.Options;
using Deepfall.Game.Looks;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Raylib_cs;

namespace Deepfall.Desktop.App;

/// <summary>
/// <c>--colour-check</c>: in the real window, with the game's renderer, materials and fog, the air
/// jellyfish and each deadly kind are drawn one at a time at 20, 60 and 120 units from the camera in
/// every band's fog, looked at as the game's camera looks (almost straight down). Each frame is read
/// back; the pixels that differ from the fog behind are the object's, and their mean is its colour as
/// the player sees it. Printed: the CIEDE2000 difference between the air and every hazard, band by
/// band and distance by distance, with the least of each row.
/// </summary>
internal static class ColourCheck
{
    public static readonly float[] Distances = [20f, 60f, 120f];

    /// <summary>What the renderer's colours should keep apart: another colour at a glance.</summary>
    public const double Goal = 25;

    /// <summary>Frames before the first reading: the scene's fade-in over and the bubbles and sparks streaming.</summary>
    private const int WarmUpFrames = 240;

    /// <summary>Frames drawn at each new view before it is read, so the picture is the settled one.</summary>
    private const int SettleFrames = 2;

    /// <summary>A pixel this far (of 255, in any channel) from the fog colour shows some of the object.</summary>
    private const int ObjectThreshold = 3;

    /// <summary>With <c>--screenshot FILE</c>, every frame read is kept beside FILE, named by its band, kind and distance.</summary>
    public static int Run(DesktopOptions options, TextWriter output)
    {
        var keep = options.ScreenshotPath;
        var dataDir = Path.Combine(Path.GetTempPath(), "deepfall-colour-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            // The warm-up thread builds the same scene in a world of its own: keep each world's lineup.
            var lineups = new ConcurrentDictionary<World, LookLineup>();
            var scenes = new SceneCatalog()
                .Add(LookLineup.SceneName, w => lineups[w] = LookLineup.Build(w))
                .StartWith(LookLineup.SceneName);
            // A fixed frame time, and a draw budget nothing runs over, so the picture keeps its full plan.
            var appOptions = options with { Frames = null, ScreenshotPath = null, Showcase = false, TestFrameTime = 1f / 60f, TestDrawBudget = 1e6 };
            using var app = new DesktopApp(appOptions, scenes, dataDir, openAudio: false);
            if (!app.Open()) return DesktopApp.ExitFailure;
            var lineup = lineups[app.World];
            for (var i = 0; i < WarmUpFrames; i++) app.RunFrame();
            var shot = Path.Combine(dataDir, "look.png");
            var report = new StringBuilder();
            report.AppendLine(CultureInfo.InvariantCulture, $"Deepfall colour check: CIEDE2000 between the air jellyfish and each deadly kind, as drawn at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} (goal: {Goal:0} or more everywhere)");
            report.Append("band  dist  air      ");
            for (var k = 1; k < LookLineup.Kinds.Length; k++) report.Append(CultureInfo.InvariantCulture, $"{LookLineup.Kinds[k],13}");
            report.AppendLine("    min");
            var worst = double.MaxValue;
            var under = 0;
            for (var band = 0; band < LookLineup.BandCount; band++)
                for (var d = 0; d < Distances.Length; d++)
                {
                    var seen = new Rgba[LookLineup.Kinds.Length];
                    for (var kind = 0; kind < seen.Length; kind++)
                    {
                        lineup.Show(band, kind, Distances[d]);
                        for (var i = 0; i < SettleFrames; i++) app.RunFrame();
                        app.Drawer.CaptureNextFrame(shot);
                        app.RunFrame();
                        if (!app.Drawer.LastCaptureSaved) return DesktopApp.ExitFailure;
                        seen[kind] = MeanObjectColour(shot, lineup.FogColor);
                        if (keep != null) File.Copy(shot, KeptName(keep, band, kind, Distances[d]), overwrite: true);
                    }
                    report.Append(CultureInfo.InvariantCulture, $"{band + 1,4}  {Distances[d],4:0}  {Hex(seen[0])}");
                    var rowMin = double.MaxValue;
                    for (var k = 1; k < seen.Length; k++)
                    {
                        var de = ColourDifference.Ciede2000(seen[0], seen[k]);
                        rowMin = Math.Min(rowMin, de);
                        report.Append(CultureInfo.InvariantCulture, $"  {de,5:0.0} {Hex(seen[k])}");
                    }
                    worst = Math.Min(worst, rowMin);
                    if (rowMin < Goal) under++;
                    report.AppendLine(CultureInfo.InvariantCulture, $"  {rowMin,5:0.0}{(rowMin < Goal ? " <" : "")}");
                }
            report.AppendLine(CultureInfo.InvariantCulture, $"least difference {worst:0.0}; {under} of {LookLineup.BandCount * Distances.Length} rows under {Goal:0}");
            output.Write(report.ToString());
            return DesktopApp.ExitOk;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>The mean colour of the pixels that are not the fog's, or the fog's own when none differs.</summary>
    public static Rgba MeanObjectColour(string png, Rgba fog)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var clear = Rendering.SceneShader.ToColor(fog);
            long r = 0, g = 0, b = 0, n = 0;
            unsafe
            {
                var pixels = (Color*)image.Data;
                var count = image.Width * image.Height;
                for (var i = 0; i < count; i++)
                {
                    var p = pixels[i];
                    if (Math.Abs(p.R - clear.R) <= ObjectThreshold && Math.Abs(p.G - clear.G) <= ObjectThreshold && Math.Abs(p.B - clear.B) <= ObjectThreshold) continue;
                    r += p.R;
                    g += p.G;
                    b += p.B;
                    n++;
                }
            }
            return n == 0 ? fog : new Rgba(r / (255f * n), g / (255f * n), b / (255f * n));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string KeptName(string path, int band, int kind, float distance)
    {
        var stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path));
        return string.Create(CultureInfo.InvariantCulture, $"{stem}-band{band + 1:00}-{LookLineup.Kinds[kind].Replace(' ', '-')}-{distance:0}.png");
    }

    private static string Hex(Rgba c)
    {
        var k = Rendering.SceneShader.ToColor(c);
        return $"#{k.R:X2}{k.G:X2}{k.B:X2}";
    }
}
