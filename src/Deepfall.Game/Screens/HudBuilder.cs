using Deepfall.Game.Building;
using Deepfall.Platform.Media;
using Deepfall.Platform;

namespace Deepfall.Game.Screens;

/// <summary>
/// The run's displays: the pause and sound buttons (top right), the status bar with the air bar
/// (top left) and the score board with the depth (top centre).
/// </summary>
internal static class HudBuilder
{
    public const float CornerMargin = 40f;

    /// <summary>The air bar's panel, top left.</summary>
    public const float StatusHeight = 128f;
    public const float RoundButtonSize = 112f;

    // The status bar and the score board side by side, with a clear gap between them on the canvas.
    public const float StatusWidth = 560f;
    public const float ScoreWidth = 540f;

    /// <summary>The air bar's range: the player writes its supply, 0 to 100.</summary>
    public const float AirMax = 100f;

    public static HudScreens Build(UiKit kit, Transform canvas, ScreenActions a)
    {
        var pause = kit.RoundButton(canvas, "pauseButton", new ScreenRect(ScreenAnchor.TopRight, -CornerMargin, CornerMargin, RoundButtonSize, RoundButtonSize), a.PauseGame, Shortcut.Pause, GameIcons.Pause);

        // One sound button serves every screen: the flow controller shows it once and never hides it.
        var sound = kit.RoundButton(canvas, "soundButton", new ScreenRect(ScreenAnchor.TopRight, -CornerMargin - RoundButtonSize - 24, CornerMargin, RoundButtonSize, RoundButtonSize), a.TurnSound);
        var on = kit.Icon(sound.Transform, "soundOn", ScreenRect.Centre(0, 0, 60, 60), GameIcons.SoundOn, Palette.TextWhite);
        var off = kit.Icon(sound.Transform, "soundOff", ScreenRect.Centre(0, 0, 60, 60), GameIcons.SoundOff, Palette.TextMuted);

        var bar = kit.Panel(canvas, "healthBar", new ScreenRect(ScreenAnchor.TopLeft, CornerMargin, CornerMargin, StatusWidth, StatusHeight), Palette.PanelNavy);
        var bt = bar.Transform;
        kit.Text(bt, "Label", new ScreenRect(ScreenAnchor.TopLeft, 30, 16, 300, 40), "AIR", 32f, Palette.Cyan, TextAlign.Left);
        var glow = kit.RoundedBar(bt, "resource1BarGlow", new ScreenRect(ScreenAnchor.BottomLeft, 16, -16, StatusWidth - 32, 62), Palette.Cyan.WithAlpha(0.4f)).SceneObject;
        var slider = kit.Slider(bt, "resource1Bar", new ScreenRect(ScreenAnchor.BottomLeft, 30, -28, StatusWidth - 60, 34), 0f, AirMax, AirMax);
        slider.SceneObject.AddComponent<AudioSource>();
        var warning = slider.SceneObject.AddComponent<LowAirWarning>();
        warning.bar = slider;
        warning.calm = slider.FillColor;
        warning.amber = Palette.Warning;
        warning.alarm = Palette.Danger;
        var sparkles = kit.Group(bt, "resource1BarParticles", new ScreenRect(ScreenAnchor.BottomLeft, 30, -28, StatusWidth - 60, 34));
        for (var i = 0; i < 7; i++)
        {
            var x = 40 + i * (StatusWidth - 120) / 6f;
            var y = i % 2 == 0 ? -30f : 12f;
            var s = i % 3 == 0 ? 18f : 12f;
            kit.Glow(sparkles.Transform, "Sparkle", new ScreenRect(ScreenAnchor.Left, x, y, s * 2.4f, s * 2.4f), Palette.CyanSoft.WithAlpha(0.9f));
        }

        var board = kit.Panel(canvas, "scoreBoard", new ScreenRect(ScreenAnchor.Top, 0, CornerMargin, ScoreWidth, 118), Palette.PanelNavy);
        var score = kit.Text(board.Transform, "scoreText", ScreenRect.Fill(), "Depth: 0.00 km", 62f, Palette.TextWhite);
        // The lead over the record run's ghost, on a tab just right of the depth, in the ghost's own pale blue.
        var badge = kit.Panel(board.Transform, "ghostLead", new ScreenRect(ScreenAnchor.Right, 200, 0, 180, 72), Palette.PanelNavy);
        var lead = kit.Text(badge.Transform, "ghostLeadText", ScreenRect.Fill(), "", 44f, Palette.CyanSoft, bold: true);
        badge.SetActive(false);

        return new HudScreens(pause, sound, on, off, bar, slider, glow, sparkles, board, score, badge, lead);
    }
}
