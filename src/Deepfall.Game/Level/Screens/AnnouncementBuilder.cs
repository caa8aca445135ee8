using Deepfall.Platform;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Level.Screens;

/// <summary>
/// The banners, clear of the creature, which the camera keeps in the middle of the screen: good news
/// highest, the shark and wrong-way warnings below it, the daze of a fish swarm just under the
/// creature (between the stick and the ability buttons), the deaths under that, where the controls
/// have gone by then. Two banners at once never cover each other, and a death banner never hides the
/// death itself (the flaring jellyfish, the blood).
/// </summary>
internal static class AnnouncementBuilder
{
    public const string RecordText = "New depth record!";
    public const string SharkText = "A shark is hunting you!";
    public const string FishSwarmText = "Fish swarm! You are dazed";
    // Shown on the first jellyfish of a run: what is happening, and what to do for more.
    public const string AirText = "Refilling air: stay on!";
    public const string ElectrifiedText = "Electrified!";
    public const string KilledText = "Killed!";
    public const string SuffocatedText = "Out of air!";
    // Each death says why, in words a first player can act on next time.
    public const string ElectrifiedReason = "Glowing jellyfish kill on touch";
    public const string KilledReason = "Spikes and jaws kill on touch";
    public const string SuffocatedReason = "Land on pink jellyfish to breathe";
    public const string WrongWayText = "Wrong way!";

    private const float GoodNewsY = 170f;
    /// <summary>The warnings' slot (the shark's, the wrong way's): its top edge below the canvas's top.</summary>
    public const float WarningY = 286f;
    public const float BannerWidth = 980f;
    private const float UnderCreatureY = 660f;
    public const float BannerHeight = 100f;
    /// <summary>The death banners' centre below the middle of the canvas.</summary>
    private const float DeathY = 340f;

    public const string LayerName = "announcements";

    /// <summary>The banners share one full-screen layer, which a menu or the card over it can hide as a whole.</summary>
    public static AnnouncementScreens Build(UiKit kit, Transform canvas)
    {
        var layer = kit.Group(canvas, LayerName, ScreenRect.Fill());
        var t = layer.Transform;
        return new(layer,
            Banner(kit, t, "announceRecord", RecordText, GoodNewsY, Palette.Cyan),
            Banner(kit, t, "announceShark", SharkText, WarningY, Palette.Warning),
            Banner(kit, t, "announceFishSwarm", FishSwarmText, UnderCreatureY, Palette.Warning),
            Banner(kit, t, "announceRsrc1Charge", AirText, GoodNewsY, Palette.CyanSoft),
            Death(kit, t, "announceElectrified", ElectrifiedText, ElectrifiedReason),
            Death(kit, t, "announceKilled", KilledText, KilledReason),
            Death(kit, t, "announceSuffocated", SuffocatedText, SuffocatedReason),
            Banner(kit, t, "announceWrongWay", WrongWayText, WarningY, Palette.Warning));
    }

    private static SceneObject Banner(UiKit kit, Transform canvas, string name, string text, float y, Rgba accent)
    {
        var banner = kit.Panel(canvas, name, new ScreenRect(ScreenAnchor.Top, 0, y, BannerWidth, BannerHeight), Palette.PanelNavy);
        // A pill of the banner's colour inside its left edge: what kind of news it is, at a glance.
        kit.RoundedBar(banner.Transform, "Accent", new ScreenRect(ScreenAnchor.Left, 26, 0, 12, 60), accent);
        kit.Text(banner.Transform, "Text", ScreenRect.Fill(), text, 56f, accent);
        return banner;
    }

    private static SceneObject Death(UiKit kit, Transform canvas, string name, string text, string reason)
    {
        var banner = kit.Panel(canvas, name, ScreenRect.Centre(0, DeathY, 1100, 200), Palette.PanelNavyDeep);
        kit.Text(banner.Transform, "Text", new ScreenRect(ScreenAnchor.Top, 0, 12, 1100, 110), text, 88f, Palette.Danger, bold: true);
        kit.Text(banner.Transform, "Reason", new ScreenRect(ScreenAnchor.Bottom, 0, -18, 1100, 56), reason, 42f, Palette.TextWhite);
        return banner;
    }
}
