using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// The few looks the rock faces are sculpted in: slate in three greys and a warm band, silt on the
/// facets that face up, black cracks, pale worm tubes, and two glows for the anemones and worm plumes
/// that still show through the murk. The bare rock carries its shades in its vertices under one
/// white material; each glow has a material of its own. The whole wall is a handful of draws.
/// </summary>
internal sealed class RockShades
{
    public const int Light = 0;
    public const int Mid = 1;
    public const int Dark = 2;
    public const int Warm = 3;
    public const int Silt = 4;
    public const int Crack = 5;
    public const int Tube = 6;
    public const int Anemone = 7;
    public const int Plume = 8;
    public const int Count = 9;

    public RockShades()
    {
        Colors =
        [
            Rgba.FromHex("#6C727A"),
            Rgba.FromHex("#545A63"),
            Rgba.FromHex("#383D46"),
            Rgba.FromHex("#6B6155"),
            Rgba.FromHex("#7C8B79"),
            Rgba.FromHex("#14161B"),
            Rgba.FromHex("#C8C0AE"),
            Rgba.FromHex("#FF7AB6"),
            Rgba.FromHex("#FFC45C"),
        ];
        Rock = new Material("Wall Rock", Rgba.White);
        Materials = new Material?[Count];
        Materials[Anemone] = new Material("Anemone", Colors[Anemone]) { Emission = Rgba.FromHex("#C8387A") };
        Materials[Plume] = new Material("Worm Plume", Colors[Plume]) { Emission = Rgba.FromHex("#B87420") };
    }

    /// <summary>The colour of each look, indexed by the constants above.</summary>
    public Rgba[] Colors { get; }

    /// <summary>The bare rock's material: white, so the vertices' shades show as they are.</summary>
    public Material Rock { get; }

    /// <summary>The glowing looks' materials, indexed by the constants above (null for bare rock).</summary>
    public Material?[] Materials { get; }

    /// <summary>True for the looks that glow and so keep a mesh and a material of their own.</summary>
    public static bool Glows(int shade) => shade is Anemone or Plume;
}
