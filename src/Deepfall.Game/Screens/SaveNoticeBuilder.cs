using Deepfall.Game.Building;
using Deepfall.Game.Save;
using Deepfall.Platform;

namespace Deepfall.Game.Screens;

/// <summary>
/// The notice that the record cannot be saved: a banner at the foot of the screen, between the stick
/// and the ability buttons in a run and over the menus' key hints, which matter less than this.
/// </summary>
internal static class SaveNoticeBuilder
{
    public const string ObjectName = "saveNotice";
    public const string DetailName = "saveNoticeDetail";

    private const float Width = 980f;
    /// <summary>Low enough to clear the main menu's panel above it.</summary>
    private const float Height = 120f;

    /// <summary>The banner, hidden, and its detail line; the caller puts the <see cref="SaveNotice"/> on an object that stays active.</summary>
    public static (SceneObject Banner, Platform.UI.UiText Detail) Build(UiKit kit, Transform canvas)
    {
        var banner = kit.Panel(canvas, ObjectName, new ScreenRect(ScreenAnchor.Bottom, 0, -10, Width, Height), Palette.PanelNavyDeep);
        var t = banner.Transform;
        kit.RoundedBar(t, "Accent", new ScreenRect(ScreenAnchor.Left, 26, 0, 12, 80), Palette.Warning);
        kit.Text(t, "Title", new ScreenRect(ScreenAnchor.Top, 10, 8, Width - 100, 46), RecordKeeper.NoticeTitle, 40f, Palette.Warning, bold: true);
        var detail = kit.Text(t, DetailName, ScreenRect.Centre(10, 12, Width - 100, 30), "", 26f, Palette.TextWhite);
        kit.Text(t, "Hint", new ScreenRect(ScreenAnchor.Bottom, 10, -8, Width - 100, 26), RecordKeeper.NoticeHint, 22f, Palette.TextMuted);
        banner.SetActive(false);
        return (banner, detail);
    }
}
