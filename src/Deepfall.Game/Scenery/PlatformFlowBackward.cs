using Deepfall.Platform;

namespace Deepfall.Game.Scenery;

/// <summary>
/// A drifting pad that travels along its own backward axis while a run is on, and jumps back to
/// <see cref="startPosition"/> (world z) once its local z has reached <see cref="resetPosition"/>.
/// </summary>
public class PlatformFlowBackward : Behaviour
{
    /// <summary>Units per second.</summary>
    public float objectSpeed;
    /// <summary>Local z at or below which the pad wraps.</summary>
    public float resetPosition;
    /// <summary>World z the pad wraps to.</summary>
    public float startPosition;

    public PlatformFlowBackward()
    {
        objectSpeed = 9f;
        resetPosition = -100f;
        startPosition = 135f;
    }

    public override void OnPhysicsStep()
    {
        if (!PlatformFlow.RunIsOn(World)) return;
        Transform.Position -= Transform.Forward * (objectSpeed * Clock.FixedDeltaTime);
        if (Transform.LocalPosition.Z <= resetPosition)
        {
            var p = Transform.Position;
            Transform.Position = new(p.X, p.Y, startPosition);
        }
    }
}
