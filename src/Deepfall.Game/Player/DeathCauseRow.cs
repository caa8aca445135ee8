namespace Deepfall.Game.Player;

/// <summary>
/// One cause of death and every word said of it: the key the stats file counts it under (stored
/// files rely on it, so it never changes), the banner that shows it, what ended the run ("Eaten by the
/// shark", the banner's headline and the stats' label), what would have saved the creature (the
/// banner's advice), the run line's words and the word the headless summary counts it under.
/// </summary>
public sealed record DeathCauseRow(
    DeathCause Cause,
    string StatsKey,
    DeathBanner Banner,
    string Label,
    string Advice,
    string RunWords,
    string SummaryWord)
{
    /// <summary>The death banner's headline: "Eaten by the shark!".</summary>
    public string Title { get; } = Label + "!";

    /// <summary>The game-over menu's cause line, the banner's words in one line: "Eaten by the shark: the fear shield scares it off".</summary>
    public string MenuLine { get; } = Label + ": " + char.ToLowerInvariant(Advice[0]) + Advice[1..];
}
