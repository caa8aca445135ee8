using System.Diagnostics;
using System.Globalization;
using Deepfall.Desktop.App;
using Deepfall.Desktop.Options;
using Deepfall.Game.Autoplay;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// <c>--headless --autopilot --runs N</c>: the autopilot plays N runs back to back without a window,
/// each ended by its game over and followed by Back to menu and Play, as a player would. One line per
/// run and a summary go to the output; the same seed gives the same lines. A run that throws is
/// logged with its stack, counted as an error, and the scene is built afresh for the next one. The
/// record, settings and log go to a temporary folder, removed afterwards, unless --data-dir is given:
/// the player's own files are never touched.
/// </summary>
internal static class AutopilotRuns
{
    /// <summary>Without --seed the runs are still the same from one call to the next.</summary>
    public const int DefaultSeed = 1;

    /// <summary>A run that has not ended after this much game time never will: it counts as an error.</summary>
    public const double LongestRunSeconds = 3600;

    public static int Run(DesktopOptions options, SceneCatalog scenes, TextWriter output, TextWriter errors) =>
        HeadlessFolder.Use(options, "deepfall-headless-", errors, (dataDir, log) =>
        {
            var seed = options.Seed ?? DefaultSeed;
            log.Info($"Deepfall headless: {options.Runs} {Who(options.AutopilotMode)} autopilot runs, seed {seed}, data folder {dataDir}");
            using var game = new HeadlessGame(scenes, dataDir, log, seed, options.NoAds);
            return Play(game, options.Runs ?? 1, options.AutopilotMode, log, output);
        });

    private static string Who(PilotMode mode) => mode == PilotMode.Novice ? "novice" : "expert";

    private static int Play(HeadlessGame game, int runs, PilotMode mode, FileLog log, TextWriter output)
    {
        var world = game.World;
        var pilot = new Autopilot(world) { Mode = mode };
        var watch = new RunWatch();
        var summary = new RunSummary();
        var wall = Stopwatch.StartNew();
        var gameStart = world.Clock.TimeAsDouble;
        while (summary.Count < runs)
        {
            var number = summary.Count + 1;
            try
            {
                pilot.Drive(world.Input.Next);
                game.Frame();
                if (watch.Observe(world, out var outcome))
                {
                    summary.Add(outcome);
                    output.WriteLine($"run {number}: {outcome}");
                }
                else if (watch.RunSeconds(world) > LongestRunSeconds)
                    throw new TimeoutException($"the run had not ended after {LongestRunSeconds:F0} s of game time");
            }
            catch (Exception e)
            {
                var seconds = watch.RunSeconds(world);
                log.Error($"Run {number} failed after {seconds:F1} s of game time: {e}");
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {number}: error after {seconds:F1} s of game time: {e.GetType().Name}: {e.Message}"));
                summary.AddError();
                game.Reload();
                pilot = new Autopilot(world) { Mode = mode };
                watch = new RunWatch();
            }
        }
        var timesRealTime = (world.Clock.TimeAsDouble - gameStart) / Math.Max(1e-6, wall.Elapsed.TotalSeconds);
        // Before the summary: a save that never reached the disk is a failure of the runs too.
        summary.Unsaved = game.Close();
        var line = summary.Line(timesRealTime);
        output.WriteLine(line);
        log.Info(line);
        return summary.Errors > 0 || summary.Unsaved > 0 ? DesktopApp.ExitFailure : DesktopApp.ExitOk;
    }
}
