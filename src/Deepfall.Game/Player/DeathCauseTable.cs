namespace Deepfall.Game.Player;

/// <summary>
/// Every cause of death, one row each in the order of <see cref="DeathCause"/>: the banner, the
/// game-over menu, the stats file and the record menu, the run watch's lines and the headless summary
/// all read their words here, so that what the player reads at the death, at game over and in the
/// record menu agree word for word. A new cause is a value of the enum, a row here and the
/// <see cref="Creatures.Killer"/> on what deals it.
/// </summary>
public static class DeathCauseTable
{
    public const string Eaten = "eaten";

    public static readonly IReadOnlyList<DeathCauseRow> All =
    [
        new(DeathCause.Suffocated, "suffocated", DeathBanner.Suffocated,
            "Out of air", "Land on pink jellyfish to breathe", "suffocated", "suffocated"),
        new(DeathCause.Electrified, "electrified", DeathBanner.Electrified,
            "Electrified", "Flickering jellyfish kill on touch", "electrified", "electrified"),
        new(DeathCause.Killed, "killed", DeathBanner.Killed,
            "Killed by spikes", "Urchins and mines kill on touch", "killed", "killed"),
        new(DeathCause.EatenByShark, "eaten-by-shark", DeathBanner.Killed,
            "Eaten by the shark", "The fear shield scares it off", "eaten by the shark", Eaten),
        new(DeathCause.EatenByOrca, "eaten-by-orca", DeathBanner.Killed,
            "Eaten by the orca", "The fear shield scares it off", "eaten by the orca", Eaten),
        new(DeathCause.EatenByLesserPursuer, "eaten-by-lesser-pursuer", DeathBanner.Killed,
            "Eaten by the barracuda", "Pink jellyfish keep it off", "eaten by the barracuda", Eaten),
    ];

    /// <summary>The headless summary's words, in the order it counts them; every row's word is one of these.</summary>
    public static readonly string[] SummaryWords = ["suffocated", "electrified", Eaten, "killed"];

    public static DeathCauseRow Of(DeathCause cause) => All[(int)cause];

    /// <summary>The place of the cause's word in <see cref="SummaryWords"/>.</summary>
    public static int SummaryIndex(DeathCause cause) => Array.IndexOf(SummaryWords, Of(cause).SummaryWord);

    /// <summary>The cause the stats file counts under that key, or null.</summary>
    public static DeathCause? ByStatsKey(string key)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].StatsKey == key) return All[i].Cause;
        return null;
    }
}
