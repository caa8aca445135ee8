namespace Deepfall.Game.Player;

/// <summary>
/// The death banners of a run, one scene object each: out of air, electrified, and the one for
/// whatever struck the creature (spines, a mine, every predator's jaws), whose words follow the cause.
/// </summary>
public enum DeathBanner
{
    Suffocated,
    Electrified,
    Killed,
}
