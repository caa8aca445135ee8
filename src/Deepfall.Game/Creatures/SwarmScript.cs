using System.Collections;
using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Game.Creatures;

/// <summary>
/// A fish swarm: it circles <see cref="target"/> while nothing disturbs it; a raise of its own number on
/// the event channel makes it dart towards <see cref="lurkingSpot"/> for 1.4 s, after which it jumps back
/// to where it last circled and carries on. It reads no game flag: a pause (time scale 0) freezes it
/// through the frame time and the task's clock.
/// </summary>
public class SwarmScript : Behaviour
{
    public const float ScatterSeconds = 1.4f;

    /// <summary>Centre of the idle orbit.</summary>
    [Required] public Transform target = null!;
    /// <summary>The point the swarm darts towards while it scatters.</summary>
    [Required] public Transform lurkingSpot = null!;
    /// <summary>Swarm number, compared with the number a <see cref="TriggerSwarm"/> raises.</summary>
    public int id;

    /// <summary>
    /// The orientation of the last idle frame, restored on the first idle frame after a scatter. All
    /// four components stay 0 until the first record; that first idle frame applies it as the identity.
    /// </summary>
    internal Quaternion originalRotation;
    /// <summary>The position of the last idle frame, restored when a scatter ends.</summary>
    internal Vector3 originalPosition;
    /// <summary>The scatter's step length this frame.</summary>
    internal float swimSpeed;
    /// <summary>True once the orientation has been restored after the last scatter.</summary>
    internal bool isRotationCorrected;

    /// <summary>A scatter is in progress.</summary>
    public bool playerTriggeredFishSwarm;

    /// <summary>Idle orbit rate, degrees per second; positive turns clockwise seen from above.</summary>
    public float speed;
    /// <summary>Scatter swim speed, units per second.</summary>
    public readonly float scatteredSpeed = 70f;
    /// <summary>Scatter turn rate, radians per second.</summary>
    public readonly float rotSpeed = 15f;

    public override void OnFirstFrame() => GameEvents.current!.onFishSwarmTriggerEnter += OnFishSwarmEnter;

    public override void OnRemove() => GameEvents.current!.onFishSwarmTriggerEnter -= OnFishSwarmEnter;

    /// <summary>Every swarm hears every raise and reacts only to its own number.</summary>
    public void OnFishSwarmEnter(int id)
    {
        if (id != this.id) return;
        playerTriggeredFishSwarm = true;
        StartTask(delayRotateAroundPlayer());
    }

    public override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        if (playerTriggeredFishSwarm)
        {
            swimSpeed = scatteredSpeed * dt;
            var spot = lurkingSpot.Position;
            Homing.Step(Transform, spot, spot, rotSpeed * dt, swimSpeed);
            isRotationCorrected = false;
            return;
        }

        Transform.RotateAround(target.Position, Vector3.UnitY, speed * dt);
        // Kept relative to what carries the swarm: its layer may be sent down the shaft during a
        // scatter, and the swarm must come back to its place on the layer, not to the empty water
        // where the layer was. Under no parent this is the world pose.
        originalPosition = Transform.LocalPosition;
        if (isRotationCorrected) originalRotation = Transform.LocalRotation;
        else
        {
            // Undoes this frame's turn of the orientation, so a scatter ends facing as it began.
            Transform.LocalRotation = originalRotation == default ? Quaternion.Identity : originalRotation;
            isRotationCorrected = true;
        }
    }

    /// <summary>
    /// Every raise starts one; a raise during a scatter does not lengthen it, since the first task ends
    /// it, and the later one puts the swarm where its latest idle frame already left it.
    /// </summary>
    private IEnumerator delayRotateAroundPlayer()
    {
        yield return Wait.Seconds(ScatterSeconds);
        playerTriggeredFishSwarm = false;
        Transform.LocalPosition = originalPosition;
    }
}
