using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Deepfall.Harness.Kills;

/// <summary>
/// What a kill cannot show: that a save would survive a power cut. A killed process leaves its
/// written bytes in the kernel's cache, which reaches the disk anyway; a power cut loses whatever was
/// not synced. So the save loop runs under strace, and the system calls of each save are checked in
/// order: the new file's bytes written and synced to disk before the rename puts it in place, and the
/// folder synced after the rename, before the next save begins.
/// </summary>
public static partial class SaveTrace
{
    public static bool StraceAvailable => FindStrace() != null;

    /// <summary>Null with the saves counted when every save kept that order, else the first step out of order.</summary>
    public static (int Saves, string? Problem) Run(SaveTarget target, int saves, string folder, string fileName)
    {
        var strace = FindStrace() ?? throw new InvalidOperationException("strace is not installed");
        Directory.CreateDirectory(folder);
        var traceFile = Path.Combine(Path.GetTempPath(), "deepfall-trace-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var loop = HarnessProcess.StartInfo(Program.SaveLoopCommand, folder, "--file", target.Name, "--saves", saves.ToString(CultureInfo.InvariantCulture));
            var start = new ProcessStartInfo(strace)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-f", "-qq", "-e", "trace=openat,open,write,pwrite64,writev,fsync,fdatasync,close,rename,renameat,renameat2", "-o", traceFile, loop.FileName })
                start.ArgumentList.Add(a);
            foreach (var a in loop.ArgumentList) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            if (process.ExitCode != 0) return (0, $"the traced save loop failed (exit {process.ExitCode}): {errors.Result.Trim()}");
            return Check(File.ReadLines(traceFile), Path.Combine(Path.GetFullPath(folder), fileName.TrimStart('/')));
        }
        finally
        {
            File.Delete(traceFile);
        }
    }

    /// <summary>Checks the order of the file steps in a trace; the record is at <paramref name="file"/>, its new bytes go to a file beside it first.</summary>
    public static (int Saves, string? Problem) Check(IEnumerable<string> trace, string file)
    {
        var folder = Path.GetDirectoryName(file)!;
        var open = new Dictionary<string, string>();
        var writtenSinceSync = new HashSet<string>();
        var saves = 0;
        var folderSyncDue = false;
        foreach (var raw in Joined(trace))
        {
            var line = Call().Match(raw);
            if (!line.Success) continue;
            var pid = line.Groups["pid"].Value;
            var name = line.Groups["name"].Value;
            var args = line.Groups["args"].Value;
            var result = line.Groups["result"].Value;
            var paths = Quoted().Matches(args).Select(m => m.Groups[1].Value).ToArray();
            var fd = FirstNumber(args);
            switch (name)
            {
                case "openat" or "open" when paths.Length > 0 && int.TryParse(result, out var opened) && opened >= 0:
                    if (folderSyncDue && paths[0] != folder && Path.GetDirectoryName(paths[0]) == folder) return (saves, $"save {saves} opened {paths[0]} before it synced the folder after its rename");
                    open[pid + ":" + opened] = paths[0];
                    break;
                case "write" or "pwrite64" or "writev" when open.TryGetValue(pid + ":" + fd, out var written):
                    writtenSinceSync.Add(written);
                    break;
                case "fsync" or "fdatasync" when open.TryGetValue(pid + ":" + fd, out var synced):
                    writtenSinceSync.Remove(synced);
                    if (synced == folder) folderSyncDue = false;
                    break;
                case "close":
                    open.Remove(pid + ":" + fd);
                    break;
                case "rename" or "renameat" or "renameat2" when paths.Length == 2 && paths[1] == file && result == "0":
                    if (writtenSinceSync.Contains(paths[0])) return (saves, $"save {saves + 1} renamed {paths[0]} over the record before its bytes were synced to disk");
                    if (open.ContainsValue(paths[0])) return (saves, $"save {saves + 1} renamed {paths[0]} while it was still open");
                    saves++;
                    folderSyncDue = true;
                    break;
            }
        }
        if (folderSyncDue) return (saves, $"save {saves} did not sync the folder after its rename");
        return (saves, saves == 0 ? "the trace shows no save" : null);
    }

    /// <summary>
    /// A call that another thread interrupted is written in two pieces ("… &lt;unfinished …&gt;", later
    /// "&lt;… name resumed&gt; …"); this puts them back together, in the order the calls returned.
    /// </summary>
    private static IEnumerable<string> Joined(IEnumerable<string> trace)
    {
        var pending = new Dictionary<string, string>();
        foreach (var line in trace)
        {
            var space = line.IndexOf(' ');
            if (space < 0) continue;
            var pid = line[..space];
            var rest = line[(space + 1)..].TrimStart();
            if (rest.EndsWith("<unfinished ...>", StringComparison.Ordinal))
            {
                pending[pid] = line[..^"<unfinished ...>".Length].TrimEnd();
                continue;
            }
            if (rest.StartsWith("<... ", StringComparison.Ordinal) && pending.Remove(pid, out var start))
            {
                var resumed = rest.IndexOf("resumed>", StringComparison.Ordinal);
                yield return start + (resumed < 0 ? rest : rest[(resumed + "resumed>".Length)..]);
                continue;
            }
            yield return line;
        }
    }

    private static int FirstNumber(string args)
    {
        var comma = args.IndexOf(',');
        var first = comma < 0 ? args : args[..comma];
        return int.TryParse(first.Trim(), out var n) ? n : -1;
    }

    private static string? FindStrace()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, "strace");
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [GeneratedRegex("""^(?<pid>\d+)\s+(?<name>\w+)\((?<args>.*)\)\s+=\s+(?<result>-?\d+)""")]
    private static partial Regex Call();

    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex Quoted();
}
