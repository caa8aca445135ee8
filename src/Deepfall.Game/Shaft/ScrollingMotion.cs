using Deepfall.Game.Building;
using Deepfall.Game.Scenery;
using Deepfall.Platform;

namespace Deepfall.Game.Shaft;

/// <summary>Puts an object on the endless conveyor that crosses a layer.</summary>
internal static class ScrollingMotion
{
    /// <summary>Local coordinate past which an object wraps, and the world coordinate it wraps to.</summary>
    public const float ForwardReset = 100f;
    public const float ForwardStart = -135f;
    public const float BackwardReset = -100f;
    public const float BackwardStart = 135f;

    /// <summary>
    /// A conveyor that stays inside the walls, for what the creature rides: it wraps from one side of
    /// the shaft straight to the other, so a rider is never carried through a wall and out of the shaft.
    /// </summary>
    public const float InsideEdge = 100f;

    /// <summary>
    /// A forward flow moves along the object's own forward axis but wraps on x, so it is turned a
    /// quarter turn to make forward +x. A backward flow moves along −z unturned.
    /// </summary>
    public static void Attach(SceneObject obj, bool forward, float speed, bool insideWalls = false)
    {
        if (forward)
        {
            obj.Transform.LocalRotation = SceneKit.Euler(0, 90, 0);
            var flow = obj.AddComponent<PlatformFlowForward>();
            flow.objectSpeed = speed;
            flow.resetPosition = insideWalls ? InsideEdge : ForwardReset;
            flow.startPosition = insideWalls ? -InsideEdge : ForwardStart;
        }
        else
        {
            var flow = obj.AddComponent<PlatformFlowBackward>();
            flow.objectSpeed = speed;
            flow.resetPosition = insideWalls ? -InsideEdge : BackwardReset;
            flow.startPosition = insideWalls ? InsideEdge : BackwardStart;
        }
    }
}
