using Raylib_cs;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The death replay behind the game-over menu, in the real window.</summary>
public sealed class DeathReplayWindowTests(DeathReplayRun replay) : IClassFixture<DeathReplayRun>
{
    /// <summary>The creature's orange body, lit or in shade, and nothing else of the open water.</summary>
    private static bool CreatureOrange(Color c) => c.R > 170 && c.R - c.G > 50 && c.G > 60 && c.B < 90;

    /// <summary>The left of the picture, which the game-over panel leaves to the replay.</summary>
    private static double OrangeOnTheLeft(Screenshot s) => s.ShareWhere(0, 0, s.Width * 2 / 5, s.Height, CreatureOrange);

    [WindowFact]
    public void The_game_over_menu_moves_aside_for_a_replay_that_shows_the_creature_and_moves_then_holds()
    {
        var run = replay.Run;
        // The panel's left part (its heading's first letters, in the middle of the picture) has moved away
        // to the right: the water shows there, brighter than the panel's navy.
        var panelLeft = run.Held.Mean(DeathReplayRun.Width / 4, DeathReplayRun.Height / 3, DeathReplayRun.Width / 8, DeathReplayRun.Height / 6);
        var panelRight = run.Held.Mean(DeathReplayRun.Width * 3 / 4, DeathReplayRun.Height / 3, DeathReplayRun.Width / 8, DeathReplayRun.Height / 6);
        Assert.True(panelLeft.G > panelRight.G + 40, $"the game-over panel did not move aside (green {panelLeft.G:0} where it was, {panelRight.G:0} on the right)\n{run.Log}");
        foreach (var shot in new[] { run.Early, run.Late, run.Held })
            Assert.True(OrangeOnTheLeft(shot) > 0.0015, $"no creature left of the panel ({OrangeOnTheLeft(shot):P3})\n{run.Log}");
        // The shark swims in as the replay plays, from far off early in it to its jaws on the held death.
        // (How soon it comes into the picture depends on the seed's hunt, so the held frame is the one
        // compared with the early one.)
        Assert.True(run.Early.ShareDifferentFrom(run.Held, 24) > 0.01, "the replay did not move\n" + run.Log);
    }
}
