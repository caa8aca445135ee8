using System.Globalization;
using Deepfall.Desktop.App;
using Deepfall.Desktop.Options;
using Deepfall.Game.Save;
using Deepfall.Game.Soak;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// <c>--headless --autopilot --minutes M</c>: the soak. The autopilot plays runs back to back for M
/// minutes of game time while a restless hand presses every other control at random and the frames
/// last anything up to the clock's limit; then the runs, the errors, the scene objects and delayed
/// tasks at their highest and the memory after the first minute and at the end are printed. The
/// record, settings and log go to a temporary folder, removed afterwards, unless --data-dir is given.
/// Exit 1 on an error, on growth from run to run, or on the heap growing by 5 MB.
/// </summary>
internal static class SoakCommand
{
    public static int Run(DesktopOptions options, TextWriter output, TextWriter errors) =>
        HeadlessFolder.Use(options, "deepfall-soak-", errors, (dataDir, log) =>
        {
            var seed = options.Seed ?? AutopilotRuns.DefaultSeed;
            var minutes = options.Minutes ?? 1;
            var start = string.Create(CultureInfo.InvariantCulture, $"soaking: {minutes:0.##} minutes of game time, seed {seed}, the autopilot with random presses of every control; data folder {dataDir}");
            output.WriteLine(start);
            log.Info(start);
            // Written on a thread of their own, as the window writes them: at this speed a save's syncs to
            // disk would otherwise take more time than the game.
            var saves = new BackgroundSaves(new DiskStorage(dataDir));
            SoakReport report;
            try
            {
                report = Soak.Run(new SoakOptions
                {
                    GameSeconds = minutes * 60,
                    Seed = seed,
                    Storage = saves,
                    Log = log,
                    Progress = _ => saves.ReportTo(log),
                });
            }
            finally
            {
                saves.Dispose();
                saves.ReportTo(log);
            }
            report.Print(output, everyRun: true);
            return report.Passed ? DesktopApp.ExitOk : DesktopApp.ExitFailure;
        });
}
