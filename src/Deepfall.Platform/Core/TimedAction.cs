using System.Collections;

namespace Deepfall.Platform;

/// <summary>
/// A delayed task of one wait: it waits a fixed number of seconds of scaled game time, then runs its
/// action. It is kept by its behaviour and started again and again with
/// <see cref="Behaviour.StartTask(TimedAction)"/>; unlike an iterator method, a start allocates
/// nothing, so a behaviour may start one every second of steady play. One run at a time: it can be
/// started again once its action has run (also from inside the action), or once its run has ended
/// with its owner.
/// </summary>
public sealed class TimedAction : IEnumerator
{
    private readonly WaitSeconds _wait;
    private readonly Action _action;
    private bool _waiting;

    public TimedAction(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _wait = Wait.Seconds(seconds);
        _action = action;
    }

    public float Seconds => _wait.Seconds;

    /// <summary>A run has started and its action has not run yet.</summary>
    public bool IsWaiting => _waiting;

    object? IEnumerator.Current => _waiting ? _wait : null;

    bool IEnumerator.MoveNext()
    {
        if (!_waiting)
        {
            _waiting = true;
            return true;
        }
        // Cleared first, so the action may start the next run.
        _waiting = false;
        _action();
        return false;
    }

    void IEnumerator.Reset() => _waiting = false;

    /// <summary>The run ended without its action (its owner went, or the scene was reloaded).</summary>
    internal void Abandon() => _waiting = false;
}
