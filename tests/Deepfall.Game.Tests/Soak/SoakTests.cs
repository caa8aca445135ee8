using System.Collections;
using Deepfall.Game.Soak;
using Deepfall.Platform;

namespace Deepfall.Game.Tests.Soak;

/// <summary>
/// The soak's short form: a dozen minutes of game time, runs back to back with the autopilot and
/// random presses of every control. It passes on the game as it is, and fails on each kind of thing it
/// is there to catch, planted on purpose after every scene load. The heap it measures is the whole
/// process's, so it runs alone: other tests' garbage would read as a leak.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[Collection(Name)]
public class SoakTests
{
    public const string Name = "Soak, alone";

    // Long enough for some five runs: the autopilot breathes at the jellyfish, so a run lasts a minute or two.
    private const double ShortForm = 12 * 60;

    private sealed class Keeper : Behaviour;

    private sealed class Thrower : Behaviour
    {
        public override void OnFrame() => throw new InvalidOperationException("planted");
    }

    private static IEnumerator Forever()
    {
        while (true) yield return new WaitSeconds(1f);
    }

    /// <summary>What is planted after each load, and what the report must then say.</summary>
    public static TheoryData<string> Plants => new() { "nothing", "an object that outlives reloads", "a task that never ends", "a behaviour that throws", "sixteen megabytes kept" };

    private static Action<World>? Plant(string what)
    {
        Keeper? keeper = null;
        var kept = new List<byte[]>();
        return what switch
        {
            "nothing" => null,
            "an object that outlives reloads" => w => w.CreateObject("leak").MarkSurvivesReload(),
            // A reload ends every task, so one that never ends piles up only if it is started again:
            // a keeper that outlives reloads and starts anew, after each, every task it ever started.
            "a task that never ends" => w =>
            {
                if (keeper == null)
                {
                    var holder = w.CreateObject("keeper");
                    holder.MarkSurvivesReload();
                    keeper = holder.AddComponent<Keeper>();
                }
                kept.Add([]);
                foreach (var _ in kept) keeper.StartTask(Forever());
            }
            ,
            "a behaviour that throws" => w => w.CreateObject("thrower").AddComponent<Thrower>(),
            // Far over the 5 MB the report allows: the heap it measures is the whole process's, and worlds
            // of earlier tests that the test threads' class-wide slots still hold may be let go during the
            // soak, which reads as the heap shrinking.
            "sixteen megabytes kept" => _ =>
            {
                var block = new byte[16 << 20];
                Array.Fill(block, (byte)1);
                kept.Add(block);
            }
            ,
            _ => throw new ArgumentException(what),
        };
    }

    [Theory]
    [MemberData(nameof(Plants))]
    public void A_few_minutes_of_runs_pass_on_the_game_and_fail_on_what_was_planted(string planted)
    {
        var report = Deepfall.Game.Soak.Soak.Run(new SoakOptions { GameSeconds = ShortForm, Seed = 3, AfterLoad = Plant(planted) });
        var text = new StringWriter();
        report.Print(text, everyRun: true);

        Assert.True(report.RunsPlayed >= 5, text.ToString());
        Assert.True(report.KeyPresses > 0 && report.Clicks > 0, text.ToString());
        Assert.True(report.Passed == (planted == "nothing"), text.ToString());
        switch (planted)
        {
            case "nothing":
                Assert.Equal(0, report.Errors);
                Assert.Null(report.Growth);
                Assert.InRange(report.HeapGrowth, long.MinValue, (long)SoakReport.MaxMemoryGrowthBytes - 1);
                break;
            case "an object that outlives reloads":
                Assert.Contains("scene objects", report.Growth);
                break;
            case "a task that never ends":
                Assert.Contains("delayed tasks", report.Growth);
                break;
            case "a behaviour that throws":
                Assert.True(report.Errors > 0);
                Assert.Contains("planted", report.FirstError);
                break;
            case "sixteen megabytes kept":
                Assert.True(report.HeapGrowth >= SoakReport.MaxMemoryGrowthBytes, text.ToString());
                break;
        }
    }
}
