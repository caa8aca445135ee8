using Deepfall.Platform;

namespace Deepfall.Desktop.App.StandIns;

/// <summary>Temporary until the real input reader lands.</summary>
internal sealed class InputReader
{
    public void Read(World world) { }
}
