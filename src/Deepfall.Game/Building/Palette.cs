using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Building;

/// <summary>The game's colours: the fog band by band, the creatures, the scenery and the screens.</summary>
internal static class Palette
{
    /// <summary>The fog from the sunlit top of the shaft to the black deep; a band fades from one colour to the next.</summary>
    public static readonly string[] FogHex =
    [
        "#3FA9D8", "#2E8FC4", "#2378B0", "#1C639B", "#175086", "#134272", "#10365F", "#0D2B4F",
        "#0B2242", "#0A1A36", "#0A142C", "#0B1024", "#0E0C1F", "#100A1A", "#0A0610",
    ];

    /// <summary>A fresh copy each time: the scene hands the array to the player, which may keep it.</summary>
    public static Rgba[] FogPool()
    {
        var pool = new Rgba[FogHex.Length];
        for (var i = 0; i < pool.Length; i++) pool[i] = Rgba.FromHex(FogHex[i]);
        return pool;
    }

    // The creature: bright orange against the blue, with a cream belly and big eyes.
    public static readonly Rgba CreatureBody = Rgba.FromHex("#FF8A1F");
    public static readonly Rgba CreatureGlow = Rgba.FromHex("#4A1E00");
    public static readonly Rgba CreatureFin = Rgba.FromHex("#FF5E2B");
    public static readonly Rgba CreatureBelly = Rgba.FromHex("#FFD9A8");
    public static readonly Rgba EyeWhite = Rgba.FromHex("#FFFFFF");
    public static readonly Rgba EyePupil = Rgba.FromHex("#0B0D14");
    public static readonly Rgba ElectrifiedCreature = Rgba.FromHex("#E8FFFF");
    public static readonly Rgba Blood = Rgba.FromHex("#7A0A12");

    // Scenery.
    public static readonly Rgba Rock = Rgba.FromHex("#5B6470");
    public static readonly Rgba RockDark = Rgba.FromHex("#3A414B");
    public static readonly Rgba RockMoss = Rgba.FromHex("#44695A");
    public static readonly Rgba CoralPink = Rgba.FromHex("#E8707A");
    public static readonly Rgba CoralOrange = Rgba.FromHex("#F29A52");
    public static readonly Rgba CoralViolet = Rgba.FromHex("#9A6AD8");
    public static readonly Rgba CoralRock = Rgba.FromHex("#9E5566");
    public static readonly Rgba Sand = Rgba.FromHex("#8C8266");
    /// <summary>The beads round a pad's top: pale bone, lighter than any rock, glowing not at all.</summary>
    public static readonly Rgba PadRim = Rgba.FromHex("#D9D0BC");
    public static readonly Rgba Kelp = Rgba.FromHex("#3E8A4A");
    public static readonly Rgba ShaftWall = Rgba.FromHex("#3A4C5C");
    public static readonly Rgba ShaftWallLight = Rgba.FromHex("#4E6272");
    public static readonly Rgba MarineSnow = Rgba.FromHex("#D6ECF2");
    public static readonly Rgba SunRay = Rgba.FromHex("#E8FBFF");

    // Resource jellyfish: a warm coral pink with a steady light of its own and a cream rim, a colour no
    // deadly thing wears. The fog adds blue far away, which turned the old pink towards the purple
    // jellyfish's violet; this pink leans to orange, so it stays warm through every band's fog
    // (--colour-check: 25 or more from every hazard at 20, 60 and 120 units in each band).
    public static readonly Rgba ResourceBell = Rgba.FromHex("#B04450");
    public static readonly Rgba ResourceGlow = Rgba.FromHex("#D04A3C");
    public static readonly Rgba ResourceRim = Rgba.FromHex("#C8A088");
    public static readonly Rgba ResourceTentacle = Rgba.FromHex("#FFDCC0").WithAlpha(0.75f);
    public static readonly Rgba ResourceOutline = Rgba.FromHex("#FFF4E6");
    public static readonly Rgba AirBubble = Rgba.FromHex("#FFF3DE");

    // Electrified jellyfish glow in their colour; told apart by shape as well. The purple leans to blue
    // and the yellow to lemon, away from the air's coral pink after the fog's blend.
    public static readonly Rgba ShockGreen = Rgba.FromHex("#5CFF7A");
    public static readonly Rgba ShockPurple = Rgba.FromHex("#6E50FF");
    public static readonly Rgba ShockYellow = Rgba.FromHex("#E2FF3A");
    public static readonly Rgba UrchinBody = Rgba.FromHex("#2A1838");
    public static readonly Rgba UrchinSpine = Rgba.FromHex("#8C3C6E");
    public static readonly Rgba SpikeGlow = Rgba.FromHex("#8A1A2A");
    public static readonly Rgba MineBody = Rgba.FromHex("#30343A");
    public static readonly Rgba MineLight = Rgba.FromHex("#FF3B30");
    public static readonly Rgba SwarmFish = Rgba.FromHex("#BFE6FF");
    /// <summary>The record's ring of light: a warm orange that no hazard and no banner wears.</summary>
    public static readonly Rgba RecordRing = Rgba.FromHex("#FF8A1E");

    // Screens: dark translucent navy panels with cyan and white.
    public static readonly Rgba PanelNavy = Rgba.FromHex("#0A1C30").WithAlpha(0.82f);
    public static readonly Rgba PanelNavyDeep = Rgba.FromHex("#06111F").WithAlpha(0.9f);
    public static readonly Rgba PanelEdge = Rgba.FromHex("#3FD8E8").WithAlpha(0.55f);
    public static readonly Rgba ButtonFace = Rgba.FromHex("#123A5A").WithAlpha(0.92f);
    public static readonly Rgba ButtonAccent = Rgba.FromHex("#1F8FB0");
    public static readonly Rgba Cyan = Rgba.FromHex("#3FD8E8");
    public static readonly Rgba CyanSoft = Rgba.FromHex("#9FEFF7");
    public static readonly Rgba TextWhite = Rgba.FromHex("#F2FAFF");
    public static readonly Rgba TextMuted = Rgba.FromHex("#9DB8CC");
    public static readonly Rgba Warning = Rgba.FromHex("#FFC857");
    public static readonly Rgba Danger = Rgba.FromHex("#FF5A5A");
    public static readonly Rgba AirBar = Rgba.FromHex("#5CE1FF");
    public static readonly Rgba AirBarBack = Rgba.FromHex("#0B2A40").WithAlpha(0.9f);
    public static readonly Rgba Veil = Rgba.FromHex("#020A14").WithAlpha(0.55f);
}
