using Deepfall.Game.Shaft;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Building;

/// <summary>
/// The scene's shared materials, made once per build. Renderers share them so the backend can batch
/// them; the game swaps a renderer's material (electrified looks) rather than editing a shared one.
/// </summary>
internal sealed class LevelMaterials
{
    public LevelMaterials()
    {
        CreatureBody = Lit("Creature Body", Palette.CreatureBody, Palette.CreatureGlow);
        CreatureElectrified = Lit("Creature Electrified", Palette.ElectrifiedCreature, Palette.Cyan);
        CreatureFin = Lit("Creature Fin", Palette.CreatureFin, Palette.CreatureGlow, doubleSided: true);
        CreatureBelly = Lit("Creature Belly", Palette.CreatureBelly, Rgba.Black);
        EyeWhite = new Material("Eye White", Palette.EyeWhite) { Unlit = true };
        EyePupil = new Material("Eye Pupil", Palette.EyePupil) { Unlit = true };

        Rock = Lit("Rock", Palette.Rock, Rgba.Black);
        RockDark = Lit("Rock Dark", Palette.RockDark, Rgba.Black);
        RockMoss = Lit("Rock Moss", Palette.RockMoss, Rgba.Black);
        CoralPink = Lit("Coral Pink", Palette.CoralPink, Rgba.FromHex("#2A0C10"));
        CoralOrange = Lit("Coral Orange", Palette.CoralOrange, Rgba.FromHex("#2A1404"));
        CoralViolet = Lit("Coral Violet", Palette.CoralViolet, Rgba.FromHex("#1A0C2A"));
        CoralRock = Lit("Coral Rock", Palette.CoralRock, Rgba.FromHex("#1E0A10"));
        Sand = Lit("Sand", Palette.Sand, Rgba.Black);
        Kelp = Lit("Kelp", Palette.Kelp, Rgba.FromHex("#0A2010"));
        ShaftWall = Lit("Shaft Wall", Palette.ShaftWall, Rgba.Black);
        ShaftWallLight = Lit("Shaft Wall Light", Palette.ShaftWallLight, Rgba.Black);
        // Unlit and opaque, so the fog alone dims the far specks and all of them go in one draw.
        MarineSnow = new Material("Marine Snow", Palette.MarineSnow) { Unlit = true };
        SunRay = new Material("Sun Ray", Palette.SunRay.WithAlpha(SunRays.SurfaceAlpha)) { Unlit = true, Transparent = true, DoubleSided = true };
        // Matte, lit like the rock: a pale bone rim outlines a pad against the rock behind it, and nothing
        // harmless glows, since what glows kills.
        PadRim = Lit("Pad Rim", Palette.PadRim, Rgba.Black);
        GroundFog = new Material("Ground Fog", Rgba.FromHex(Palette.FogHex[0])) { Unlit = true, DoubleSided = true };

        // Opaque, so the creature resting on it is drawn over it and nothing behind shows through; a warm,
        // soft light of its own keeps it pale in the dark of the deep bands, steady where the deadly
        // things flicker.
        ResourceBell = Lit("Resource Bell", Palette.ResourceBell, Palette.ResourceGlow);
        ResourceRim = Lit("Resource Rim", Palette.ResourceRim, Palette.ResourceGlow);
        ResourceTentacle = new Material("Resource Tentacle", Palette.ResourceTentacle) { Emission = Palette.ResourceGlow, Transparent = true };

        ShockGreen = Glowing("Jelly Green", Palette.ShockGreen, 0.55f);
        ShockPurple = Glowing("Jelly Purple", Palette.ShockPurple, 0.55f);
        ShockYellow = Glowing("Jelly Yellow", Palette.ShockYellow, 0.55f);
        // A struck jellyfish flares white-hot in its colour: unmistakably the thing that killed.
        ShockGreenLit = Struck("Jelly Green Struck", Palette.ShockGreen);
        ShockPurpleLit = Struck("Jelly Purple Struck", Palette.ShockPurple);
        ShockYellowLit = Struck("Jelly Yellow Struck", Palette.ShockYellow);
        ShockGreenBolt = Bolt("Jelly Green Bolt", Palette.ShockGreen);
        ShockPurpleBolt = Bolt("Jelly Purple Bolt", Palette.ShockPurple);
        ShockYellowBolt = Bolt("Jelly Yellow Bolt", Palette.ShockYellow);
        Tentacle = new Material("Jelly Tentacle", Rgba.FromHex("#E8F6FF").WithAlpha(0.55f)) { Transparent = true, Emission = Rgba.FromHex("#203040") };

        // Spikes glow a hot warning red, so an urchin or a mine still reads as a spiked danger in the
        // black of the deepest bands, where an unlit dark shell would vanish.
        UrchinBody = Lit("Urchin Body", Palette.UrchinBody, Rgba.Black);
        UrchinSpine = Lit("Urchin Spine", Palette.UrchinSpine, Palette.SpikeGlow);
        MineBody = Lit("Mine Body", Palette.MineBody, Rgba.Black);
        MineHorns = Lit("Mine Horns", Palette.MineBody, Palette.SpikeGlow);
        MineLight = new Material("Mine Light", Palette.MineLight) { Unlit = true, Emission = Palette.MineLight };
        SwarmFish = Lit("Swarm Fish", Palette.SwarmFish, Rgba.FromHex("#1C2C38"));

        // Unlit, so it shows its own colour; a touch of glow carries it through the fog from a layer away.
        RecordRing = new Material("Record Ring", Palette.RecordRing) { Emission = Rgba.Lerp(Rgba.Black, Palette.RecordRing, 0.1f), Unlit = true };
        RecordHalo = new Material("Record Halo", Palette.RecordRing.WithAlpha(0.3f)) { Emission = Rgba.Lerp(Rgba.Black, Palette.RecordRing, 0.1f), Unlit = true, Transparent = true, DoubleSided = true };

        Shield = new Material("Shield", Palette.Cyan.WithAlpha(0.22f)) { Transparent = true, Unlit = true, DoubleSided = true };
        DiveStreak = new Material("Dive Streak", Palette.CyanSoft.WithAlpha(0.5f)) { Transparent = true, Unlit = true };
    }

