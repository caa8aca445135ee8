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

    /// <summary>A new file name in the data folder, timestamped; never one that exists.</summary>
    public static string NextScreenshotPath(string dataDir, DateTime now)
    {
        var stem = "deepfall-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(dataDir, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(dataDir, $"{stem}-{n}.png");
        return path;
    }
}
