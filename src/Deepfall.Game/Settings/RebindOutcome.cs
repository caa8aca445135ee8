namespace Deepfall.Game.Settings;

/// <summary>Whether a rebinding was made, and what the settings menu says about it.</summary>
public readonly record struct RebindOutcome(bool Done, string Message);
