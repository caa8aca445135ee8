namespace Deepfall.Game.Autoplay;

/// <summary>The kinds of thing the autopilot looks out for.</summary>
internal enum SightKind
{
    /// <summary>A pink resource jellyfish, to land on for air.</summary>
    Jellyfish,
    /// <summary>A drifting pad: something to stand on, or to fall onto on the way down.</summary>
    Pad,
    /// <summary>Kills on touch: an electrified jellyfish, an urchin, a mine.</summary>
    Deadly,
    /// <summary>A fish swarm, which dazes and slows.</summary>
    Swarm,
    Shark,
    Orca,
    Barracuda,
}
