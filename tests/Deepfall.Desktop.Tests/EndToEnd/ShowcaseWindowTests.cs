using Deepfall.Desktop.Showcase;
using Raylib_cs;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The real executable in a real window on a virtual screen, checked by its screenshots.</summary>
public sealed class ShowcaseWindowTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private const int Frames = 240;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static Color Bytes(Deepfall.Platform.Mathematics.Rgba c) =>
        new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)255);

    private (AppProcess.Result Result, Screenshot Shot) RunShowcase(string name, params string[] extra)
    {
        Assert.True(screen.Display != null, screen.Unavailable);
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_dir, name + ".png");
        string[] args = ["--showcase", "--mute", "--seed", "5", "--frames", Frames.ToString(), "--screenshot", shot, .. extra];
        var result = AppProcess.Run(screen.Display!, data, args);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{ReadLog(data)}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        return (result, Screenshot.Load(shot));
    }

    private static string ReadLog(string dataDir)
    {
        var log = Path.Combine(dataDir, "deepfall.log");
        return File.Exists(log) ? File.ReadAllText(log) : "(no log)";
    }

    [WindowFact]
    public void The_showcase_draws_a_fogged_scene_at_the_window_size()
    {
        var (_, shot) = RunShowcase("plain");

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 50, $"the picture looks blank ({shot.DistinctColours()} colours)");
        // The far distance melts into the fog: the top rows are mostly the fog colour.
        var fogShare = shot.ShareNear(0, 0, shot.Width, shot.Height / 10, Bytes(ShowcaseScene.Fog), 14);
        Assert.True(fogShare > 0.6, $"only {fogShare:P0} of the top rows are fog-coloured");
    }
}
