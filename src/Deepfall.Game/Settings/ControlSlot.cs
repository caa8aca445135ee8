namespace Deepfall.Game.Settings;

/// <summary>The three places of a control a player can bind: two keys and a pad button.</summary>
public enum ControlSlot
{
    FirstKey,
    SecondKey,
    Pad,
}
