using Deepfall.Game.Predators;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// Builds the screens on the 1920 × 1080 canvas. Later objects draw over earlier ones and take a
/// click first, so the order is: the run's displays and controls, the instructions and banners,
/// then the menus, the buttons every screen shares, the notice that the record cannot be saved, and
/// the interstitial card over everything.
/// </summary>
internal static class ScreensBuilder
{
    public const string CanvasName = "Canvas";

    public static GameScreens Build(World world, ScreenActions actions)
    {
        var kit = new UiKit(world);
        var canvas = kit.Group(null, CanvasName, ScreenRect.Fill());
        var t = canvas.Transform;
        var controls = ControlsBuilder.Build(kit, t, actions);
        var instructions = InstructionsBuilder.Build(kit, t);
        var announcements = AnnouncementBuilder.Build(kit, t);
        var marks = EdgeMarkBuilder.Build(kit, announcements.Layer.Transform, PredatorsBuilder.Names);
        marks.warningBanners = [announcements.Shark, announcements.WrongWay];
        marks.newsBanners = [announcements.Record, announcements.AirRecharge, announcements.Progress];
        var airMark = AirMarkBuilder.Build(kit, announcements.Layer.Transform, marks);
        var menus = MenuBuilder.Build(kit, t, actions);
        var hud = HudBuilder.Build(kit, t, actions);
        airMark.bar = hud.AirBar;
        var (saveNotice, saveDetail) = SaveNoticeBuilder.Build(kit, t);
        var card = InterstitialCardScreen.Build(world, t);
        // The game-over menu's hint says "Enter, R or A: dive again": the focused button's keys press the
        // next run there even with the focus on "Back to menu", and they close the tip card into it.
        var playAgain = world.FindRequired(MenuBuilder.PlayAgainName).GetComponent<UiButton>()!;
        playAgain.Bind(kit.Controls.Submit);
        card.playAgainButton = playAgain;
        card.nextRunKeys = [kit.Controls.NextRun, kit.Controls.Submit];
        var focus = hud.SoundButton.AddComponent<SoundButtonFocus>();
        focus.soundButton = hud.SoundButton.GetComponent<UiButton>()!;
        focus.menus = [menus.MainMenu, menus.PauseMenu];
        var cover = canvas.AddComponent<BannerCover>();
        cover.banners = announcements.Layer;
        cover.covers = [menus.MainMenu, menus.ScoreMenu, menus.SettingsMenu, menus.PauseMenu, menus.GameOverMenu, card.layer];
        var cause = canvas.AddComponent<GameOverCause>();
        cause.killedTitle = announcements.KilledTitle;
        cause.killedReason = announcements.KilledReason;
        cause.causeText = menus.GameOverCause;
        var record = canvas.AddComponent<GameOverRecord>();
        record.gameOverMenu = menus.GameOverMenu;
        record.recordText = menus.GameOverRecord;
        record.newRecord = menus.NewRecord;
        var progress = canvas.AddComponent<ProgressBanner>();
        progress.banner = announcements.Progress;
        progress.text = announcements.ProgressText;
        progress.givesWayTo = [announcements.Record, announcements.AirRecharge, announcements.Shark];
        var notice = canvas.AddComponent<SaveNotice>();
        notice.notice = saveNotice;
        notice.detailText = saveDetail;
        return new GameScreens(canvas, menus, hud, controls, instructions, announcements, card, marks, airMark);
    }
}
