using Deepfall.Game.Player;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Level;

/// <summary>A whole run in the real scene by a player who catches every resource jellyfish.</summary>
public class BreathingRunTests
{
    private const float TwoMinutes = 120f;

    [Fact]
    public void A_creature_that_lands_on_each_jellyfish_keeps_breathing_for_two_minutes_below_the_first_kilometre()
    {
        var run = new LoadedGame(settleFrames: 3);
        var p = run.Player;
        // This run is about the air: the bands' hazards stay out of its way.
        p.level_1 = p.level_2 = p.level_3 = p.level_4 = p.level_5 = p.level_6 = p.level_7 = [];
        p.level_8 = p.level_9 = p.level_10 = p.level_11 = p.level_12 = p.level_13 = [];
        var catcher = new JellyfishCatcher(p, SceneSearch.Tagged(run.World, Tags.Resource1));
        run.Manager.EnterGame();
        var start = run.World.Clock.Time;
        var lowestAir = PlayerController.FullAir;
        var deepestDrain = 0f;
        while (run.World.Clock.Time - start < TwoMinutes)
        {
            catcher.Steer();
            run.Frames(1);
            Assert.False(run.Manager.GameOver, $"the run ended after {run.World.Clock.Time - start:F1} s at {run.Creature.Position.Y:F0}");
            if (run.Manager.PlayerActive) lowestAir = MathF.Min(lowestAir, p.resource1);
            deepestDrain = MathF.Max(deepestDrain, p.resource1Rate);
        }

        Assert.Equal(PlayerController.FullAir, p.health);
        // Down through the first kilometre into the faster drain, one jellyfish every 200 m.
        Assert.True(run.Creature.Position.Y < -2500f, $"only reached {run.Creature.Position.Y:F0}");
        Assert.Equal(PlayerController.FirstBandDrain, deepestDrain);
        Assert.True(catcher.Landings >= 12, $"{catcher.Landings} landings");
        // Catching each one leaves room for a clumsy landing, not for a missed jellyfish.
        Assert.InRange(lowestAir, 25f, 50f);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
