using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    // Where each electrified obstacle's lit look sits in the new materials; 0 is the creature's.
    private const int CreatureShockLook = 0;
    private const int GreenShockLook = 1;
    private const int PurpleShockLook = 2;
    private const int YellowShockLook = 3;
    private const int ShockLookCount = 4;

    /// <summary>Each layer left goes this far down, to the bottom of the stack.</summary>
    public const float PlatformRecycleDrop = 400f;
    /// <summary>The walls and the ground fog keep pace with the creature, one layer spacing per layer left.</summary>
    public const float LayerSpacing = 100f;
    /// <summary>Layers in the stack: a layer dropped by the recycle distance lands one spacing under the lowest.</summary>
    public const int LayerCount = (int)(PlatformRecycleDrop / LayerSpacing);

    [Required] public SceneObject startFloor = null!;
    /// <summary>Parent of the shaft's walls and wrong-way volumes.</summary>
    [Required] public SceneObject limits = null!;
    /// <summary>Index 0 the creature's electrified look; 1, 2, 3 the green, purple and yellow obstacle's.</summary>
    public Material[] newMaterials = [];
    /// <summary>Index 0 the creature's normal look, put back after an electrocution.</summary>
    public Material[] oldMaterials = [];
    [Required] public SoundClip soundElextrifiedFX = null!;
    [Required] public SoundClip soundBiteFX = null!;
    [Required] public SceneObject spilledBlood = null!;
    [Required] public SceneObject dizzyEffect = null!;
    internal bool slowedByObstacle;
    internal bool fishSwarmAnnounced;
    /// <summary>Set once the creature has left the start ledge; from then on the score board may show.</summary>
    internal bool scoreBoardVisible;

    // Read by the pursuers every frame, never written by them.
    /// <summary>A deadly obstacle or creature has struck; the pursuers play their attack.</summary>
    public bool creatureAttack;
    /// <summary>At a resource spot or stuck on an electrified obstacle: the pursuers lurk.</summary>
    public bool playerSafeZone;
    /// <summary>The pursuers may hunt.</summary>
    public bool creatureStartsAttack;

    /// <summary>
    /// How many of the creature's own colliders overlap each volume. The creature carries two (its
    /// mover and its trigger capsule), and the engine reports every pair: without this, leaving a layer
    /// would send it down twice. A contact begins with the first overlap and ends with the last.
    /// Continues come once per pair and step as well.
    /// </summary>
    private readonly Dictionary<Collider, int> _touching = new();

    public override void OnContactBegin(Collider other)
    {
        var n = _touching.GetValueOrDefault(other) + 1;
        _touching[other] = n;
        if (n == 1) ContactBegins(other);
    }

    /// <summary>Comes once per step for each of the creature's colliders in the volume; every step it takes is idempotent.</summary>
    public override void OnContactContinue(Collider other)
    {
        switch (other.Tag)
        {
            case Tags.Resource1:
                SpotContinues(other);
                break;
            case Tags.FishSwarm:
                // Keeps the creature slowed even when the daze of a swarm left earlier runs out in between.
                slowedByObstacle = true;
                break;
        }
    }

    public override void OnContactEnd(Collider other)
    {
        if (!_touching.TryGetValue(other, out var n)) return;
        if (n > 1)
        {
            _touching[other] = n - 1;
            return;
        }
        _touching.Remove(other);
        ContactEnds(other);
    }

    // Tags are exact, case-sensitive strings; a tag not handled here does nothing.
    private void ContactBegins(Collider other)
    {
        switch (other.Tag)
        {
            // Electrified jellyfish do nothing before the player has taken control.
            case Tags.ObstacleGreen:
                if (Manager.PlayerActive) Electrify(other, GreenShockLook);
                break;
            case Tags.ObstaclePurple:
                if (Manager.PlayerActive) Electrify(other, PurpleShockLook);
                break;
            case Tags.ObstacleYellow:
                if (Manager.PlayerActive) Electrify(other, YellowShockLook);
                break;
            case Tags.Obstacle:
                // At any time, also before the first move: the next frame step of a run carries the death out.
                Kill(other);
                break;
            case Tags.FishSwarm:
                EnterSwarm();
                break;
            case Tags.WrongWay:
                // Shown on every contact, each with its own timer.
                announceWrongWay.SetActive(true);
                StartTask(delayWrngWayAnnounce());
                break;
            case Tags.Resource1:
                SpotBegins(other);
                break;
        }
    }

    private void ContactEnds(Collider other)
    {
        switch (other.Tag)
        {
            case Tags.Resource1:
                SpotEnds(other);
                break;
            case Tags.ObstacleGreen or Tags.ObstaclePurple or Tags.ObstacleYellow:
                Transform.SetParent(null);
                break;
            case Tags.StartFloor:
                startFloor.SetActive(false);
                scoreBoardVisible = true;
                break;
            case Tags.Platform:
                LeavePlatform(other);
                break;
            case Tags.FishSwarm:
                StartTask(delaySlowness());
                // A flag, not a count: leaving one of two overlapping swarms ends the pursuers' top speed.
                Events.SharkMaxSpeedTriggerExit();
                break;
        }
    }

    /// <summary>
    /// The creature hangs on the jellyfish that struck it, both lit. The death itself is the next frame
    /// step's; the obstacle keeps its look and outline, the creature gets its own back. A creature
    /// already dead (struck in the same step, or out of air on the frame before its death) keeps the
    /// one banner of its first death: two in the one place would read as neither.
    /// </summary>
    private void Electrify(Collider obstacle, int look)
    {
        NoteDeath(DeathCause.Electrified, obstacle.Transform);
        var wasDead = playerIsAlreadyDead;
        BodyRenderer.SharedMaterial = newMaterials[CreatureShockLook];
        ObstacleRenderer(obstacle).SharedMaterial = newMaterials[look];
        OutlineOf(obstacle).Enabled = true;
        playerSafeZone = true;
        playerDiesByObstacle = true;
        playerIsAlreadyDead = true;
        Transform.SetParent(obstacle.Transform);
        if (!wasDead)
        {
            announceElectrified.SetActive(true);
            StartTask(delayElectrifiedAnnounce());
        }
        StartTask(delayPlayerMatChange());
        PlayLatchedSound(soundElextrifiedFX);
    }

    /// <summary>A creature already dead (electrified or out of air) bleeds and is attacked, but is not announced again.</summary>
    private void Kill(Collider killer)
    {
        NoteDeath(Killer.Of(killer.Transform), killer.Transform);
        var wasDead = playerIsAlreadyDead;
        spilledBlood.SetActive(true);
        playerDiesByObstacle = true;
        creatureAttack = true;
        if (wasDead) return;
        StartTask(delayKilledAnnounce());
        playerIsAlreadyDead = true;
        announceKilled.SetActive(true);
        PlayLatchedSound(soundBiteFX);
    }

    /// <summary>Every swarm dazes and slows; only the first of a run is announced.</summary>
    private void EnterSwarm()
    {
        slowedByObstacle = true;
        dizzyEffect.SetActive(true);
        Events.SharkMaxSpeedTriggerEnter();
        if (fishSwarmAnnounced) return;
        announceFishSwarm.SetActive(true);
        fishSwarmAnnounced = true;
        StartTask(delayFishSwarmAnnouncement());
    }

    /// <summary>
    /// A layer the creature has passed goes to the bottom of the stack, so the shaft never ends; the
    /// walls and the ground fog follow one spacing down. The creature lets go of anything it hung on.
    /// </summary>
    private void LeavePlatform(Collider platform)
    {
        Transform.SetParent(null);
        platform.Transform.Position -= new Vector3(0f, PlatformRecycleDrop, 0f);
        groundFog.Transform.Position -= LayerSpacing * Vector3.UnitY;
        limits.Transform.Position -= LayerSpacing * Vector3.UnitY;
    }

    /// <summary>The creature's body: the renderer on its first child's first child.</summary>
    private MeshRenderer BodyRenderer => RendererAt(Transform, depth: 2);

    /// <summary>An electrified obstacle's bell: the renderer three children deep.</summary>
    private static MeshRenderer ObstacleRenderer(Collider obstacle) => RendererAt(obstacle.Transform, depth: 3);

    private static MeshRenderer RendererAt(Transform root, int depth)
    {
        var t = root;
        for (var i = 0; i < depth; i++)
        {
            if (t.ChildCount == 0)
                throw new SceneException($"\"{root.SceneObject.Name}\" needs its renderer on the first child {depth} levels down; \"{t.SceneObject.Name}\" has no child.");
            t = t.GetChild(0);
        }
        return t.SceneObject.RequireComponent<MeshRenderer>();
    }

    /// <summary>Spots and electrified obstacles carry their outline on the volume's own object.</summary>
    private static OutlineHighlight OutlineOf(Collider volume) => volume.SceneObject.RequireComponent<OutlineHighlight>();

    /// <summary>The scene's event channel, through which the pursuers hear of the swarms.</summary>
    private GameEvents Events
    {
        get
        {
            var events = GameEvents.current;
            if (!World.Contains(events))
                throw new SceneException("The creature's scene has no game event channel.");
            return events;
        }
    }
}
