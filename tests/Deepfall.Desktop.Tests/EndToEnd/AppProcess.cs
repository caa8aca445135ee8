using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>Runs the real executable as a child process on a display (or none), with its own data folder.</summary>
public static partial class AppProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private const int SigTerm = 15;

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs to the end: the app is expected to exit by itself (a frame limit, a command).</summary>
    public static Result Run(string? display, string dataDir, params string[] args) => Run(display, dataDir, NoVariables, args);

    /// <summary>Runs to the end with these environment variables set (a null value unsets one).</summary>
    public static Result Run(string? display, string? dataDir, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var app = Start(display, dataDir, environment, args);
        return app.WaitForExit();
    }

    /// <summary>Starts the app and leaves it running; <see cref="Running.Stop"/> asks it to close.</summary>
    public static Running Start(string? display, string dataDir, params string[] args) => Start(display, dataDir, NoVariables, args);

    private static readonly Dictionary<string, string?> NoVariables = new();

    /// <param name="dataDir">Passed as <c>--data-dir</c>; null passes none, and the log is then not watched.</param>
    public static Running Start(string? display, string? dataDir, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Deepfall.Desktop.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(app);
        if (dataDir != null)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display != null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");
        // No display means none at all: not a Wayland one either.
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("DEEPFALL_DATA_DIR");
        // Depths print with the number settings of the machine; the tests read them as en-US.
        start.Environment["LC_ALL"] = "en_US.UTF-8";
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return new Running(Process.Start(start) ?? throw new InvalidOperationException("the app did not start"), dataDir);
    }

    /// <summary>A started app: its output, its log file, and a way to ask it to close.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly Task<string> _output;
        private readonly Task<string> _errors;
        private readonly string _logPath;

        internal Running(Process process, string? dataDir)
        {
            _process = process;
            _output = process.StandardOutput.ReadToEndAsync();
            _errors = process.StandardError.ReadToEndAsync();
            _logPath = dataDir == null ? "" : Path.Combine(dataDir, "deepfall.log");
        }

        public bool HasExited => _process.HasExited;

        /// <summary>The log written so far.</summary>
        public string Log()
        {
            if (_logPath.Length == 0 || !File.Exists(_logPath)) return "";
            using var stream = new FileStream(_logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }

        /// <summary>Waits until the log holds <paramref name="line"/> <paramref name="times"/> times; false on a timeout or an exit.</summary>
        public bool WaitForLog(string line, int times = 1, double seconds = 20)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < until)
            {
                if (Count(Log(), line) >= times) return true;
                if (_process.HasExited) return Count(Log(), line) >= times;
                Thread.Sleep(25);
            }
            return false;
        }

        /// <summary>Asks the app to close, as a system shutdown would (SIGTERM), and waits for it.</summary>
        public Result Stop()
        {
            if (!_process.HasExited) _ = Kill(_process.Id, SigTerm);
            return WaitForExit();
        }

        public Result WaitForExit()
        {
            if (!_process.WaitForExit(Timeout))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the app did not exit within {Timeout.TotalSeconds} s");
            }
            _process.WaitForExit();
            return new Result(_process.ExitCode, _output.Result, _errors.Result);
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }

    public static int Count(string text, string line)
    {
        var n = 0;
        for (var i = text.IndexOf(line, StringComparison.Ordinal); i >= 0; i = text.IndexOf(line, i + line.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
