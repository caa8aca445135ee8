using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Level.Shaft;

/// <summary>
/// The few looks the rock faces are sculpted in: slate in three greys and a warm band, silt on the
/// facets that face up, black cracks, pale worm tubes, and two glows for the anemones and worm plumes
/// that still show through the murk. One mesh per look keeps the whole wall to a handful of draws.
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
        Materials =
        [
            new Material("Wall Rock Light", Rgba.FromHex("#6C727A")),
            new Material("Wall Rock", Rgba.FromHex("#545A63")),
            new Material("Wall Rock Dark", Rgba.FromHex("#383D46")),
            new Material("Wall Rock Warm", Rgba.FromHex("#6B6155")),
            new Material("Wall Silt", Rgba.FromHex("#7C8B79")),
            new Material("Wall Crack", Rgba.FromHex("#14161B")),
            new Material("Worm Tube", Rgba.FromHex("#C8C0AE")),
            new Material("Anemone", Rgba.FromHex("#FF7AB6")) { Emission = Rgba.FromHex("#C8387A") },
            new Material("Worm Plume", Rgba.FromHex("#FFC45C")) { Emission = Rgba.FromHex("#B87420") },
        ];
    }

    /// <summary>Indexed by the constants above.</summary>
    public Material[] Materials { get; }
}
