namespace Deepfall.Platform.Input;

/// <summary>The frame's input state, filled by the backend or written by a test.</summary>
public sealed class InputSystem
{
    internal void BeginFrame() { }
}
