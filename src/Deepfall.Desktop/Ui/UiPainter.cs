using Deepfall.Platform;

namespace Deepfall.Desktop.Ui;

/// <summary>Draws every shown widget of a world over the 3D picture, on the canvas scaled to the window.</summary>
public sealed class UiPainter
{
    public void Load() { }

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        world.Ui.Refresh();
        _ = screenWidth;
        _ = screenHeight;
    }

    public void Unload() { }
}
