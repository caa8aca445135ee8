namespace Deepfall.Game.Player;

/// <summary>What ended a run: the first death of the creature, whatever struck it afterwards.</summary>
public enum DeathCause
{
    Suffocated,
    Electrified,
    /// <summary>A deadly thing that is no predator: an urchin's spines, a mine.</summary>
    Killed,
    EatenByShark,
    EatenByOrca,
    EatenByLesserPursuer,
}
