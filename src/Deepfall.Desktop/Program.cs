using Deepfall.Desktop.App;
using Deepfall.Desktop.Headless;
using Deepfall.Desktop.Options;
using Deepfall.Desktop.Showcase;
using Deepfall.Game;
using Deepfall.Game.Building;
using Deepfall.Game.Screens;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop;

public static class Program
{
    public const int ExitUsage = 2;

    /// <summary>Every scene the executable can open; the first to start is named here.</summary>
    internal static SceneCatalog Scenes(DesktopOptions? options = null)
    {
        var game = new GameSceneOptions
        {
            Mute = options?.Mute ?? false,
            StartDepth = options?.TestStartDepth ?? 0f,
            WindowModeGiven = options?.WindowModeGiven ?? false,
        };
        return new SceneCatalog()
            .WithAds(static () => new InterstitialCardAds())
            .Add(GameScene.Name, w => GameScene.Build(w, game))
            .Add(ShowcaseScene.Name, ShowcaseScene.Build)
            .ShowcaseIs(ShowcaseScene.Name)
            .StartWith(GameScene.Name);
    }

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var parsed = OptionParser.Parse(args);
        if (!parsed.Ok) return UsageError(parsed.Error!, errors);
        var options = parsed.Options!;
        // The start benchmark's yardstick touches nothing else of the program.
        return options.BenchBareWindow ? BareWindow.Run(options, output) : Run(options, output, errors);
    }

    private static int Run(DesktopOptions options, TextWriter output, TextWriter errors)
    {
        if (options.Help)
        {
            output.WriteLine(Usage.Text);
            return 0;
        }
        if (options.Version)
        {
            output.WriteLine(GameVersion.Named);
            return 0;
        }

        // Before any folder is resolved: a headless run never touches the player's data folder.
        if (options.Headless)
            return options.Minutes != null ? SoakCommand.Run(options, output, errors)
                : options.Hunts != null ? HuntRuns.Run(options, Scenes(options), output, errors)
                : AutopilotRuns.Run(options, Scenes(options), output, errors);

        // The window's display check mostly waits on the X server and the driver's start: it runs from
        // here on, while the rest is made, and is closed by the app (or here, when there is none).
        var opensWindow = !options.ShowRecord && !options.ShowStats && !options.Bench && !options.ColourCheck;
        var displayCheck = opensWindow ? DisplayCheck.Start(Environment.GetEnvironmentVariable) : null;
        string dataDir;
        try
        {
            // Reading the record or the stats leaves the disk as it was: no folder is made for it.
            dataDir = options.ShowRecord || options.ShowStats ? DataFolder.Resolve(options) : DataFolder.ResolveAndCreate(options);
        }
        catch (OptionError e)
        {
            displayCheck?.GetAwaiter().GetResult().Dispose();
            return UsageError(e, errors);
        }

        if (options.ShowRecord)
        {
            return RecordCommand.Run(options, new DiskStorage(dataDir), new ErrorStreamLog(errors), output);
        }
        if (options.ShowStats)
        {
            return StatsCommand.Run(new DiskStorage(dataDir), new ErrorStreamLog(errors), output);
        }
        if (options.Bench) return DesktopBenchmark.Run(options, dataDir, output);
        if (options.ColourCheck) return ColourCheck.Run(options, output);

        using var app = new DesktopApp(options, Scenes(options), dataDir, displayCheck: displayCheck);
        return app.Run();
    }

    private static int UsageError(OptionError error, TextWriter errors)
    {
        errors.WriteLine("deepfall: " + error.Message);
        errors.WriteLine();
        errors.WriteLine(Usage.Text);
        return ExitUsage;
    }
}
