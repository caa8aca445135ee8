using Deepfall.Platform;

namespace Deepfall.Game.Scenery;

/// <summary>
/// A drifting pad that travels along its own forward axis while a run is on, and jumps back to
/// <see cref="startPosition"/> (world x) once its local x has reached <see cref="resetPosition"/>.
/// The pad is expected to be turned so that its forward axis increases x; otherwise it never wraps.
/// </summary>
public class PlatformFlowForward : Behaviour
{
    /// <summary>Units per second.</summary>
    public float objectSpeed;
    /// <summary>Local x at which the pad wraps.</summary>
    public float resetPosition;
    /// <summary>World x the pad wraps to.</summary>
    public float startPosition;

    public PlatformFlowForward()
    {
        objectSpeed = 9f;
        resetPosition = 100f;
        startPosition = -135f;
    }

    public override void OnPhysicsStep()
    {
        if (!PlatformFlow.RunIsOn(World)) return;
        Transform.Position += Transform.Forward * (objectSpeed * Clock.FixedDeltaTime);
        // The test reads the local x but the wrap writes the world x: the two agree under a layer at
        // the origin, which is how the shaft is built.
        if (Transform.LocalPosition.X >= resetPosition)
        {
            var p = Transform.Position;
            Transform.Position = new(startPosition, p.Y, p.Z);
        }
    }
}
