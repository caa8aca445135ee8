using Deepfall.Game.Building;
using Deepfall.Game.Flow;
using Deepfall.Game.Ghost;
using Deepfall.Game.Stats;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;
using Deepfall.Platform;

namespace Deepfall.Game.Screens;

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
    public const string PlayAgainName = "PlayAgain";
    public const string NextRunHint = "Enter, R or A: dive again";
    public const string NewRecordText = "New record!";

    private const float WideButton = 560f;
    private const float TallButton = 108f;
    private const float ButtonGap = 132f;

    public static MenuScreens Build(UiKit kit, Transform canvas, ScreenActions actions)
    {
        var main = BuildMain(kit, canvas, actions);
        var (score, recordText, stats) = BuildRecord(kit, canvas, actions);
        var settings = SettingsMenuBuilder.Build(kit, canvas, actions);
        var pause = BuildPause(kit, canvas, actions);
        var (gameOver, reached, cause, best, newRecord) = BuildGameOver(kit, canvas, actions);
        return new MenuScreens(main, score, recordText, stats, settings, pause, gameOver, reached, cause, best, newRecord);
    }

    private static SceneObject BuildMain(UiKit kit, Transform canvas, ScreenActions a)
    {
        var menu = kit.Group(canvas, "mainMenu", ScreenRect.Fill());
        var t = menu.Transform;
        kit.Veil(t);
        kit.Text(t, "Title", new ScreenRect(ScreenAnchor.Top, 0, 150, 1400, 190), Title, UiKit.TitleSize, Palette.TextWhite, bold: true);
        kit.Text(t, "Tagline", new ScreenRect(ScreenAnchor.Top, 0, 335, 1400, 60), Tagline, 40f, Palette.CyanSoft);

        var panel = kit.Panel(t, "Buttons", ScreenRect.Centre(0, 170, 680, 470), Palette.PanelNavy).Transform;
        kit.Button(panel, "Play", ScreenRect.Centre(0, -ButtonGap, WideButton, TallButton + 12), "Play", a.EnterGame, primary: true);
        kit.Button(panel, "Record", ScreenRect.Centre(0, 0, WideButton, TallButton), "Record", a.EnterScoreMenu);
        kit.Button(panel, "Quit", ScreenRect.Centre(0, ButtonGap, WideButton, TallButton), "Quit", a.QuitGame);

        kit.Text(t, "Hint", new ScreenRect(ScreenAnchor.Bottom, 0, -36, 1400, 40), MenuHint, UiKit.SmallSize, Palette.TextMuted);
        SettingsButton(kit, t, "settingsButton", a);
        return menu;
    }

    /// <summary>
    /// The cog to the settings, in the top right corner where a run has its pause button (hidden in the
    /// menus), beside the sound button.
    /// </summary>
    private static void SettingsButton(UiKit kit, Transform menu, string name, ScreenActions a)
    {
        var rect = new ScreenRect(ScreenAnchor.TopRight, -HudBuilder.CornerMargin, HudBuilder.CornerMargin, HudBuilder.RoundButtonSize, HudBuilder.RoundButtonSize);
        kit.RoundButton(menu, name, rect, a.EnterSettingsMenu, icon: GameIcons.Settings).GetComponent<UiButton>()!.Focusable = true;
    }

    private static (SceneObject, UiText, StatsBoard) BuildRecord(UiKit kit, Transform canvas, ScreenActions a)
    {
        var (menu, panel) = HeadedPanel(kit, canvas, "scoreMenu", RecordWidth, 880, 900, "Record", Palette.Cyan);
        var record = kit.Text(panel, "record_scoreText", new ScreenRect(ScreenAnchor.Top, 0, 158, 1200, 70), "Depth record: 0.00 kilometers", 50f, Palette.TextWhite);
        var ghost = kit.Text(panel, "ghostNoteText", new ScreenRect(ScreenAnchor.Top, 0, 226, 1200, 40), "", UiKit.SmallSize, Palette.CyanSoft);
        ghost.SceneObject.AddComponent<GhostNote>().text = ghost;
        var board = panel.SceneObject.AddComponent<StatsBoard>();
        board.totals = StatsColumn(kit, panel, "Totals", "Lifetime", StatsText.Totals(new LifetimeStats()), 70f);
        board.deaths = StatsColumn(kit, panel, "Deaths", "Deaths", StatsText.Deaths(new LifetimeStats()), RecordWidth / 2 + 20f);
        kit.Button(panel, "Back", new ScreenRect(ScreenAnchor.Bottom, 0, -50, 440, TallButton), "Back", a.StepBackToMenu, Shortcut.Back, primary: true);
        // Which build this is, for a player's report: in a corner, out of the way of the numbers.
        kit.Text(panel, "record_versionText", new ScreenRect(ScreenAnchor.BottomRight, -44, -36, 360, 40), GameVersion.Named, UiKit.SmallSize, Palette.TextMuted, TextAlign.Right);
        return (menu, record, board);
    }

    private const float RecordWidth = 1320f;

    /// <summary>A titled column of stats: each label on the left, its value right-aligned beside it; gives the value texts.</summary>
    private static UiText[] StatsColumn(UiKit kit, Transform panel, string name, string title, (string Label, string Value)[] lines, float x)
    {
        const float top = 276f;
        const float row = 62f;
        const float width = RecordWidth / 2 - 90f;
        kit.Text(panel, name + " Title", new ScreenRect(ScreenAnchor.TopLeft, x, top, width, 50), title, 36f, Palette.Cyan, TextAlign.Left, bold: true);
        var values = new UiText[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var y = top + 64 + i * row;
            kit.Text(panel, name + " Label", new ScreenRect(ScreenAnchor.TopLeft, x, y, width - 170, 50), lines[i].Label, UiKit.BodySize, Palette.TextMuted, TextAlign.Left);
            values[i] = kit.Text(panel, name + " Value", new ScreenRect(ScreenAnchor.TopLeft, x + width - 240, y, 240, 50), lines[i].Value, UiKit.BodySize, Palette.TextWhite, TextAlign.Right);
        }
        return values;
    }

    private static SceneObject BuildPause(UiKit kit, Transform canvas, ScreenActions a)
    {
        var (menu, panel) = HeadedPanel(kit, canvas, "pauseMenu", 720, 560, 640, "Paused", Palette.TextWhite);
        kit.Button(panel, "Resume", ScreenRect.Centre(0, 20, WideButton, TallButton + 12), "Resume", a.ResumeGame, Shortcut.Pause, primary: true);
        kit.Button(panel, "BackToMenu", ScreenRect.Centre(0, 20 + ButtonGap + 6, WideButton, TallButton), "Back to menu", a.BackToMenu);
        SettingsButton(kit, menu.Transform, "pauseSettingsButton", a);
        return menu;
    }

    private static (SceneObject, UiText, UiText, UiText, SceneObject) BuildGameOver(UiKit kit, Transform canvas, ScreenActions a)
    {
        // Tall enough for the record's two lines between the depth reached and the buttons.
        var (menu, panel) = HeadedPanel(kit, canvas, "gameOverMenu", 1100, 720, 960, "Game over", Palette.Danger);
        // Why the run ended, in words, after the death banner has gone.
        var cause = kit.Text(panel, "gameOverCause", ScreenRect.Centre(0, -118, 1000, 60), "", 42f, Palette.Warning);
        var reached = kit.Text(panel, "scorePerGameText", ScreenRect.Centre(0, -40, 1000, 80), "Depth reached: 0.00 kilometers", 50f, Palette.TextWhite);
        // The best depth under the run's own, something to beat next time; the news when this run beat it.
        var best = kit.Text(panel, "gameOverRecordText", ScreenRect.Centre(0, 24, 1000, 52), DepthText.Record(0f), 40f, Palette.TextMuted);
        var newRecord = kit.Text(panel, "gameOverNewRecord", ScreenRect.Centre(0, 76, 1000, 46), NewRecordText, 42f, Palette.Cyan, bold: true).SceneObject;
        newRecord.SetActive(false);
        // The next run comes first and takes the focus; R, and Enter and the gamepad's A too (see
        // ScreensBuilder), press it wherever the focus rests.
        kit.Button(panel, "PlayAgain", new ScreenRect(ScreenAnchor.Bottom, -250, -96, 460, TallButton + 12), PlayAgainLabel, a.PlayAgain, Shortcut.NextRun, primary: true);
        // Enter no longer reaches it from the keys: Esc and the pad's B do.
        kit.Button(panel, "BackToMenu", new ScreenRect(ScreenAnchor.Bottom, 250, -96, 460, TallButton + 12), "Back to menu", a.BackToMenu, Shortcut.Back);
        kit.Text(panel, "Hint", new ScreenRect(ScreenAnchor.Bottom, 0, -28, 1000, 40), NextRunHint, UiKit.SmallSize, Palette.TextMuted);
        return (menu, reached, cause, best, newRecord);
    }

    /// <summary>A veiled full-screen menu with a centred panel under a heading at its top.</summary>
    private static (SceneObject Menu, Transform Panel) HeadedPanel(UiKit kit, Transform canvas, string name,
        float width, float height, float headingWidth, string heading, Rgba headingColour)
    {
        var menu = kit.Group(canvas, name, ScreenRect.Fill());
        kit.Veil(menu.Transform);
        var panel = kit.Panel(menu.Transform, "Panel", ScreenRect.Centre(0, 0, width, height), Palette.PanelNavy).Transform;
        kit.Text(panel, "Heading", new ScreenRect(ScreenAnchor.Top, 0, 44, headingWidth, 110), heading, UiKit.HeadingSize, headingColour, bold: true);
        return (menu, panel);
    }
}
