using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Platform;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// Watches the runs of a world from outside, after each frame: a run starts when Play is pressed and
/// ends at its game over, with the depth reached, the game time it took and what ended it (the
/// creature's cause of death, its first death of the run). A scene reload starts the watch afresh.
/// </summary>
public sealed class RunWatch
{
    private GameManager? _manager;
    private bool _started;
    private bool _ended;
    private double _startedAt;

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
        if (manager != _manager)
        {
            _manager = manager;
            _started = _ended = false;
        }
        if (!_started)
        {
            if (!manager.GameStarted) return false;
            _started = true;
            _startedAt = world.Clock.TimeAsDouble;
        }
        if (_ended || !manager.GameOver) return false;
        _ended = true;
        var depth = MathF.Max(0f, -player.conversionToKM);
        outcome = new RunOutcome(depth, player.deathCause ?? DeathCause.Suffocated, (float)(world.Clock.TimeAsDouble - _startedAt));
        return true;
    }
}
