namespace Deepfall.Game.Player;

/// <summary>One field of the creature, by reference: the ability table names the scene's fields of each ability with these.</summary>
internal delegate ref T PlayerField<T>(PlayerController player);
