namespace Deepfall.Platform;

/// <summary>Draws a frame of the world; the desktop backend implements it.</summary>
public interface IFrameDrawer
{
    void Draw(World world);
}
