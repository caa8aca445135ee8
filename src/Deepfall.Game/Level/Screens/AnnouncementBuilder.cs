using Deepfall.Platform;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Level.Screens;

/// <summary>
/// The banners in the upper centre. Good news sits highest, warnings below it, and the deaths take
/// the middle of the screen, so two banners at once never cover each other.
/// </summary>
internal static class AnnouncementBuilder
{
    public const string RecordText = "New depth record!";
    public const string SharkText = "A shark is hunting you!";
    public const string FishSwarmText = "Fish swarm! You are dazed";
    public const string AirText = "Air refilled";
    public const string ElectrifiedText = "Electrified!";
    public const string KilledText = "You were eaten!";
    public const string SuffocatedText = "Out of air!";
    public const string WrongWayText = "Wrong way!";

    private const float GoodNewsY = 200f;
    private const float WarningY = 330f;

    public const string LayerName = "announcements";

    /// <summary>The banners share one full-screen layer, which a menu or the card over it can hide as a whole.</summary>
    public static AnnouncementScreens Build(UiKit kit, Transform canvas)
    {
        var layer = kit.Group(canvas, LayerName, ScreenRect.Fill());
        var t = layer.Transform;
        return new(layer,
            Banner(kit, t, "announceRecord", RecordText, GoodNewsY, Palette.Cyan),
            Banner(kit, t, "announceShark", SharkText, WarningY, Palette.Warning),
            Banner(kit, t, "announceFishSwarm", FishSwarmText, WarningY + 130, Palette.Warning),
            Banner(kit, t, "announceRsrc1Charge", AirText, GoodNewsY, Palette.CyanSoft),
            Death(kit, t, "announceElectrified", ElectrifiedText),
            Death(kit, t, "announceKilled", KilledText),
            Death(kit, t, "announceSuffocated", SuffocatedText),
            Banner(kit, t, "announceWrongWay", WrongWayText, WarningY, Palette.Warning));
    }

    private static SceneObject Banner(UiKit kit, Transform canvas, string name, string text, float y, Rgba accent)
    {
        var banner = kit.Panel(canvas, name, new ScreenRect(ScreenAnchor.Top, 0, y, 980, 108), Palette.PanelNavy);
        // A pill of the banner's colour inside its left edge: what kind of news it is, at a glance.
        kit.RoundedBar(banner.Transform, "Accent", new ScreenRect(ScreenAnchor.Left, 26, 0, 12, 60), accent);
        kit.Text(banner.Transform, "Text", ScreenRect.Fill(), text, 56f, accent);
        return banner;
    }

    private static SceneObject Death(UiKit kit, Transform canvas, string name, string text)
    {
        var banner = kit.Panel(canvas, name, ScreenRect.Centre(0, -150, 1100, 170), Palette.PanelNavyDeep);
        kit.Text(banner.Transform, "Text", ScreenRect.Fill(), text, 96f, Palette.Danger);
        return banner;
    }
}
