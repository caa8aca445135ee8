using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Creatures;

/// <summary>
/// The rules of the shark, which the orca shares but for the animation it plays once the creature is
/// struck. Each frame it follows the creature's flags: it chases (faces the creature, swims to its
/// marker behind it, jaws on) while the creature is out of the resource spots and may be hunted, lurks
/// (to its lurking spot, jaws off) while the creature is safe, and flees (to one far escape point,
/// jaws off) once it comes within 30 units of a creature behind its fear shield, until the shield
/// ends. Its speed and turn rate are drawn anew every 1.5 s, held at their maxima while the creature
/// is in a fish swarm, and slowed for good once the creature has been struck.
/// </summary>
public abstract class SharkPursuer : Behaviour
{
    /// <summary>Within this distance of the creature (this one included) the shield puts it to flight.</summary>
    public const float FearDistance = 30f;
    /// <summary>An escape point multiplies one coordinate of the lurking spot by this, one way or the other.</summary>
    public const float EscapeFactor = 500f;
    /// <summary>A drawn speed holds this long before the next draw.</summary>
    public const float DrawSeconds = 1.5f;
    // The overriding (speed, turn rate) pairs, in the order they override one another.
    public const float SlowSpeed = 25f;
    public const float SlowRotSpeed = 2f;
    public const float LurkSpeed = 70f;
    public const float LurkRotSpeed = 12f;
    public const float FearedSpeed = 45f;
    public const float FearedRotSpeed = 6f;

    /// <summary>The creature: faced while chasing; the fear distance is measured to it.</summary>
    [Required] public Transform TargetObject = null!;
    /// <summary>Turn rate in radians per second.</summary>
    public float rotSpeed = 6f;
    public float minRotSpeed = 5f;
    public float maxRotSpeed = 7f;
    /// <summary>Swim speed in units per second.</summary>
    public float speed = 70f;
    public float minSpeed = 60f;
    public float maxSpeed = 85f;
    /// <summary>The point swum to while chasing, near the creature.</summary>
    [Required] public Transform targetOffset = null!;
    /// <summary>The point swum to while lurking; the escape points are made from it.</summary>
    [Required] public Transform lurkingSpot = null!;
    internal Animator anim = null!;
    internal float swimSpeed;
    internal bool speedChange;
    internal bool maxSpeedOn;
    internal bool slowSpeedOn;
    internal bool minSpeedOn;
    internal bool fearedSpeedOn;
    internal float distanceToPlayer;
    internal Vector3[] directions = [];
    internal Vector3 randomDirection;
    internal const int directionsArraySize = 4;
    internal bool directionChosen;
    internal bool fearinEffect;

    /// <summary>Clears <see cref="speedChange"/> once a draw's time is up; kept, so a draw allocates nothing.</summary>
    internal readonly TimedAction randomSpeedIncrease;

    /// <summary>The box at the jaws, on the pursuer's own object.</summary>
    private BoxCollider _jaws = null!;

    protected SharkPursuer() => randomSpeedIncrease = new TimedAction(DrawSeconds, EndDraw);

    /// <summary>The Boolean the pursuer's animation sets once the creature has been struck.</summary>
    protected abstract string AttackParameter { get; }

    public override void OnFirstFrame()
    {
        anim = SceneObject.RequireComponent<Animator>();
        _jaws = SceneObject.RequireComponent<BoxCollider>();
        var events = Events;
        events.onSharkMaxSpeedTriggerEnter += OnSharkSpeedIncreaseEnter;
        events.onSharkMaxSpeedTriggerExit += OnSharkSpeedIncreaseExit;
        directions = new Vector3[directionsArraySize];
    }

    public override void OnRemove()
    {
        // Never shown, it never subscribed; unsubscribing what is not there changes nothing.
        var events = GameEvents.current;
        if (events == null) return;
        events.onSharkMaxSpeedTriggerEnter -= OnSharkSpeedIncreaseEnter;
        events.onSharkMaxSpeedTriggerExit -= OnSharkSpeedIncreaseExit;
    }

