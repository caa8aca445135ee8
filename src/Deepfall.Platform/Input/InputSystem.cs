namespace Deepfall.Platform.Input;

/// <summary>
/// The frame's input. The backend or a test writes <see cref="Next"/> before <c>world.Frame</c>; the
/// frame's input step turns it into <see cref="Current"/>, which everything in the frame reads.
/// </summary>
public sealed class InputSystem
{
    /// <summary>The frame being processed.</summary>
    public InputState Current { get; } = new();

    /// <summary>What the devices hold now; becomes <see cref="Current"/> at the next frame's input step.</summary>
    public InputState Next { get; } = new();

    internal void BeginFrame()
    {
        Current.Advance(Next);
        // The wheel reports movement and the presses seen are events, not a held state: each is used by one frame only.
        Next.Wheel = 0;
        Next.ClearPresses();
    }
}
