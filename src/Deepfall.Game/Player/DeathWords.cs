namespace Deepfall.Game.Player;

/// <summary>
/// One cause, one set of words: the death banner's headline and its advice, the game-over menu's
/// cause line and the stats' label all come from here, so that what the player reads at the death,
/// at game over and in the record menu agree word for word.
/// </summary>
public static class DeathWords
{
    private static readonly DeathCause[] Causes = Enum.GetValues<DeathCause>();
    private static readonly string[] Titles = new string[Causes.Length];
    private static readonly string[] MenuLines = new string[Causes.Length];

    static DeathWords()
    {
        for (var i = 0; i < Causes.Length; i++)
        {
            var cause = Causes[i];
            Titles[(int)cause] = Label(cause) + "!";
            var advice = Advice(cause);
            MenuLines[(int)cause] = Label(cause) + ": " + char.ToLowerInvariant(advice[0]) + advice[1..];
        }
    }

    /// <summary>What ended the run, as the stats count it: "Eaten by the shark".</summary>
    public static string Label(DeathCause cause) => cause switch
    {
        DeathCause.Suffocated => "Out of air",
        DeathCause.Electrified => "Electrified",
        DeathCause.Killed => "Killed by spikes",
        DeathCause.EatenByShark => "Eaten by the shark",
        DeathCause.EatenByOrca => "Eaten by the orca",
        DeathCause.EatenByLesserPursuer => "Eaten by the barracuda",
        _ => cause.ToString(),
    };

    /// <summary>What would have saved the creature, in words a first player can act on next time.</summary>
    public static string Advice(DeathCause cause) => cause switch
    {
        DeathCause.Suffocated => "Land on pink jellyfish to breathe",
        DeathCause.Electrified => "Flickering jellyfish kill on touch",
        DeathCause.Killed => "Urchins and mines kill on touch",
        DeathCause.EatenByShark or DeathCause.EatenByOrca => "The fear shield scares it off",
        DeathCause.EatenByLesserPursuer => "Pink jellyfish keep it off",
        _ => "",
    };

    /// <summary>The death banner's headline: "Eaten by the shark!".</summary>
    public static string Title(DeathCause cause) => Titles[(int)cause];

    /// <summary>The game-over menu's cause line, the banner's words in one line: "Eaten by the shark: the fear shield scares it off".</summary>
    public static string MenuLine(DeathCause cause) => MenuLines[(int)cause];
}
