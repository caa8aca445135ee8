/*
 * Builds the main, record, pause and game-over menus on one canvas and returns, in a MenuScreens,
 * the menu roots together with the texts whose wording changes later. Build calls one private
 * method per menu; record, pause and game over share HeadedPanel for their frame, while the main
 * menu lays out its own title and panel. What a button does comes in from ScreenActions, so no
 * game logic lives here. The menus are created active, and showing only the right one is left to
 * the holder of the returned roots.
 */
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Level.Screens;

/// <summary>
/// The menus around the runs. Each is a veil over the scene with one panel of buttons; keyboard
/// and gamepad move the focus between the buttons of the panel that is shown.
/// </summary>
internal static class MenuBuilder
{
    public const string Title = "Deepfall";
    public const string Tagline = "Sink as deep as you dare.";
    public const string MenuHint = "Arrow keys or d-pad: choose        Enter or A: press";
    public const string PlayAgainLabel = "Play again";
    public const string NextRunHint = "Enter, R or A: dive again";

    private const float WideButton = 560f;
    private const float TallButton = 108f;
    /// <summary>
    /// Distance from one button's centre to the next, not the space between them: 132 less a
    /// TallButton of 108 leaves 24 units clear.
    /// </summary>
    private const float ButtonGap = 132f;

    public static MenuScreens Build(UiKit kit, Transform canvas, ScreenActions actions)
    {
        var main = BuildMain(kit, canvas, actions);
        var (score, recordText) = BuildRecord(kit, canvas, actions);
        var pause = BuildPause(kit, canvas, actions);
        var (gameOver, reached, cause) = BuildGameOver(kit, canvas, actions);
        // Passed by position, and several values share a type, so swapping reached with cause, or
        // main with score, would still compile and only show on screen. Keep the order of the
        // record's parameters.
        return new MenuScreens(main, score, recordText, pause, gameOver, reached, cause);
    }

    private static SceneObject BuildMain(UiKit kit, Transform canvas, ScreenActions a)
    {
        var menu = kit.Group(canvas, "mainMenu", ScreenRect.Fill());
        var t = menu.Transform;
        kit.Veil(t);
        kit.Text(t, "Title", new ScreenRect(ScreenAnchor.Top, 0, 150, 1400, 190), Title, UiKit.TitleSize, Palette.TextWhite, bold: true);
        kit.Text(t, "Tagline", new ScreenRect(ScreenAnchor.Top, 0, 335, 1400, 60), Tagline, 40f, Palette.CyanSoft);

        var panel = kit.Panel(t, "Buttons", ScreenRect.Centre(0, 170, 680, 470), Palette.PanelNavy).Transform;
        // Offsets grow downwards, so minus ButtonGap puts Play above Record, and Quit goes below.
        // Play is 12 units taller than the others, which trims the clear space under it to 18.
        kit.Button(panel, "Play", ScreenRect.Centre(0, -ButtonGap, WideButton, TallButton + 12), "Play", a.EnterGame, primary: true);
        kit.Button(panel, "Record", ScreenRect.Centre(0, 0, WideButton, TallButton), "Record", a.EnterScoreMenu);
        kit.Button(panel, "Quit", ScreenRect.Centre(0, ButtonGap, WideButton, TallButton), "Quit", a.QuitGame);

        kit.Text(t, "Hint", new ScreenRect(ScreenAnchor.Bottom, 0, -36, 1400, 40), MenuHint, UiKit.SmallSize, Palette.TextMuted);
        return menu;
    }

    private static (SceneObject, UiText) BuildRecord(UiKit kit, Transform canvas, ScreenActions a)
    {
        var (menu, panel) = HeadedPanel(kit, canvas, "scoreMenu", 1000, 520, 900, "Record", Palette.Cyan);
        // Returned to the caller so that the real record can be written in; the zero figure shows
        // until then.
        var record = kit.Text(panel, "record_scoreText", ScreenRect.Centre(0, -10, 920, 80), "Depth record: 0.00 kilometers", 50f, Palette.TextWhite);
        kit.Button(panel, "Back", new ScreenRect(ScreenAnchor.Bottom, 0, -50, 440, TallButton), "Back", a.StepBackToMenu, Shortcut.Back, primary: true);
        return (menu, record);
    }

    private static SceneObject BuildPause(UiKit kit, Transform canvas, ScreenActions a)
    {
        var (menu, panel) = HeadedPanel(kit, canvas, "pauseMenu", 720, 560, 640, "Paused", Palette.TextWhite);
        kit.Button(panel, "Resume", ScreenRect.Centre(0, 20, WideButton, TallButton + 12), "Resume", a.ResumeGame, Shortcut.Pause, primary: true);
        // Resume is 12 units taller than a plain button, so half of that is added to the step: 20
        // + 132 + 6 = 158 keeps 24 units clear between the two.
        kit.Button(panel, "BackToMenu", ScreenRect.Centre(0, 20 + ButtonGap + 6, WideButton, TallButton), "Back to menu", a.BackToMenu);
        return menu;
    }

    private static (SceneObject, UiText, UiText) BuildGameOver(UiKit kit, Transform canvas, ScreenActions a)
    {
        var (menu, panel) = HeadedPanel(kit, canvas, "gameOverMenu", 1100, 640, 960, "Game over", Palette.Danger);
        // Why the run ended, in words, after the death banner has gone.
        var cause = kit.Text(panel, "gameOverCause", ScreenRect.Centre(0, -92, 1000, 60), "", 42f, Palette.Warning);
        var reached = kit.Text(panel, "scorePerGameText", ScreenRect.Centre(0, -12, 1000, 80), "Depth reached: 0.00 kilometers", 50f, Palette.TextWhite);
        // The next run comes first: a menu's first button takes the focus, so Enter and the gamepad's A
        // press it as soon as the menu shows; R presses it wherever the focus rests.
        kit.Button(panel, "PlayAgain", new ScreenRect(ScreenAnchor.Bottom, -250, -96, 460, TallButton + 12), PlayAgainLabel, a.PlayAgain, Shortcut.NextRun, primary: true);
        // The two centres stand 500 units apart and each button is 460 wide, which leaves 40
        // between them.
        kit.Button(panel, "BackToMenu", new ScreenRect(ScreenAnchor.Bottom, 250, -96, 460, TallButton + 12), "Back to menu", a.BackToMenu);
        kit.Text(panel, "Hint", new ScreenRect(ScreenAnchor.Bottom, 0, -28, 1000, 40), NextRunHint, UiKit.SmallSize, Palette.TextMuted);
        return (menu, reached, cause);
    }

    /// <summary>A veiled full-screen menu with a centred panel under a heading at its top.</summary>
    private static (SceneObject Menu, Transform Panel) HeadedPanel(UiKit kit, Transform canvas, string name,
        float width, float height, float headingWidth, string heading, Rgba headingColour)
    {
        var menu = kit.Group(canvas, name, ScreenRect.Fill());
        kit.Veil(menu.Transform);
        // Contents are parented to the panel, so their offsets count from it and not from the
        // screen, while the menu root is what shows or hides the whole.
        var panel = kit.Panel(menu.Transform, "Panel", ScreenRect.Centre(0, 0, width, height), Palette.PanelNavy).Transform;
        kit.Text(panel, "Heading", new ScreenRect(ScreenAnchor.Top, 0, 44, headingWidth, 110), heading, UiKit.HeadingSize, headingColour, bold: true);
        return (menu, panel);
    }
}
