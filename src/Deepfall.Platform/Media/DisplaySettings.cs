namespace Deepfall.Platform.Media;

/// <summary>
/// The window as the game wants it. The desktop backend follows it before each frame, and its own
/// fullscreen key flips it here, so the game's settings always show what the window is.
/// </summary>
public sealed class DisplaySettings
{
    public bool Fullscreen { get; set; }
}
