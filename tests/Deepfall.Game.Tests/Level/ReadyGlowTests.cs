using Deepfall.Game.Player;
using Deepfall.Game.Tests.Player;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>The ready glow of an ability's dial, in the scene the game builds: it rings its button and shows although the death hid the button.</summary>
public class ReadyGlowTests
{
    [Fact]
    public void A_dial_that_empties_after_the_death_shows_its_glow_for_half_a_second_around_where_its_button_was()
    {
        var game = new LoadedGame();
        var p = game.Player;
        game.Manager.EnterGame();
        game.Manager.PlayerStartedGame();
        game.Frames(1);
        p.SpeedOn();
        // Struck 1.5 s before the dial empties, well within the 2.5 s before game over.
        game.Frames((int)((p.cooldown1Duration - 1.5f) / LoadedGame.FrameTime));
        p.OnContactBegin(TaggedVolume.Away(game.World, Tags.Obstacle));
        game.Frames(2);
        Assert.False(p.speedButton.ActiveInHierarchy);

        var shown = 0;
        for (var i = 0; i < (int)(2f / LoadedGame.FrameTime) && !game.Manager.GameOver; i++)
        {
            game.Frames(1);
            if (p.ability1ReadyGlow.ActiveSelf) Assert.True(p.ability1ReadyGlow.ActiveInHierarchy, "the glow is lit but hidden");
            if (p.ability1ReadyGlow.ActiveInHierarchy) shown++;
        }

        Assert.Equal(PlayerController.ReadyGlowSeconds / LoadedGame.FrameTime, shown, 1.5f);
        var button = p.speedButton.GetComponent<UiRect>()!.ComputeCanvasBounds();
        var glow = p.ability1ReadyGlow.GetComponent<UiRect>()!.ComputeCanvasBounds();
        Assert.Equal(button.Center, glow.Center);
        Assert.True(glow.Contains(button));
    }
}
