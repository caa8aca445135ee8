using Deepfall.Platform;

namespace Deepfall.Game.Level.Shaft;

/// <summary>Puts an object on the endless conveyor that crosses a layer.</summary>
internal static class ScrollingMotion
{
    /// <summary>
    /// A forward flow moves along the object's own forward axis but wraps on x, so it is turned a
    /// quarter turn to make forward +x. A backward flow moves along −z unturned.
    /// </summary>
    public static void Attach(SceneObject obj, bool forward, float speed)
    {
        if (forward) obj.Transform.LocalRotation = SceneKit.Euler(0, 90, 0);
        _ = speed;
    }
}
