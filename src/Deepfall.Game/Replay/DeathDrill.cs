using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Shaft;
using Deepfall.Platform;

namespace Deepfall.Game.Replay;

/// <summary>
/// For the tests and the window's <c>--test-death</c>: brings a run to a chosen death within a few seconds,
/// through the game's own rules. The air is let out; the creature is set over a deadly thing of the kind,
/// its band switched on, and sinks into it; or a predator alone is shown, starts close by and is let hunt.
/// Call <see cref="Step"/> before each frame of a run under way.
/// </summary>
public sealed class DeathDrill
{
    /// <summary>The creature starts this far above the deadly thing and is let down onto it, following it as it drifts.</summary>
    public const float DropHeight = 30f;

    /// <summary>Units a second it is let down: about its own sinking speed, so the drop takes a second and a half.</summary>
    public const float DropSpeed = 20f;

    /// <summary>A hunting predator starts this far from the creature, so its whole approach is in the replay.</summary>
    public const float PredatorStart = 45f;

    /// <summary>Only what lies this far inside the walls: a conveyor carries things out past them before they wrap.</summary>
    public const float InsideWalls = 80f;

    /// <summary>The predator starts this much above the creature's feet, about level with its middle.</summary>
    public const float PredatorLift = 1.5f;

    /// <summary>
    /// Where the creature waits for a predator: under the middle of the ledge, 55 below its top and
    /// 45 above the first layer's pads, clear of both, in the middle of the shaft.
    /// </summary>
    public static readonly Vector3 OpenWater = new(0f, ShaftLayout.TopLayerHeight + 45f, 0f);

    private readonly PlayerController _player;
    private readonly DeathCause _cause;
    private Killer? _predator;
    private bool _hold;
    private Transform? _target;
    private float _drop = DropHeight;
    private bool _set;

    public DeathDrill(PlayerController player, DeathCause cause)
    {
        _player = player;
        _cause = cause;
    }

    /// <summary>The creature it brings to its death.</summary>
    public PlayerController Player => _player;

    /// <summary>The names <see cref="TryParse"/> takes, for a message that lists them.</summary>
    public const string Names = "air, jellyfish, urchin, shark, orca and barracuda";

    /// <summary>The names a command line gives the causes by.</summary>
    public static bool TryParse(string name, out DeathCause cause)
    {
        switch (name.ToLowerInvariant())
        {
            case "air": cause = DeathCause.Suffocated; return true;
            case "jellyfish": cause = DeathCause.Electrified; return true;
            case "urchin": cause = DeathCause.Killed; return true;
            case "shark": cause = DeathCause.EatenByShark; return true;
            case "orca": cause = DeathCause.EatenByOrca; return true;
            case "barracuda": cause = DeathCause.EatenByLesserPursuer; return true;
            default: cause = default; return false;
        }
    }

    public void Step()
    {
        if (_player.deathCause != null) return;
        if (!_set)
        {
            _set = true;
            SetUp();
        }
        if (_predator != null)
        {
            // Out in the open and hunted: the drill keeps the predator on the creature's track.
            _player.playerSafeZone = false;
            _player.creatureStartsAttack = true;
            _player.fearOn = false;
        }
        if (_target != null)
        {
            _drop = MathF.Max(0f, _drop - DropSpeed * _player.Clock.DeltaTime);
            _player.Transform.Position = _target.Position + Vector3.UnitY * _drop;
            _player.playerVelocity = Vector3.Zero;
        }
        if (_hold)
        {
            _player.Transform.Position = OpenWater;
            _player.playerVelocity = Vector3.Zero;
        }
        if (_cause == DeathCause.Suffocated) _player.resource1 = 0f;
        else _player.resource1 = PlayerController.FullAir;
    }

    private void SetUp()
    {
        var world = _player.World;
        // As the first move of the stick would: only a creature in the player's control is struck.
        if (world.Contains(GameManager.instance) && !GameManager.instance.PlayerActive) GameManager.instance.PlayerStartedGame();
        var creature = _player.Transform;
        switch (_cause)
        {
            case DeathCause.Electrified:
                DropOnto(Nearest(_player.level_1, Tags.ObstacleGreen));
                break;
            case DeathCause.Killed:
                DropOnto(Nearest(_player.level_4, Tags.Obstacle));
                break;
            case DeathCause.EatenByShark or DeathCause.EatenByOrca or DeathCause.EatenByLesserPursuer:
                foreach (var killer in world.FindAll<Killer>())
                {
                    var isIt = killer.cause == _cause;
                    killer.SceneObject.SetActive(isIt);
                    if (isIt) _predator = killer;
                }
                if (_predator != null)
                {
                    // Out in open water under the ledge, held there, so that the predator comes at it through
                    // the water: on the ledge it came up through the rock and bit from inside it.
                    creature.SetParent(null);
                    creature.Position = OpenWater;
                    _hold = true;
                    // Level with the creature, over what it stands on rather than through it.
                    var from = creature.Position + new Vector3(PredatorStart, PredatorLift, 0f);
                    _predator.Transform.Position = from;
                }
                break;
        }

        void DropOnto(Transform? target)
        {
            if (target == null) return;
            creature.SetParent(null);
            _target = target;
        }
    }

    /// <summary>Switches the band's groups on and finds the deadly thing of the tag nearest the creature.</summary>
    private Transform? Nearest(SceneObject[] band, string tag)
    {
        foreach (var group in band) group.SetActive(true);
        Transform? best = null;
        var bestDistance = float.MaxValue;
        var at = _player.Transform.Position;
        foreach (var group in band) Find(group.Transform, tag, at, ref best, ref bestDistance);
        return best;
    }

    private static void Find(Transform t, string tag, Vector3 at, ref Transform? best, ref float bestDistance)
    {
        var p = t.Position;
        if (t.SceneObject.Tag == tag && MathF.Abs(p.X) < InsideWalls && MathF.Abs(p.Z) < InsideWalls)
        {
            var d = Vector3.DistanceSquared(t.Position, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Find(t.GetChild(i), tag, at, ref best, ref bestDistance);
    }
}
