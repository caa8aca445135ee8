/*
 * Plays out deaths by hand and reads the text of the gameOverCause object once the menu is up. The
 * tests switch a banner object on, step a frame so that the game can notice it, and then call
 * PlayerDies. The banner gives the general cause, and the player's deathCause narrows it down when
 * a pursuer struck.
 */
using Deepfall.Game.Level.Screens;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>The game-over menu says why the run ended, after the death banner has gone.</summary>
public class GameOverCauseTests
{
    [Theory]
    [InlineData("announceElectrified", GameOverCause.Electrified)]
    [InlineData("announceKilled", GameOverCause.Killed)]
    [InlineData("announceSuffocated", GameOverCause.Suffocated)]
    public void The_game_over_menu_names_the_first_death_of_the_run(string banner, string cause)
    {
        var game = new LoadedGame(settleFrames: 3);
        var text = game.World.FindRequired("gameOverCause").GetComponent<UiText>()!;
        game.Manager.EnterGame();
        game.Frames(2);
        Assert.Equal("", text.Text);

        // The death's banner, shown by the death and hidden before the menu comes; a later contact of
        // the dead creature raises another banner, which changes nothing.
        var shown = game.World.FindRequired(banner);
        // The banner is up for a single frame and hidden again before the menu comes, so the cause
        // has to be remembered from that frame and cannot be read off the banner later.
        shown.SetActive(true);
        game.Frames(1);
        shown.SetActive(false);
        // Picks a banner other than the first: announceSuffocated after announceKilled, and
        // announceKilled after the other two.
        var later = banner == "announceKilled" ? "announceSuffocated" : "announceKilled";
        game.World.FindRequired(later).SetActive(true);
        game.Frames(1);
        game.Manager.PlayerDies();
        game.Frames(1);

        Assert.True(text.SceneObject.ActiveInHierarchy);
        Assert.Equal(cause, text.Text);
    }

    [Theory]
    [InlineData(DeathCause.EatenByShark, GameOverCause.EatenByShark)]
    [InlineData(DeathCause.EatenByOrca, GameOverCause.EatenByOrca)]
    [InlineData(DeathCause.EatenByLesserPursuer, GameOverCause.EatenByBarracuda)]
    [InlineData(DeathCause.Killed, GameOverCause.Killed)]
    public void Jaws_and_spines_share_a_banner_but_the_menu_names_what_struck(DeathCause struck, string cause)
    {
        var game = new LoadedGame(settleFrames: 3);
        var text = game.World.FindRequired("gameOverCause").GetComponent<UiText>()!;
        game.Manager.EnterGame();
        game.Frames(2);

        // Set before the banner goes up, so the cause is already there in the frame that shows it.
        // With Killed the menu gives the same text as the banner alone does.
        game.Player.deathCause = struck;
        game.World.FindRequired("announceKilled").SetActive(true);
        game.Frames(1);
        game.Manager.PlayerDies();
        game.Frames(1);

        Assert.Equal(cause, text.Text);
    }
}
