using Deepfall.Platform.Services;

namespace Deepfall.Platform;

/// <summary>How a world is set up: strict errors for tests, the log, storage, ads and the random seed.</summary>
public sealed class WorldOptions
{
    public bool StrictErrors { get; init; } = true;
    public ILog? Log { get; init; }
    /// <summary>Where the record is kept; files in memory unless given.</summary>
    public IStorage? Storage { get; init; }
    public IAdService? Ads { get; init; }
    public int Seed { get; init; } = 1;
}
