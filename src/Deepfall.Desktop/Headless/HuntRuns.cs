using System.Globalization;
using Deepfall.Desktop.App;
using Deepfall.Desktop.Options;
using Deepfall.Game.Autoplay;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// <c>--headless --autopilot --hunts N</c>: the autopilot plays runs back to back, as with --runs,
/// until the predators' hunts have ended in N bites. Each bite gets a line (the predator, how long it
/// had been in the camera's picture, how long it had been warned of), and the end a summary of both
/// times (the least and the 5th to 95th percentiles). The same seed gives the same lines.
/// </summary>
internal static class HuntRuns
{
    /// <summary>A hunt measure that has played this many runs without reaching its bites stops there.</summary>
    public const int MostRuns = 20_000;

    public static int Run(DesktopOptions options, SceneCatalog scenes, TextWriter output, TextWriter errors) =>
        HeadlessFolder.Use(options, "deepfall-hunts-", errors, (dataDir, log) =>
        {
            var seed = options.Seed ?? AutopilotRuns.DefaultSeed;
            var bites = options.Hunts ?? 1;
            log.Info($"Deepfall headless: autopilot runs until {bites} bites, seed {seed}, data folder {dataDir}");
            using var game = new HeadlessGame(scenes, dataDir, log, seed, options.NoAds);
            return Play(game, bites, log, output);
        });

    private static int Play(HeadlessGame game, int bites, FileLog log, TextWriter output)
    {
        var world = game.World;
        var pilot = new Autopilot(world);
        var runs = new RunWatch();
        var hunts = new HuntWatch();
        var played = 0;
        var errors = 0;
        while (hunts.Bites.Count < bites && played < MostRuns)
        {
            try
            {
                pilot.Drive(world.Input.Next);
                game.Frame();
                if (hunts.Observe(world)) output.WriteLine($"bite {hunts.Bites.Count} (run {played + 1}): {hunts.Bites[^1]}");
                if (runs.Observe(world, out _)) played++;
                else if (runs.RunSeconds(world) > AutopilotRuns.LongestRunSeconds)
                    throw new TimeoutException($"the run had not ended after {AutopilotRuns.LongestRunSeconds:F0} s of game time");
            }
            catch (Exception e)
            {
                log.Error($"Run {played + 1} failed: {e}");
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {played + 1}: error: {e.GetType().Name}: {e.Message}"));
                played++;
                errors++;
                game.Reload();
                pilot = new Autopilot(world);
                runs = new RunWatch();
            }
        }
        var summary = HuntSummary.Lines(hunts.Bites, hunts.Hunts, played);
        output.WriteLine(summary);
        log.Info(summary);
        return errors > 0 ? DesktopApp.ExitFailure : DesktopApp.ExitOk;
    }
}
