using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// Watches the runs of a world from outside, after each frame: a run starts when Play is pressed and
/// ends at its game over, with the depth reached, the game time it took and what ended it. The
/// cause is the first death banner shown; under the "killed" banner it tells a bite from spines or a
/// mine by what lies against the creature then. A scene reload starts the watch afresh.
/// </summary>
public sealed class RunWatch
{
    /// <summary>Jaws or spines this close to the creature's body, at the frame of the banner, struck it.</summary>
    private const float StrikeReach = 3f;

    private readonly List<(BoxCollider Jaws, RunCause Cause)> _jaws = new();
    private readonly List<SphereCollider> _spines = new();
    private GameManager? _manager;
    private bool _started;
    private bool _ended;
    private double _startedAt;
    private RunCause? _cause;

    /// <summary>Between Play and the game over.</summary>
    public bool InRun => _started && !_ended;

    /// <summary>Game seconds since Play, while a run goes on.</summary>
    public double RunSeconds(World world) => InRun ? world.Clock.TimeAsDouble - _startedAt : 0;

    /// <summary>Call after every frame: true on the frame a run reaches its game over, with what it came to.</summary>
    public bool Observe(World world, out RunOutcome outcome)
    {
        outcome = default;
        var manager = GameManager.instance;
        var player = PlayerController.instance;
        if (!world.Contains(manager) || !world.Contains(player)) return false;
        if (manager != _manager) Watch(world, manager);
        if (!_started)
        {
            if (!manager.GameStarted) return false;
            _started = true;
            _startedAt = world.Clock.TimeAsDouble;
        }
        _cause ??= CauseShown(player);
        if (_ended || !manager.GameOver) return false;
        _ended = true;
        var depth = MathF.Max(0f, -player.conversionToKM);
        outcome = new RunOutcome(depth, _cause ?? RunCause.Suffocated, (float)(world.Clock.TimeAsDouble - _startedAt));
        return true;
    }

    private void Watch(World world, GameManager manager)
    {
        _manager = manager;
        _started = _ended = false;
        _cause = null;
        _jaws.Clear();
        _spines.Clear();
        foreach (var shark in world.FindAll<SharkPursuer>())
            _jaws.Add((shark.SceneObject.RequireComponent<BoxCollider>(), shark is TurnToObjectOrca ? RunCause.EatenByOrca : RunCause.EatenByShark));
        foreach (var lesser in world.FindAll<TurnToObject1>())
            _jaws.Add((lesser.SceneObject.RequireComponent<BoxCollider>(), RunCause.EatenByBarracuda));
        var colliders = world.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i] is SphereCollider { IsTrigger: true } s && s.Tag == Tags.Obstacle) _spines.Add(s);
    }

    private RunCause? CauseShown(PlayerController p)
    {
        if (p.announceElectrified.ActiveSelf) return RunCause.Electrified;
        if (p.announceKilled.ActiveSelf) return Striker(p);
        if (p.announceSuffocated.ActiveSelf) return RunCause.Suffocated;
        return null;
    }

    /// <summary>The armed jaws or the spines nearest the creature's body.</summary>
    private RunCause Striker(PlayerController p)
    {
        var mover = p.SceneObject.RequireComponent<CharacterMover>();
        var body = p.Transform.TransformPoint(mover.Center);
        var best = StrikeReach + mover.Radius;
        var cause = RunCause.Killed;
        for (var i = 0; i < _jaws.Count; i++)
        {
            var (jaws, eaten) = _jaws[i];
            if (!jaws.TakesPart) continue;
            var d = DistanceToBox(jaws, body);
            if (d < best) (best, cause) = (d, eaten);
        }
        for (var i = 0; i < _spines.Count; i++)
        {
            var s = _spines[i];
            if (!s.TakesPart) continue;
            var d = Vector3.Distance(s.Transform.TransformPoint(s.Center), body) - s.Radius;
            if (d < best) (best, cause) = (d, RunCause.Killed);
        }
        return cause;
    }

    private static float DistanceToBox(BoxCollider box, Vector3 point)
    {
        var local = box.Transform.InverseTransformPoint(point) - box.Center;
        var half = box.Size / 2;
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.Length();
    }
}
