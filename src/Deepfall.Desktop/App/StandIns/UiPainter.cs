using Deepfall.Platform;

namespace Deepfall.Desktop.App.StandIns;

/// <summary>Temporary until the real UI painter lands.</summary>
internal sealed class UiPainter
{
    public void Load() { }
    public void Draw(World world, int width, int height) { }
    public void Unload() { }
}
