namespace Deepfall.Game.Shaft;

/// <summary>The three electrified jellyfish; each has its own colour and its own shape.</summary>
internal enum ShockColor
{
    Green = 1,
    Purple = 2,
    Yellow = 3,
}
