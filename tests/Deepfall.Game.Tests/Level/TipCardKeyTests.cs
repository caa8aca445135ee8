/*
 * Presses keys and pad buttons in a loaded game while the tip card covers the game over menu or
 * the pause menu. GameOverUnderTheCard and PausedUnderTheCard bring the card up, both after
 * RunUntilTheCardIsReady, since it is not loaded when a run begins. Press then sets the input for
 * the next frame, Tap adds the frames and the release, and the test reads the card, the menus and
 * the manager. A new run brings a new GameManager, so comparing instances shows whether one was
 * started.
 */
using Deepfall.Game.Screens;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// The tip card of the real scene never costs the player a key: at game over the next run's keys close
/// it and start the run with one press; in a pause any key closes it and the pause menu stays.
/// </summary>
public class TipCardKeyTests
{
    private readonly LoadedGame _game = new(settleFrames: 3, ads: new InterstitialCardAds());

    /// <summary>
    /// Looked up at each use, because a new run replaces the scene's objects and a stored card
    /// would belong to the old one.
    /// </summary>
    private InterstitialCard Card => _game.World.FindRequired(InterstitialCardScreen.ObjectName).GetComponent<InterstitialCard>()!;

    private string HintText => _game.World.FindRequired("InterstitialHint").GetComponent<UiText>()!.Text;

    /// <summary>A run entered and played long enough for the card to load.</summary>
    private void RunUntilTheCardIsReady()
    {
        _game.Manager.EnterGame();
        // Half a second more than the load delay, in frames at 60 a second: a delay of 2 seconds
        // would give 150 frames.
        _game.Frames((int)((InterstitialCardAds.LoadDelay + 0.5f) * 60));
    }

    private void GameOverUnderTheCard()
    {
        RunUntilTheCardIsReady();
        _game.Manager.PlayerDies();
        _game.Frames(2);
        Assert.True(_game.Manager.gameOverMenu.ActiveInHierarchy);
        Assert.True(Card.IsShowing);
        Assert.Equal(InterstitialCard.GameOverHint, HintText);
    }

    private void PausedUnderTheCard()
    {
        RunUntilTheCardIsReady();
        _game.Manager.PauseGame();
        _game.Frames(2);
        Assert.True(_game.Manager.Pause);
        Assert.True(Card.IsShowing);
    }

    private void Press(string control, bool down)
    {
        // Next keeps what is set until it is changed, so a key stays down over later frames until
        // Press is called with false.
        var next = _game.World.Input.Next;
        if (control.StartsWith("pad ", StringComparison.Ordinal))
        {
            next.GamepadConnected = true;
            // The slice drops the four characters of "pad ", so "pad South" parses as South. An
            // unknown name throws and does not pass as a press without effect.
            next.SetGamepadButton(Enum.Parse<GamepadButton>(control[4..]), down);
        }
        else next.SetKey(Enum.Parse<Key>(control), down);
    }

    /// <summary>A press held for some frames, then let go for two.</summary>
    private void Tap(string control, int framesHeld)
    {
        Press(control, true);
        _game.Frames(framesHeld);
        Press(control, false);
        _game.Frames(2);
    }

    [Theory]
    [InlineData("R")]
    [InlineData("Enter")]
    [InlineData("pad South")]
    public void At_game_over_one_press_of_the_next_run_key_closes_the_card_and_starts_the_next_run(string control)
    {
        GameOverUnderTheCard();
        var before = _game.Manager;

        // Held for a single frame, so closing the card and starting the run must both come from
        // the same press.
        Tap(control, framesHeld: 1);

        Assert.NotSame(before, _game.Manager);
        Assert.True(_game.Manager.GameStarted, "the next run started");
        Assert.False(_game.Manager.mainMenu.ActiveInHierarchy);
        Assert.False(_game.Manager.gameOverMenu.ActiveInHierarchy);
        Assert.False(Card.IsShowing);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("K")]
    [InlineData("pad East")]
    public void At_game_over_another_key_closes_the_card_onto_the_game_over_menu(string control)
    {
        GameOverUnderTheCard();
        var before = _game.Manager;

        // The key is still down in the frame after the card closes, when the menu underneath is
        // live again. It must not act there as a second press.
        Tap(control, framesHeld: 2);

        Assert.False(Card.IsShowing);
        Assert.Same(before, _game.Manager);
        Assert.True(_game.Manager.gameOverMenu.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("P")]
    [InlineData("Enter")]
    [InlineData("R")]
    [InlineData("Space")]
    [InlineData("W")]
    [InlineData("pad Start")]
    [InlineData("pad South")]
    public void In_a_pause_any_key_closes_the_card_and_the_pause_menu_stays(string control)
    {
        PausedUnderTheCard();
        var before = _game.Manager;

        // Escape and P are the telling cases: held for a second frame, they must not reach the
        // pause menu and resume the run.
        Tap(control, framesHeld: 2);

        Assert.False(Card.IsShowing);
        Assert.Same(before, _game.Manager);
        Assert.True(_game.Manager.Pause);
        Assert.True(_game.Manager.pauseMenu.ActiveInHierarchy);
        // The hint is read after the card has closed and still shows the pause wording.
        Assert.Equal(InterstitialCard.PauseHint, HintText);
    }

    [Fact]
    public void F12_over_the_card_leaves_it_up_for_the_picture()
    {
        PausedUnderTheCard();

        // Not released before the check, so the card has to stay up while the key is held.
        Press("F12", true);
        _game.Frames(2);

        Assert.True(Card.IsShowing);
    }
}
