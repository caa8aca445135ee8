namespace Deepfall.Game.Shaft;

/// <summary>How a drifting pad looks.</summary>
internal enum PadStyle
{
    Rock,
    Coral,
}
