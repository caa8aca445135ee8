/*
 * Checks that an overlay screen hides the player's announcement banners completely, and that a
 * banner still active returns once the run resumes. Each test gets a freshly loaded scene, enters
 * a run, activates banners and then searches the list of rectangles the UI reports as shown. Cover
 * opens one of three overlays by name and hands back the object that must appear in that list.
 * After a change of state a frame is run before the list is read.
 */
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>The screens of the "Game" scene in the order the painter draws them (later on top).</summary>
public class ScreenDrawOrderTests
{
    private readonly LoadedGame _game = new(settleFrames: 3);

    private GameManager Gm => GameManager.instance!;
    private PlayerController Player => PlayerController.instance!;

    private SceneObject[] Banners =>
    [
        Player.announceRecord, Player.announceShark, Player.announceFishSwarm, Player.announceRsrc1Charge,
        Player.announceElectrified, Player.announceKilled, Player.announceSuffocated, Player.announceWrongWay,
    ];

    /// <summary>What the painter draws this frame, bottom first.</summary>
    private IReadOnlyList<UiRect> Drawn()
    {
        // Refresh is called by hand so that the list follows the objects as they stand now, not as
        // they stood at an earlier call.
        _game.World.Ui.Refresh();
        return _game.World.Ui.Shown;
    }

    private static int IndexOf(IReadOnlyList<UiRect> drawn, SceneObject obj)
    {
        // The index found is the place in the drawing order; -1 means the object is not drawn at
        // all.
        for (var i = 0; i < drawn.Count; i++)
            if (drawn[i].SceneObject == obj) return i;
        return -1;
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        // The walk starts at t itself, so a banner counts as within itself, just as its children
        // do.
        for (var p = t; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    private void ShowEveryBanner()
    {
        foreach (var banner in Banners) banner.SetActive(true);
        _game.Frames(1);
    }

    private SceneObject Cover(string cover)
    {
        switch (cover)
        {
            case "pause":
                Gm.PauseGame();
                _game.Frames(1);
                return Gm.pauseMenu;
            case "game over":
                Gm.PlayerDies();
                _game.Frames(1);
                return Gm.gameOverMenu;
            case "card":
                var card = _game.World.FindRequired(InterstitialCardScreen.ObjectName).GetComponent<InterstitialCard>()!;
                card.Present(InterstitialCardTips.All[0]);
                _game.Frames(1);
                return card.layer;
            default:
                throw new ArgumentException(cover);
        }
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("game over")]
    [InlineData("card")]
    public void A_menu_or_the_card_is_drawn_over_the_banners_and_none_shows_through_it(string cover)
    {
        Gm.EnterGame();
        ShowEveryBanner();
        var before = Drawn();
        // Without this check the test could pass with banners that were not drawn in the first
        // place.
        foreach (var banner in Banners) Assert.True(IndexOf(before, banner) >= 0, banner.Name + " is not drawn in the run");

        var screen = Cover(cover);

        var drawn = Drawn();
        var coverAt = IndexOf(drawn, screen);
        Assert.True(coverAt >= 0, screen.Name + " is not drawn");
        // Order does not decide here: a banner part drawn beneath the cover fails as well, and
        // coverAt only serves the message.
        for (var i = 0; i < drawn.Count; i++)
            foreach (var banner in Banners)
                Assert.False(IsWithin(drawn[i].Transform, banner.Transform),
                    $"{drawn[i].SceneObject.Name} of {banner.Name} is drawn at {i}, with {screen.Name} at {coverAt}");
    }

    [Fact]
    public void The_banners_still_up_come_back_when_the_run_resumes()
    {
        Gm.EnterGame();
        Player.announceWrongWay.SetActive(true);
        _game.Frames(1);
        Gm.PauseGame();
        _game.Frames(1);

        Gm.ResumeGame();
        _game.Frames(1);

        var drawn = Drawn();
        Assert.True(IndexOf(drawn, Player.announceWrongWay) >= 0);
        Assert.True(Player.announceWrongWay.ActiveSelf);
    }
}
