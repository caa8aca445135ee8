using System.Globalization;
using Raylib_cs;

namespace Deepfall.Desktop.App;

/// <summary>
/// Saves what was drawn as a PNG. It must run after the frame is painted and before
/// <c>EndDrawing</c> swaps the buffers, so the drawer calls it.
/// </summary>
public static class FrameCapture
{
    public static bool SaveBackBuffer(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// raylib takes a screenshot of its own on F12 (screenshotNNN.png, numbered from 000 in every
    /// run, so it overwrites older ones); ours is timestamped and logged, so theirs from this run goes.
    /// </summary>
    public static void RemoveRaylibScreenshots(string dataDir, DateTime sinceUtc)
    {
        try
        {
            foreach (var file in Directory.GetFiles(dataDir, "screenshot???.png"))
                if (File.GetLastWriteTimeUtc(file) >= sinceUtc) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray file left behind is harmless.
        }
    }

    /// <summary>A new file name in the data folder, timestamped; never one that exists.</summary>
    public static string NextScreenshotPath(string dataDir, DateTime now)
    {
        var stem = "deepfall-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(dataDir, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(dataDir, $"{stem}-{n}.png");
        return path;
    }
}
