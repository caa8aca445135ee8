namespace Deepfall.Platform.UI;

/// <summary>The widgets of the world and their dispatch of the frame's input.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    internal void Dispatch() { _ = _world; }
}