    public Material CreatureBody { get; }
    public Material CreatureElectrified { get; }
    public Material CreatureFin { get; }
    public Material CreatureBelly { get; }
    public Material EyeWhite { get; }
    public Material EyePupil { get; }
    public Material Rock { get; }
    public Material RockDark { get; }
    public Material RockMoss { get; }
    public Material CoralPink { get; }
    public Material CoralOrange { get; }
    public Material CoralViolet { get; }
    public Material CoralRock { get; }
    public Material Sand { get; }
    public Material Kelp { get; }
    public Material ShaftWall { get; }
    public Material ShaftWallLight { get; }
    public Material GroundFog { get; }
    public Material PadRim { get; }
    public Material MarineSnow { get; }
    public Material SunRay { get; }
    public Material ResourceBell { get; }
    public Material ResourceTentacle { get; }
    public Material ResourceRim { get; }
    public Material ShockGreen { get; }
    public Material ShockPurple { get; }
    public Material ShockYellow { get; }
    public Material ShockGreenLit { get; }
    public Material ShockPurpleLit { get; }
    public Material ShockYellowLit { get; }
    public Material ShockGreenBolt { get; }
    public Material ShockPurpleBolt { get; }
    public Material ShockYellowBolt { get; }
    public Material Tentacle { get; }
    public Material UrchinBody { get; }
    public Material UrchinSpine { get; }
    public Material MineBody { get; }
    public Material MineHorns { get; }
    public Material MineLight { get; }
    public Material SwarmFish { get; }
    public Material RecordRing { get; }
    public Material RecordHalo { get; }
    public Material Shield { get; }
    public Material DiveStreak { get; }

    private static Material Lit(string name, Rgba color, Rgba emission, bool doubleSided = false) =>
        new(name, color) { Emission = emission, DoubleSided = doubleSided };

    private static Material Struck(string name, Rgba color)
    {
        var hot = Rgba.Lerp(color, Rgba.White, 0.6f);
        return new Material(name, hot) { Emission = color, DoubleSided = true };
    }

    /// <summary>Lightning: its own colour washed towards white, unlit, so it shines in the darkest band.</summary>
    private static Material Bolt(string name, Rgba color) =>
        new(name, Rgba.Lerp(color, Rgba.White, 0.45f)) { Unlit = true };

    private static Material Glowing(string name, Rgba color, float glow) =>
        new(name, color.WithAlpha(0.9f))
        {
            Emission = new Rgba(color.R * glow, color.G * glow, color.B * glow),
            Transparent = true,
            DoubleSided = true,
        };
}
