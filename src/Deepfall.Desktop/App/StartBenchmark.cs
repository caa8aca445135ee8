using System.Diagnostics;
using System.Globalization;
using Deepfall.Desktop.Options;

namespace Deepfall.Desktop.App;

/// <summary>
/// The last part of <c>--bench</c>: from starting the process to the first menu frame on the screen,
/// against a bare program that opens the same window with the same flags and shows one frame
/// (<see cref="BareWindow"/>), the two started in turn so that both meet the same load on the machine.
/// Each child says when its first frame is shown; the time runs from starting it to reading that line.
/// </summary>
internal static class StartBenchmark
{
    public const string FirstFrameLine = "deepfall: first frame shown";
    public const double GoalRatio = 1.6;

    private const int Pairs = 8;
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(30);

    public static void ReportFirstFrame(TextWriter output)
    {
        output.WriteLine(FirstFrameLine);
        output.Flush();
    }

    public static int Run(DesktopOptions options, TextWriter output)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "deepfall-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        // An X server resets itself when its last client leaves (Xvfb does), and a child connecting
        // meanwhile would be turned away: this connection keeps it up between the children.
        var display = OperatingSystem.IsLinux() ? X11Gl.XOpenDisplay(IntPtr.Zero) : IntPtr.Zero;
        try
        {
            string[] size = ["--size", $"{options.Width}x{options.Height}"];
            string[] game = [.. size, "--data-dir", dataDir, "--mute", "--no-ads", "--frames", "1", "--bench-report-first-frame",
                "--render-quality", options.RenderQuality.ToString().ToLowerInvariant()];
            string[] bare = [.. size, "--bench-bare-window"];
            // One of each first, untimed: the files they load come from the disk the first time.
            if (Start(game) == null || Start(bare) == null)
            {
                output.WriteLine("Deepfall start benchmark: a child did not show its first frame; see its errors above.");
                return DesktopApp.ExitFailure;
            }
            var games = new double[Pairs];
            var bares = new double[Pairs];
            var ratios = new double[Pairs];
            for (var i = 0; i < Pairs; i++)
            {
                games[i] = Start(game) ?? double.NaN;
                bares[i] = Start(bare) ?? double.NaN;
                ratios[i] = games[i] / bares[i];
            }
            var report = string.Create(CultureInfo.InvariantCulture, $"""
                Deepfall start benchmark: from starting the process to the first frame shown, the game (its main menu) and a bare raylib program with the same window, {Pairs} of each in turn
                  game         {Spread.Of(games).Describe("F0", " ms", "starts")}
                  bare window  {Spread.Of(bares).Describe("F0", " ms", "starts")}
                  ratio game / bare window  {Spread.Of(ratios).Describe("F2", "x", "pairs")}  (goal <= {GoalRatio:0.0}x)
                """);
            output.WriteLine(report);
            return DesktopApp.ExitOk;
        }
        finally
        {
            if (display != IntPtr.Zero) X11Gl.XCloseDisplay(display);
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Starts this program with the arguments and waits for its first frame; milliseconds, or null when it never came.</summary>
    private static double? Start(string[] arguments)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started through the dotnet host, this program is its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(StartBenchmark).Assembly.GetName().Name + ".dll"));
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var shown = new TaskCompletionSource<long>(TaskCreationOptions.RunContinuationsAsynchronously);
        var started = Stopwatch.GetTimestamp();
        using var child = new Process { StartInfo = info };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == FirstFrameLine) shown.TrySetResult(Stopwatch.GetTimestamp());
        };
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var arrived = shown.Task.Wait(ChildTimeout);
        if (!child.WaitForExit(ChildTimeout)) child.Kill(entireProcessTree: true);
        return arrived ? (shown.Task.Result - started) * 1000.0 / Stopwatch.Frequency : null;
    }
}
