using Deepfall.Platform;
using Raylib_cs;

namespace Deepfall.Desktop.App.StandIns;

/// <summary>Temporary until the real scene renderer lands: clears to the fog colour.</summary>
internal sealed class SceneRenderer
{
    public void Load() { }

    public void Draw(World world, int width, int height)
    {
        var f = world.Render.FogColor;
        Raylib.ClearBackground(new Color((byte)(f.R * 255), (byte)(f.G * 255), (byte)(f.B * 255), (byte)255));
    }

    public void Unload() { }
}
