using Deepfall.Game.Flow;
using Deepfall.Platform;

namespace Deepfall.Game.Scenery;

/// <summary>What the scrolling platforms share: they drift only while a run is on.</summary>
internal static class PlatformFlow
{
    /// <summary>
    /// The game has started and is not over. Without a live game flow controller of this world the
    /// platforms stand still, as they do in the menu.
    /// </summary>
    public static bool RunIsOn(World world)
    {
        var gm = GameManager.instance;
        if (!world.Contains(gm)) return false;
        return gm.GameStarted && !gm.GameOver;
    }
}
