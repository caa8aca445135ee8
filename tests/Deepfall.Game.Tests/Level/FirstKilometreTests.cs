using Deepfall.Game.Player;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Xunit.Abstractions;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// The first kilometre in the real scene, played by a newcomer who follows the low-air mark. Ten whole
/// runs make garbage (the depth text changes every frame as the creature sinks) and so collections:
/// run alongside the tests that count a frame's allocations on their thread, a collection in the
/// middle of their count reads as their own, so these run alone, with the air mark's and the shadow's
/// scene tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[Collection(Name)]
public class FirstKilometreTests(ITestOutputHelper output)
{
    public const string Name = "First kilometre, alone";

    private const float OneKilometre = PlayerController.SurfaceHeight - PlayerController.UnitsPerKilometre;
    private const float TimeLimit = 150f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_player_who_follows_the_air_mark_reaches_the_first_kilometre_with_air_to_spare(int seed)
    {
        var run = new LoadedGame(settleFrames: 3, seed: seed);
        var p = run.Player;
        // This run is about the air: the bands' hazards and predators stay out of its way.
        p.level_1 = p.level_2 = p.level_3 = p.level_4 = p.level_5 = p.level_6 = p.level_7 = [];
        p.level_8 = p.level_9 = p.level_10 = p.level_11 = p.level_12 = p.level_13 = [];
        var mark = run.World.FindAll<AirMark>()[0];
        var follower = new AirMarkFollower(p, mark, seed);
        run.Manager.EnterGame();
        // A newcomer reads the instructions for a moment before the first move.
        run.Frames(30 + seed * 17);
        var start = run.World.Clock.Time;
        var lowest = PlayerController.FullAir;
        while (run.Creature.Position.Y > OneKilometre && run.World.Clock.Time - start < TimeLimit && !run.Manager.GameOver && p.health > 0)
        {
            follower.Steer();
            run.Frames(1);
            if (run.Manager.PlayerActive) lowest = MathF.Min(lowest, p.resource1);
        }
        output.WriteLine($"seed {seed}: y {run.Creature.Position.Y:F0} after {run.World.Clock.Time - start:F1} s, lowest air {lowest:F1}, {follower.Landings} refills, marked {follower.MarkedFrames / 60f:F1} s");

        Assert.True(p.health > 0, $"out of air at {run.Creature.Position.Y:F0}");
        Assert.True(run.Creature.Position.Y <= OneKilometre, $"only {run.Creature.Position.Y:F0} after {TimeLimit} s");
        // A full bar does not last the kilometre: the mark came up and was followed to a jellyfish at least once.
        Assert.True(follower.Landings >= 1, "reached the kilometre without a refill");
    }
}
