namespace Deepfall.Game.Shaft;

/// <summary>
/// The names of the thirteen level bands, shown as the creature sinks into each, so that a run reads
/// as a journey: from the bright blue of the sunlit water, through the deepening blues of the fog,
/// down to the near-black of the last band.
/// </summary>
internal static class BandNames
{
    private static readonly string[] Names =
    [
        "Sunlit Shallows",
        "Twilight Reef",
        "Dusk Canyon",
        "Indigo Drop",
        "Lantern Hollow",
        "Midnight Shelf",
        "Ink Gardens",
        "Abyssal Gate",
        "Blackwater Narrows",
        "Silent Trench",
        "Hadal Vaults",
        "Lightless Deep",
        "The Last Dark",
    ];

    public static int Count => Names.Length;

    /// <summary>The name of band <paramref name="band"/>, 0 the first.</summary>
    public static string Of(int band) => Names[band];
}
