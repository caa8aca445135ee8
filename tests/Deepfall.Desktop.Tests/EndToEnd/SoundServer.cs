using System.Diagnostics;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// A PulseAudio server of the test's own, on a socket in a folder of its own, that plays into a null
/// sink: the game's sound device while it runs, gone at once when it is killed.
/// </summary>
public sealed class SoundServer : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-pulse-" + Guid.NewGuid().ToString("N"));
    private readonly Process _server;

    public SoundServer()
    {
        Directory.CreateDirectory(_dir);
        var socket = Path.Combine(_dir, "socket");
        var start = new ProcessStartInfo(VirtualScreen.FindOnPath("pulseaudio") ?? "pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "-L", "module-null-sink",
                     "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1" })
            start.ArgumentList.Add(a);
        // Its state and runtime files in the test's folder, not the user's.
        start.Environment["HOME"] = _dir;
        start.Environment["XDG_RUNTIME_DIR"] = _dir;
        start.Environment["XDG_CONFIG_HOME"] = _dir;
        _server = Process.Start(start) ?? throw new InvalidOperationException("pulseaudio did not start");
        _server.StandardOutput.ReadToEndAsync();
        _server.StandardError.ReadToEndAsync();
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!File.Exists(socket) && !_server.HasExited && DateTime.UtcNow < until) Thread.Sleep(20);
        if (!File.Exists(socket)) throw new InvalidOperationException("pulseaudio made no socket");
        Address = "unix:" + socket;
    }

    /// <summary>The value of PULSE_SERVER for a client.</summary>
    public string Address { get; }

    /// <summary>The device goes away as a crashed server's does: at once, without a word to its clients.</summary>
    public void Kill()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _server.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
