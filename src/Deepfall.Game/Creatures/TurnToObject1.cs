using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Creatures;

/// <summary>
/// The lesser pursuer: it chases the creature while the creature is out of the resource spots and may
/// be hunted (jaws on), and lurks at its lurking spot while the creature is safe (jaws off). Unlike the
/// shark it knows no fear shield and no fish swarm, keeps its turn rate, and draws a new speed between
/// 50 and 80 every 0.7 s in every mode, with nothing to override it.
/// </summary>
public sealed class TurnToObject1 : Behaviour
{
    public const float MinDrawnSpeed = 50f;
    public const float MaxDrawnSpeed = 80f;
    /// <summary>A drawn speed holds this long before the next draw.</summary>
    public const float DrawSeconds = 0.7f;

    /// <summary>The creature, faced while chasing.</summary>
    [Required] public Transform TargetObject = null!;
    /// <summary>Turn rate in radians per second; never changed.</summary>
    public float rotSpeed = 7f;
    /// <summary>Swim speed in units per second: the configured one until the first draw.</summary>
    public float speed = 70f;
    /// <summary>The point swum to while chasing, near the creature.</summary>
    [Required] public Transform targetOffset = null!;
    [Required] public Transform lurkingSpot = null!;
    internal Animator anim = null!;
    internal float swimSpeed;
    internal bool speedChange;

    /// <summary>Clears <see cref="speedChange"/> once a draw's time is up; kept, so a draw allocates nothing.</summary>
    internal readonly TimedAction randomSpeedIncrease;

    private BoxCollider _jaws = null!;

    public TurnToObject1() => randomSpeedIncrease = new TimedAction(DrawSeconds, EndDraw);

    public override void OnFirstFrame()
    {
        anim = SceneObject.RequireComponent<Animator>();
        _jaws = SceneObject.RequireComponent<BoxCollider>();
    }

    /// <summary>The chase rule moves with the speed in force before this frame's draw, the lurk rule with the one after it.</summary>
    public override void OnFrame()
    {
        var player = Player;
        var dt = Clock.DeltaTime;

        if (!player.playerSafeZone && player.creatureStartsAttack)
        {
            Home(TargetObject.Position, targetOffset.Position, dt);
            _jaws.Enabled = true;
        }

        if (!speedChange)
        {
            speedChange = true;
            speed = Random.Range(MinDrawnSpeed, MaxDrawnSpeed);
            StartTask(randomSpeedIncrease);
        }

        if (player.creatureAttack) anim.SetBool(AnimationParameters.IsAttacking, true);

        if (player.playerSafeZone)
        {
            _jaws.Enabled = false;
            var lurk = lurkingSpot.Position;
            Home(lurk, lurk, dt);
        }
    }

    private void Home(Vector3 facePoint, Vector3 swimPoint, float dt)
    {
        swimSpeed = speed * dt;
        Homing.Step(Transform, facePoint, swimPoint, rotSpeed * dt, swimSpeed);
    }

    private void EndDraw() => speedChange = false;

    private PlayerController Player
    {
        get
        {
            var player = PlayerController.instance;
            if (!World.Contains(player))
                throw new SceneException($"The pursuer \"{SceneObject.Name}\" has no creature to hunt.");
            return player;
        }
    }
}
