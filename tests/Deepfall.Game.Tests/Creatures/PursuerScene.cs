using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Game.Player;
using Deepfall.Game.Tests.Player;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Creatures;

/// <summary>The three pursuers a test can pick from a table.</summary>
public enum PursuerKind
{
    Shark,
    Orca,
    Lesser,
}

/// <summary>
/// The creature's scene with the three pursuers far above it, hidden until a test shows one, each
/// with its own jaws box (tagged "Obstacle", off), animation parameters, chase marker and lurking spot.
/// They hunt a plain marker, not the creature, so a test places the prey anywhere and no jaws ever
/// touch the creature; the creature's flags are set by the test. Frames are 0.02 s.
/// </summary>
internal sealed class PursuerScene
{
    public const float FrameTime = PlayerScene.FrameTime;
    /// <summary>Far above the creature (on its ledge at 20): nothing here meets it.</summary>
    public static readonly Vector3 Prey0 = new(0, 1000, 0);

    private readonly Dictionary<PursuerKind, Behaviour> _pursuers = new();
    private readonly Dictionary<PursuerKind, (Transform Offset, Transform Spot)> _markers = new();

    public PursuerScene(int seed = 1, Action<World>? extra = null)
    {
        Scene = new PlayerScene(extra: w =>
        {
            Prey = w.CreateObject("Prey").Transform;
            Prey.Position = Prey0;
            Add(w, PursuerKind.Shark);
            Add(w, PursuerKind.Orca);
            Add(w, PursuerKind.Lesser);
            extra?.Invoke(w);
        }, seed: seed);
    }

    public PlayerScene Scene { get; }
    public World World => Scene.World;
    public PlayerController Player => Scene.Player;
    public Transform Prey { get; private set; } = null!;

    public TurnToObject Shark => (TurnToObject)_pursuers[PursuerKind.Shark];
    public TurnToObjectOrca Orca => (TurnToObjectOrca)_pursuers[PursuerKind.Orca];
    public TurnToObject1 Lesser => (TurnToObject1)_pursuers[PursuerKind.Lesser];

    public Behaviour Pursuer(PursuerKind kind) => _pursuers[kind];
    public SharkPursuer Big(PursuerKind kind) => (SharkPursuer)_pursuers[kind];
    public Transform Body(PursuerKind kind) => _pursuers[kind].Transform;
    public Transform Offset(PursuerKind kind) => _markers[kind].Offset;
    public Transform Spot(PursuerKind kind) => _markers[kind].Spot;
    public BoxCollider Jaws(PursuerKind kind) => _pursuers[kind].SceneObject.GetComponent<BoxCollider>()!;
    public Animator Anim(PursuerKind kind) => _pursuers[kind].SceneObject.GetComponent<Animator>()!;

    /// <summary>The pursuer's swim speed and turn rate now.</summary>
    public (float Speed, float Rot) Pair(PursuerKind kind) => _pursuers[kind] switch
    {
        SharkPursuer s => (s.speed, s.rotSpeed),
        TurnToObject1 l => (l.speed, l.rotSpeed),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Shows a pursuer at a place: its first frame step comes with the next frame.</summary>
    public void Show(PursuerKind kind, Vector3 at)
    {
        Body(kind).Position = at;
        _pursuers[kind].SceneObject.SetActive(true);
    }

    public void Flags(bool safe = false, bool startsAttack = false, bool fear = false, bool attack = false)
    {
        Player.playerSafeZone = safe;
        Player.creatureStartsAttack = startsAttack;
        Player.fearOn = fear;
        Player.creatureAttack = attack;
    }

    /// <summary>The flags under which the pursuers chase.</summary>
    public void Chase(bool fear = false) => Flags(startsAttack: true, fear: fear);

    public void Frames(int n = 1) => Scene.Frames(n);

    private void Add(World w, PursuerKind kind)
    {
        var obj = w.CreateObject(kind.ToString(), active: false);
        obj.Tag = Tags.Obstacle;
        var jaws = obj.AddComponent<BoxCollider>();
        jaws.IsTrigger = true;
        jaws.Center = new Vector3(0, 0, 2);
        jaws.Enabled = false;
        obj.AddComponent<Animator>()
            .DeclareBool(Deepfall.Game.AnimationParameters.IsAttacking)
            .DeclareBool(Deepfall.Game.AnimationParameters.IsEating);
        var offset = w.CreateObject(kind + " targetOffset").Transform;
        offset.Position = Prey0 + new Vector3(0, 4, -8);
        var spot = w.CreateObject(kind + " lurkingSpot").Transform;
        spot.Position = Prey0 + new Vector3(60, -40, 80);
        _markers[kind] = (offset, spot);
        switch (kind)
        {
            case PursuerKind.Lesser:
                var lesser = obj.AddComponent<TurnToObject1>();
                lesser.TargetObject = Prey;
                lesser.targetOffset = offset;
                lesser.lurkingSpot = spot;
                _pursuers[kind] = lesser;
                break;
            default:
                SharkPursuer big = kind == PursuerKind.Shark ? obj.AddComponent<TurnToObject>() : obj.AddComponent<TurnToObjectOrca>();
                big.TargetObject = Prey;
                big.targetOffset = offset;
                big.lurkingSpot = spot;
                _pursuers[kind] = big;
                break;
        }
    }
}
