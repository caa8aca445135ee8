using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Ghost;
using Deepfall.Game.Settings;
using Deepfall.Game.Tests.Level;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Ghost;

/// <summary>
/// The ghost in the real scene: a run that sets the record keeps its path, the next run draws the ghost
/// where that run was at the same time, and only a deeper run replaces it.
/// </summary>
public class GhostRunTests
{
    /// <summary>Where the scripted creature is put at each frame: from the ledge down a wide spiral, some 25 m a second.</summary>
    private static Vector3 Spiral(float t) => new(12 * MathF.Sin(1.3f * t), 20 - 25 * t, 12 * (1 - MathF.Cos(1.3f * t)));

    private static GhostRunner Runner(LoadedGame game) => game.World.FindAll<GhostRunner>()[0];

    /// <summary>
    /// One run: the creature moves, is put on <paramref name="path"/> for <paramref name="seconds"/> of run
    /// time (or left where it is with none), then runs out of air. Gives the run time and the creature's
    /// place at the end of every frame, as the ghost's recorder saw them.
    /// </summary>
    private static List<(float Time, Vector3 At)> Run(LoadedGame game, bool first, Func<float, Vector3>? path, float seconds)
    {
        if (first) game.Manager.EnterGame();
        else
        {
            game.Manager.PlayAgain();
            game.Frames(2);
        }
        game.Manager.PlayerStartedGame();
        var trace = new List<(float, Vector3)>();
        var runner = Runner(game);
        game.Frames(1);
        trace.Add((runner.RunTime, game.Creature.Position));
        while (runner.RunTime < seconds)
        {
            if (path != null) game.Creature.Position = path(runner.RunTime + LoadedGame.FrameTime);
            game.Frames(1);
            trace.Add((runner.RunTime, game.Creature.Position));
        }
        game.Player.resource1 = 0f;
        for (var frame = 0; !game.Manager.GameOver; frame++)
        {
            Assert.True(frame < 600, "no game over");
            game.Frames(1);
            trace.Add((runner.RunTime, game.Creature.Position));
        }
        game.Frames(1);
        return trace;
    }

    /// <summary>How far the creature went between the frames within a sample's interval of <paramref name="i"/>: the most a straight line between samples can be off.</summary>
    private static float TravelAround(List<(float Time, Vector3 At)> trace, int i)
    {
        var travel = 0f;
        for (var j = 1; j < trace.Count; j++)
            if (MathF.Abs(trace[j].Time - trace[i].Time) <= GhostPath.SampleInterval + LoadedGame.FrameTime)
                travel += Vector3.Distance(trace[j].At, trace[j - 1].At);
        return travel;
    }

    [Fact]
    public void The_kept_ghost_follows_the_record_run_within_what_it_moved_between_two_samples()
    {
        var game = new LoadedGame(settleFrames: 3);
        var trace = Run(game, first: true, Spiral, seconds: 4f);

        var ghost = GhostStore.Load(game.World.Storage, game.Log);

        Assert.NotNull(ghost);
        Assert.Equal(game.Player.recordScore, ghost.Depth);
        Assert.InRange(ghost.Duration, trace[^1].Time - 2 * GhostPath.SampleInterval, trace[^1].Time);
        var checkedFrames = 0;
        for (var i = 0; i < trace.Count; i++)
        {
            var (time, at) = trace[i];
            if (!ghost.TryAt(time, out var drawn, out _)) continue;
            checkedFrames++;
            var off = Vector3.Distance(drawn, at);
            Assert.True(off <= TravelAround(trace, i) + 1e-3f, $"at {time:0.000} s the ghost is {off:0.00} m from the run");
        }
        Assert.True(checkedFrames > trace.Count - 10, $"{checkedFrames} of {trace.Count} frames");
        // The samples are on time: sample k is where the run was k tenths of a second after its start.
        for (var i = 1; i < trace.Count; i++)
        {
            var k = (int)MathF.Floor(trace[i].Time * GhostPath.SamplesPerSecond);
            var due = k * GhostPath.SampleInterval;
            if (k >= ghost.Count || due <= trace[i - 1].Time) continue;
            var share = (due - trace[i - 1].Time) / (trace[i].Time - trace[i - 1].Time);
            Assert.True(Vector3.Distance(ghost.Sample(k), Vector3.Lerp(trace[i - 1].At, trace[i].At, share)) < 1e-3f, $"sample {k}");
        }
    }

    [Fact]
    public void The_next_run_draws_the_ghost_where_the_record_run_was_at_the_same_time_and_says_the_lead()
    {
        var game = new LoadedGame(settleFrames: 3);
        Run(game, first: true, Spiral, seconds: 4f);
        var rival = GhostStore.Load(game.World.Storage, game.Log)!;

        // The next run stays on the ledge while the ghost sinks away below it.
        game.Manager.PlayAgain();
        game.Frames(2);
        var runner = Runner(game);
        Assert.NotNull(runner.Rival);
        Assert.False(runner.GhostShown, "a ghost before the creature moved");
        game.Manager.PlayerStartedGame();
        var shown = 0;
        var lead = game.World.FindRequired("ghostLeadText").GetComponent<Deepfall.Platform.UI.UiText>()!;
        while (runner.RunTime < 1.5f)
        {
            game.Frames(1);
            Assert.True(rival.TryAt(runner.RunTime, out var expected, out _));
            var apart = Vector3.Distance(expected, game.Creature.Position);
            Assert.Equal(apart >= GhostRunner.HiddenWithin, runner.GhostShown);
            if (!runner.GhostShown) continue;
            shown++;
            Assert.Equal(expected, game.World.FindRequired(GhostModel.Name).Transform.Position);
            if (runner.LeadShown) Assert.Equal(GhostRunner.LeadText(expected.Y - game.Creature.Position.Y), lead.Text);
        }
        Assert.True(shown > 60, $"the ghost showed on {shown} frames");
        // Below the creature the ghost is ahead: the creature is that many metres behind.
        Assert.True(runner.LeadShown);
        Assert.StartsWith(GhostRunner.BehindSign.ToString(), lead.Text);
        Assert.EndsWith(" m", lead.Text);
    }

