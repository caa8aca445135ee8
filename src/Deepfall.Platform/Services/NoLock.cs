namespace Deepfall.Platform.Services;

/// <summary>The lock of a storage no other process shares: nothing to take, nothing to let go.</summary>
public sealed class NoLock : IDisposable
{
    public static readonly NoLock Instance = new();

    private NoLock() { }

    public void Dispose() { }
}
