using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Models;

/// <summary>
/// The predators' looks, made once per build. Each keeps a faint glow of its own colour so its
/// silhouette still reads against the black fog of the deep bands, and every eye a pale glint.
/// </summary>
internal sealed class PredatorMaterials
{
    public static readonly Rgba SharkGrey = Rgba.FromHex("#56636E");
    public static readonly Rgba SharkBelly = Rgba.FromHex("#DCE2E6");
    public static readonly Rgba OrcaBlack = Rgba.FromHex("#14171D");
    public static readonly Rgba OrcaWhite = Rgba.FromHex("#F4F4F0");
    public static readonly Rgba BarracudaSilver = Rgba.FromHex("#C3CDD4");
    public static readonly Rgba BarracudaBack = Rgba.FromHex("#56697A");
    /// <summary>The rim of a hunting predator: a deadly thing reads as dangerous at a glance.</summary>
    public static readonly Rgba HuntOutline = Rgba.FromHex("#FF4A3D");

    public Material SharkBody { get; } = Lit("Shark Body", SharkGrey, "#1C2228");
    public Material SharkUnderside { get; } = Lit("Shark Belly", SharkBelly, "#2A2E32");
    public Material SharkFin { get; } = Lit("Shark Fin", Rgba.FromHex("#46525C"), "#161C22", doubleSided: true);
    public Material OrcaBody { get; } = Lit("Orca Body", OrcaBlack, "#0C0E14");
    public Material OrcaPatch { get; } = Lit("Orca White", OrcaWhite, "#3A3A38");
    public Material OrcaSaddle { get; } = Lit("Orca Saddle", Rgba.FromHex("#8E959C"), "#1A1C20");
    public Material OrcaFin { get; } = Lit("Orca Fin", OrcaBlack, "#0C0E14", doubleSided: true);
    public Material BarracudaBody { get; } = Lit("Barracuda Body", BarracudaSilver, "#2C3238");
    public Material BarracudaDark { get; } = Lit("Barracuda Back", BarracudaBack, "#12181E", doubleSided: true);
    public Material Mouth { get; } = Lit("Predator Mouth", Rgba.FromHex("#7A1E28"), "#240608", doubleSided: true);
    public Material Teeth { get; } = new("Predator Teeth", Rgba.FromHex("#FAF6EA")) { Emission = Rgba.FromHex("#3A3830") };
    public Material Eye { get; } = new("Predator Eye", Rgba.FromHex("#0A0A0C")) { Emission = Rgba.FromHex("#2A2418") };
    public Material EyeGlint { get; } = new("Predator Eye Glint", Rgba.FromHex("#FFF0B0")) { Unlit = true };

    private static Material Lit(string name, Rgba color, string emission, bool doubleSided = false) =>
        new(name, color) { Emission = Rgba.FromHex(emission), DoubleSided = doubleSided };
}
