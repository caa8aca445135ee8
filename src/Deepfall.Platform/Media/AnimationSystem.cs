namespace Deepfall.Platform.Media;

/// <summary>Animation controllers of the world.</summary>
public sealed class AnimationSystem;
