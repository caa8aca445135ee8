namespace Deepfall.Game.Autoplay;

/// <summary>What ended a run, as the player saw it: the first death banner, and for a bite whose jaws they were.</summary>
public enum RunCause
{
    Suffocated,
    Electrified,
    /// <summary>Spines or a mine: a deadly thing that is no predator.</summary>
    Killed,
    EatenByShark,
    EatenByOrca,
    EatenByBarracuda,
}
