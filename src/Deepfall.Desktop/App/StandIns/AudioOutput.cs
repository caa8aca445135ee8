using Deepfall.Platform;

namespace Deepfall.Desktop.App.StandIns;

/// <summary>Temporary until the real audio output lands.</summary>
internal sealed class AudioOutput
{
    public void Open() { }
    public void Play(World world) { }
    public void Close() { }
}
