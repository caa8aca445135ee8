namespace Deepfall.Game.Replay;

/// <summary>What an actor of the replay is, which decides whether every frame keeps it or only those it was near in.</summary>
public enum ReplayRole
{
    Creature,
    Predator,
    /// <summary>What carries the pads and the walls down the shaft: kept every frame, as everything near stands on it.</summary>
    Carrier,
    /// <summary>A thing that moves on its own and is kept only while near: a deadly thing, a pad, a jellyfish, a swarm.</summary>
    Nearby,
}
