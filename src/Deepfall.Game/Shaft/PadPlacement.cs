namespace Deepfall.Game.Shaft;

/// <summary>
/// One drifting pad of a layer: where it starts (layer-local x and z), which way it flows and how fast.
/// Forward pads travel +x and backward pads −z, each across the whole shaft and round again.
/// </summary>
internal readonly record struct PadPlacement(float X, float Z, bool Forward, float Speed, PadStyle Style);
