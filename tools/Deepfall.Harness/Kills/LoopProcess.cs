using System.Diagnostics;
using System.Text;

namespace Deepfall.Harness.Kills;

/// <summary>A save loop started as a child process, to be killed: its pipe read into a <see cref="LoopLife"/>.</summary>
internal sealed class LoopProcess : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly ManualResetEventSlim _ready = new();
    private readonly StringBuilder _errors = new();
    private readonly object _gate = new();

    public LoopLife Life { get; } = new();

    private LoopProcess(string folder, SaveTarget target, bool shared)
    {
        var start = shared
            ? HarnessProcess.StartInfo(Program.SaveLoopCommand, folder, "--file", target.Name, "--shared", "yes")
            : HarnessProcess.StartInfo(Program.SaveLoopCommand, folder, "--file", target.Name);
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_gate) Life.Take(e.Data);
            if (e.Data.StartsWith(KillLine.Ready + " ", StringComparison.Ordinal)) _ready.Set();
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (_errors) _errors.AppendLine(e.Data);
        };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <param name="shared">The loop shares the folder with another: it saves as the game does when copies share one (see <see cref="SaveTarget.Share"/>).</param>
    public static LoopProcess Start(string folder, SaveTarget target, bool shared = false) => new(folder, target, shared);

    /// <summary>Waits until the loop has loaded what the folder holds and is about to save; false if it never got there.</summary>
    public bool WaitReady()
    {
        var until = DateTime.UtcNow + StartTimeout;
        while (DateTime.UtcNow < until)
        {
            if (_ready.Wait(10)) return true;
            if (_process.HasExited) return _ready.IsSet;
        }
        return false;
    }

    /// <summary>SIGKILL, then waits for the process and its pipes to end; what it said, with a problem if it did not live as a save loop should.</summary>
    public LoopLife Kill(bool wasReady)
    {
        if (!_process.HasExited) _process.Kill();
        // Also waits for the pipes to be read to their end.
        _process.WaitForExit();
        lock (_errors) Life.Errors = _errors.ToString();
        if (!wasReady) Life.StartProblem = $"the save loop never got ready (exit {_process.ExitCode}): {Life.Errors.Trim()}";
        else if (_process.ExitCode != 137 && _process.ExitCode != -1 && !OperatingSystem.IsWindows() && Life.Failed == null)
            Life.StartProblem = $"the save loop ended by itself (exit {_process.ExitCode}) before the kill: {Life.Errors.Trim()}";
        return Life;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
        _ready.Dispose();
    }
}
