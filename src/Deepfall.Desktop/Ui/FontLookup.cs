using System.Diagnostics;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// Finds a font file through fontconfig, else (on Windows and macOS, which seldom have it) the system's
/// own sans-serif; null when there is none (raylib's own font is then used).
/// </summary>
public static class FontLookup
{
    private const int TimeoutMs = 3000;
    private const string BoldSuffix = ":bold";

    public static string? Find(string pattern) =>
        FromFontconfig(pattern) ?? SystemFont(pattern, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts), File.Exists);

    /// <summary>
    /// The sans-serif every Windows (Segoe UI) and every macOS (Arial, among the supplemental fonts) has,
    /// regular or bold as the pattern asks; null elsewhere, or when the file is not there.
    /// </summary>
    public static string? SystemFont(string pattern, bool windows, bool macOS, string windowsFonts, Func<string, bool> exists)
    {
        var bold = pattern.EndsWith(BoldSuffix, StringComparison.OrdinalIgnoreCase);
        string? path = null;
        if (windows && windowsFonts.Length > 0) path = Path.Combine(windowsFonts, bold ? "segoeuib.ttf" : "segoeui.ttf");
        else if (macOS) path = bold ? "/System/Library/Fonts/Supplemental/Arial Bold.ttf" : "/System/Library/Fonts/Supplemental/Arial.ttf";
        return path != null && exists(path) ? path : null;
    }

    private static string? FromFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Passed as separate arguments: the pattern is never parsed by a shell.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            // Read while waiting, so a fontconfig that hangs cannot hold the start up for longer than the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMs) || !output.Wait(TimeoutMs))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            var path = output.Result.Trim();
            return process.ExitCode == 0 && IsTrueType(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool IsTrueType(string path) =>
        path.Length > 0 && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
