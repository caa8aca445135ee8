using Deepfall.Game.Building;
using Deepfall.Game.Player;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;
using Deepfall.Platform;

namespace Deepfall.Game.Screens;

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
    public const string WrongWayText = "Wrong way!";

    /// <summary>The good news's slot (a record, a refill, a band's name): its top edge below the canvas's top.</summary>
    public const float GoodNewsY = 170f;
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
        var record = Banner(kit, t, "announceRecord", RecordText, GoodNewsY, Palette.Cyan);
        var shark = Banner(kit, t, "announceShark", SharkText, WarningY, Palette.Warning);
        var swarm = Banner(kit, t, "announceFishSwarm", FishSwarmText, UnderCreatureY, Palette.Warning);
        var air = Banner(kit, t, "announceRsrc1Charge", AirText, GoodNewsY, Palette.CyanSoft);
        var electrified = Death(kit, t, "announceElectrified", DeathCause.Electrified);
        // Spines and every predator's jaws raise this one; its words follow what struck.
        var killed = Death(kit, t, "announceKilled", DeathCause.Killed);
        var suffocated = Death(kit, t, "announceSuffocated", DeathCause.Suffocated);
        var wrongWay = Banner(kit, t, "announceWrongWay", WrongWayText, WarningY, Palette.Warning);
        // The band's name and each kilometre take turns with the record and the air in the good news' place.
        var progress = Banner(kit, t, "announceProgress", "", GoodNewsY, Palette.TextWhite);
        var progressText = progress.Transform.GetChild(progress.Transform.ChildCount - 1).SceneObject.RequireComponent<UiText>();
        return new(layer, record, shark, swarm, air, electrified.Banner, killed.Banner, suffocated.Banner, wrongWay, killed.Title, killed.Reason,
            progress, progressText);
    }

    /// <summary>A banner whose last child is its text.</summary>
    private static SceneObject Banner(UiKit kit, Transform canvas, string name, string text, float y, Rgba accent)
    {
        var banner = kit.Panel(canvas, name, new ScreenRect(ScreenAnchor.Top, 0, y, BannerWidth, BannerHeight), Palette.PanelNavy);
        // A pill of the banner's colour inside its left edge: what kind of news it is, at a glance.
        kit.RoundedBar(banner.Transform, "Accent", new ScreenRect(ScreenAnchor.Left, 26, 0, 12, 60), accent);
        kit.Text(banner.Transform, "Text", ScreenRect.Fill(), text, 56f, accent);
        return banner;
    }

    /// <summary>Each death says what ended the run and why, in the words the game-over menu repeats.</summary>
    private static (SceneObject Banner, UiText Title, UiText Reason) Death(UiKit kit, Transform canvas, string name, DeathCause cause)
    {
        var banner = kit.Panel(canvas, name, ScreenRect.Centre(0, DeathY, 1100, 200), Palette.PanelNavyDeep);
        var title = kit.Text(banner.Transform, "Text", new ScreenRect(ScreenAnchor.Top, 0, 12, 1100, 110), DeathCauseTable.Of(cause).Title, 88f, Palette.Danger, bold: true);
        var reason = kit.Text(banner.Transform, "Reason", new ScreenRect(ScreenAnchor.Bottom, 0, -18, 1100, 56), DeathCauseTable.Of(cause).Advice, 42f, Palette.TextWhite);
        return (banner, title, reason);
    }
}