    /// <summary>The creature has swum into a fish swarm.</summary>
    public void OnSharkSpeedIncreaseEnter() => maxSpeedOn = true;

    /// <summary>The creature has left a fish swarm (a flag, not a count: any swarm left ends it).</summary>
    public void OnSharkSpeedIncreaseExit() => maxSpeedOn = false;

    /// <summary>
    /// The steps in their fixed order. The chase and lurk rules move with the pair left by the last
    /// frame; the draw and the overrides come after them, so only the flee rule moves with this
    /// frame's pair (on a flight's first frame that is still the chase pair, from its second 45 and 6).
    /// </summary>
    public override void OnFrame()
    {
        var player = Player;
        var dt = Clock.DeltaTime;

        var spot = lurkingSpot.Position;
        directions[0] = new Vector3(spot.X * -EscapeFactor, spot.Y, spot.Z);
        directions[1] = new Vector3(spot.X * EscapeFactor, spot.Y, spot.Z);
        directions[2] = new Vector3(spot.X, spot.Y, spot.Z * -EscapeFactor);
        directions[3] = new Vector3(spot.X, spot.Y, spot.Z * EscapeFactor);

        if (!player.playerSafeZone && player.creatureStartsAttack && !fearinEffect)
        {
            Home(TargetObject.Position, targetOffset.Position, dt);
            _jaws.Enabled = true;
            minSpeedOn = false;
        }

        if (player.creatureAttack)
        {
            anim.SetBool(AttackParameter, true);
            slowSpeedOn = true;
        }

        if (player.playerSafeZone && !fearinEffect)
        {
            _jaws.Enabled = false;
            var lurk = lurkingSpot.Position;
            Home(lurk, lurk, dt);
            minSpeedOn = true;
        }

        if (!speedChange && !maxSpeedOn && !minSpeedOn)
        {
            speedChange = true;
            speed = Random.Range(minSpeed, maxSpeed);
            rotSpeed = Random.Range(minRotSpeed, maxRotSpeed);
            StartTask(randomSpeedIncrease);
        }

        if (maxSpeedOn) (speed, rotSpeed) = (maxSpeed, maxRotSpeed);
        if (slowSpeedOn) (speed, rotSpeed) = (SlowSpeed, SlowRotSpeed);
        if (minSpeedOn) (speed, rotSpeed) = (LurkSpeed, LurkRotSpeed);
        if (fearedSpeedOn) (speed, rotSpeed) = (FearedSpeed, FearedRotSpeed);

        distanceToPlayer = Vector3.Distance(TargetObject.Position, Transform.Position);
        if (distanceToPlayer <= FearDistance) fearinEffect = true;

        if (player.fearOn && fearinEffect)
        {
            fearedSpeedOn = true;
            // One escape point per flight, however the points move afterwards.
            if (!directionChosen)
            {
                directionChosen = true;
                randomDirection = directions[Random.Range(0, directionsArraySize)];
            }
            _jaws.Enabled = false;
            Home(randomDirection, randomDirection, dt);
        }

        if (!player.fearOn)
        {
            fearedSpeedOn = false;
            directionChosen = false;
            fearinEffect = false;
        }
    }

    private void Home(Vector3 facePoint, Vector3 swimPoint, float dt)
    {
        swimSpeed = speed * dt;
        Homing.Step(Transform, facePoint, swimPoint, rotSpeed * dt, swimSpeed);
    }

    private void EndDraw() => speedChange = false;

    /// <summary>The creature whose flags the rules read, afresh each frame.</summary>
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

    private GameEvents Events
    {
        get
        {
            var events = GameEvents.current;
            if (!World.Contains(events))
                throw new SceneException($"The pursuer \"{SceneObject.Name}\"'s scene has no game event channel.");
            return events;
        }
    }
}
