using System.Numerics;

namespace Deepfall.Game.Shaft;

/// <summary>
/// Lowers the whole shaft, ledge included, so a run starts deep down: for the tests, the screenshots
/// and the benchmarks that need the deepest bands, which a real run reaches only after many minutes.
/// Everything keeps its place relative to the ledge, so the shaft works as it does at the top; only
/// the depth, the light and the bands read the new height.
/// </summary>
internal static class DeepStart
{
    public static void Lower(ShaftParts shaft, float by)
    {
        var down = new Vector3(0, -by, 0);
        shaft.StartLedge.Transform.Position += down;
        shaft.Limits.Transform.Position += down;
        shaft.GroundFog.Transform.Position += down;
        foreach (var layer in shaft.Layers) layer.Root.Transform.Position += down;
        shaft.Camera.Transform.Position += down;
    }
}
