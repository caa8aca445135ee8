using System.Diagnostics;

namespace Deepfall.Desktop.Ui;

/// <summary>Finds a font file through fontconfig; null when there is none (raylib's own font is then used).</summary>
public static class FontLookup
{
    private const int TimeoutMs = 3000;

    public static string? Find(string pattern)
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
