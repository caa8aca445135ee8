/*
 * Checks that the card takes all input while it lies over a paused game. PausedWithCard brings the
 * scene to that state, and Tap and Click then feed presses and releases through the world's input,
 * one frame for each. Most tests look at two results: the card is gone, and the game is still
 * paused, which shows that the Resume button below did not react. Two of them repeat the same
 * input afterwards to prove that the button does work once the card is away.
 */
using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Flow;

/// <summary>The card over a paused game: it closes on Esc, Enter, a click or its button, and nothing below fires meanwhile.</summary>
public sealed class CardInputTests
{
    /// <summary>
    /// A point in canvas units, 160 below or above the centre (960, 540) depending only on the y
    /// axis; the button is placed by that offset and clicked at this point, so both must use the
    /// same value.
    /// </summary>
    private static readonly Vector2 ResumeAt = new(960, 700);

    private static FlowScene PausedWithCard()
    {
        var scene = new FlowScene(ads: new InterstitialCardAds(), withCard: true, extra: AddResumeButton);
        scene.Frames();
        scene.Manager.EnterGame();
        // The ad has to be loaded before the pause, since a pause without a loaded ad shows no
        // card and the assertion below would fail.
        for (var t = 0f; t < InterstitialCardAds.LoadDelay + 0.5f; t += FlowScene.FrameTime) scene.Frames();
        scene.Manager.PauseGame();
        scene.Frames();
        Assert.True(scene.Card!.IsShowing);
        return scene;
    }

    /// <summary>The pause menu's Resume button, answering Esc as on the desktop.</summary>
    private static void AddResumeButton(World w, Transform canvas)
    {
        var pauseMenu = w.FindRequired("pauseMenu");
        var resume = w.CreateObject("resumeButton", pauseMenu.Transform);
        resume.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 120), ResumeAt - new Vector2(960, 540));
        var button = resume.AddComponent<UiButton>();
        button.Label = "Resume";
        button.Focusable = true;
        // Binding the pause control is what makes Esc reach this button, so a key that leaked past
        // the card would resume the game.
        button.Bind(GameControls.Register(w.Ui.Controls).Pause);
        button.OnClick = () => GameManager.instance!.ResumeGame();
    }

    private static void Tap(FlowScene scene, Key key)
    {
        // Input set on Next is taken up by the frame that follows, so press and release need a
        // frame each; set together, the press would be overwritten.
        scene.World.Input.Next.SetKey(key, true);
        scene.Frames();
        scene.World.Input.Next.SetKey(key, false);
        scene.Frames();
    }

    private static void Click(FlowScene scene, Vector2 at)
    {
        scene.World.Input.Next.PointerPosition = at;
        scene.World.Input.Next.SetMouseButton(MouseButton.Left, true);
        scene.Frames();
        scene.World.Input.Next.SetMouseButton(MouseButton.Left, false);
        scene.Frames();
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void A_key_closes_the_card_and_does_not_reach_the_button_below(Key key)
    {
        var scene = PausedWithCard();

        Tap(scene, key);

        Assert.False(scene.Card!.IsShowing);
        Assert.True(scene.Manager.Pause);

        // The second Esc resumes the game, so the first was held back by the card and not by a
        // dead button.
        Tap(scene, Key.Escape);
        Assert.False(scene.Manager.Pause);
    }

    [Fact]
    public void A_click_anywhere_closes_the_card_and_not_even_a_click_on_a_button_below_presses_it()
    {
        var scene = PausedWithCard();

        // The click lands exactly on the Resume button, the place where a leak through the card
        // would show.
        Click(scene, ResumeAt);

        Assert.False(scene.Card!.IsShowing);
        Assert.True(scene.Manager.Pause);

        Click(scene, ResumeAt);
        Assert.False(scene.Manager.Pause);
    }

    [Theory]
    [InlineData(720, 40)]    // the bar above the canvas
    [InlineData(720, 1060)]  // the bar below
    public void At_4_by_3_a_click_in_the_letterbox_bars_closes_the_card(float x, float y)
    {
        var scene = PausedWithCard();
        // A 16:9 canvas on a 1440 by 1080 screen is 810 high, which leaves bars of 135 at the top
        // and bottom. The y values 40 and 1060 fall outside the canvas range of 135 to 945.
        scene.World.Input.Next.ScreenWidth = 1440;
        scene.World.Input.Next.ScreenHeight = 1080;

        Click(scene, new Vector2(x, y));

        Assert.False(scene.Card!.IsShowing);
        Assert.True(scene.Manager.Pause);
    }

    [Fact]
    public void The_close_button_closes_the_card()
    {
        var scene = PausedWithCard();
        var close = scene.World.FindRequired(InterstitialCardScreen.CloseButtonName).GetComponent<UiRect>()!;
        var centre = close.Bounds.Center;

        Click(scene, centre);

        Assert.False(scene.Card!.IsShowing);
        Assert.True(scene.Manager.Pause);
    }

    [Fact]
    public void The_card_is_the_topmost_ui_and_blocks_everything_under_it()
    {
        var scene = PausedWithCard();
        scene.World.Ui.Refresh();

        var shown = scene.World.Ui.Shown;
        var veil = scene.World.FindRequired("InterstitialLayer").GetComponent<UiRect>()!;
        Assert.True(veil.BlocksPointer);
        Assert.Equal(UiSystem.Canvas, veil.Bounds);
        var veilIndex = -1;
        for (var i = 0; i < shown.Count; i++) if (shown[i] == veil) veilIndex = i;
        // Whatever comes after the veil in the shown list must be one of its descendants, that is,
        // part of the card itself.
        for (var i = veilIndex + 1; i < shown.Count; i++)
            Assert.True(shown[i].Transform.Parent != null && IsUnder(shown[i].Transform, veil.Transform), shown[i].SceneObject.Name);
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        // The walk starts at the parent, so a transform does not count as being under itself.
        for (var p = t.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }
}