    [Theory]
    [InlineData(-40.4f, "\u221240 m")]
    [InlineData(3.2f, "+3 m")]
    [InlineData(0.2f, "+0 m")]
    [InlineData(-0.4f, "+0 m")]
    [InlineData(-5000f, "\u2212300 m")]
    [InlineData(float.NaN, "+0 m")]
    public void The_lead_is_plus_when_the_creature_is_below_the_ghost(float metresBelowGhost, string text)
    {
        Assert.Equal(text, GhostRunner.LeadText(metresBelowGhost));
    }

    [Fact]
    public void A_new_record_replaces_the_ghost_and_a_shallower_run_leaves_it_as_it_was()
    {
        var game = new LoadedGame(settleFrames: 3);
        var storage = game.World.Storage;
        // metres sunk; whether the run leaves a new ghost
        (float Depth, bool NewGhost)[] runs = [(480f, true), (300f, false), (480f, false), (1200f, true)];
        byte[]? before = null;
        for (var r = 0; r < runs.Length; r++)
        {
            var depth = runs[r].Depth;
            Run(game, first: r == 0, t => new Vector3(0, 20 - depth * MathF.Min(t, 1f), 0), seconds: 1.5f);

            var bytes = File(storage);
            if (runs[r].NewGhost)
            {
                Assert.NotEqual(before, bytes);
                var kept = GhostStore.Load(storage, game.Log)!.Depth;
                Assert.Equal(game.Player.recordScore, kept);
                Assert.InRange(kept, -depth / 1000f - 0.01f, -depth / 1000f);
            }
            else Assert.Equal(before, bytes);
            before = bytes;
        }
    }

    [Fact]
    public void A_run_left_for_the_menu_after_setting_the_record_keeps_its_ghost()
    {
        var game = new LoadedGame(settleFrames: 3);
        game.Manager.EnterGame();
        game.Manager.PlayerStartedGame();
        for (var i = 0; i < 90; i++)
        {
            game.Creature.Position = Spiral(i * LoadedGame.FrameTime);
            game.Frames(1);
        }
        game.Manager.PauseGame();
        game.Manager.BackToMenu();
        game.Frames(2);

        Assert.NotNull(GhostStore.Load(game.World.Storage, game.Log));
    }

    [Fact]
    public void With_the_ghost_off_in_the_settings_none_is_drawn_and_the_choice_is_kept()
    {
        var game = new LoadedGame(settleFrames: 3);
        Run(game, first: true, Spiral, seconds: 3f);
        var settings = GameSettings.From(game.World);
        Assert.True(settings.Ghost);
        settings.Ghost = false;
        settings.ApplyTo(game.World);
        SettingsStore.Save(game.World.Storage, game.Log, settings);

        game.Manager.PlayAgain();
        game.Frames(2);
        game.Manager.PlayerStartedGame();
        var runner = Runner(game);
        for (var i = 0; i < 90; i++)
        {
            game.Frames(1);
            Assert.False(runner.GhostShown);
        }
        Assert.NotNull(runner.Rival);
        Assert.False(SettingsStore.Load(game.World.Storage, game.Log).Ghost);
        Assert.False(GameSettings.From(game.World).Ghost);
    }

    [Fact]
    public void With_the_ghost_drawn_and_its_lead_changing_a_frame_allocates_nothing()
    {
        var game = new LoadedGame(settleFrames: 3);
        // A record run that drifts off the ledge slowly, so the next run sees its ghost for long.
        Run(game, first: true, t => new Vector3(3 + 2 * t, 20 - 1.5f * t, 0), seconds: 8f);
        game.Manager.PlayAgain();
        game.Frames(2);
        game.Manager.PlayerStartedGame();
        var runner = Runner(game);
        var lead = game.World.FindRequired("ghostLeadText").GetComponent<Deepfall.Platform.UI.UiText>()!;
        // Clear of an autosave (each makes garbage of its own) for the frames measured.
        while (game.Manager.NextAutosaveTime - game.World.Clock.Time < 2f || runner.RunTime < 1f) game.Frames(1);
        Assert.True(runner.GhostShown && runner.LeadShown);
        var firstLead = lead.Text;

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(90);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(runner.GhostShown);
        Assert.NotEqual(firstLead, lead.Text);
        Assert.Equal(0, allocated);
    }

    private static byte[]? File(IStorage storage)
    {
        var path = GhostStore.GhostPathIn(storage);
        if (!storage.FileExists(path)) return null;
        using var stream = storage.OpenExisting(path);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
