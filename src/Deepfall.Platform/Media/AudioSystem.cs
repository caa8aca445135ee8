namespace Deepfall.Platform.Media;

/// <summary>Sound plays and the global audio pause.</summary>
public sealed class AudioSystem
{
    private readonly World _world;

    internal AudioSystem(World world) => _world = world;

    /// <summary>Global pause: nothing is heard while it is set.</summary>
    public bool Paused { get; set; }

    internal World World => _world;
}
