using System.Collections;

namespace Deepfall.Platform;

/// <summary>
/// Runs delayed tasks. A task's first stage runs inside <see cref="Start"/>; later stages resume in
/// the frame's task step, never in the frame they were scheduled in, and not at all on a frame whose
/// time scale is 0 (a paused frame moves no game time, so no wait of any kind counts it). Hiding the
/// owner's object does not hold its tasks (a panel hidden by a task's own stage still gets its later
/// stages); only the owner's removal or a scene reload ends them. The records of kept
/// <see cref="TimedAction"/> runs, which no caller holds, are reused, so restarting one allocates nothing.
/// </summary>
public sealed class TaskScheduler
{
    // Game time is summed from float frame times; this keeps 50 frames of 0.02 s a full second.
    private const double WaitTolerance = 1e-5;
    private readonly List<DelayedTask> _tasks = new();
    private readonly Stack<DelayedTask> _spare = new();
    private readonly World _world;

    internal TaskScheduler(World world) => _world = world;

    /// <summary>Tasks that are still waiting.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tasks.Count; i++) if (!_tasks[i].IsFinished) n++;
            return n;
        }
    }

    /// <summary>Waiting tasks owned by one behaviour.</summary>
    public int CountOwnedBy(Behaviour owner)
    {
        var n = 0;
        for (var i = 0; i < _tasks.Count; i++) if (!_tasks[i].IsFinished && _tasks[i].Owner == owner) n++;
        return n;
    }

    internal DelayedTask Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = new DelayedTask(owner, routine);
        // An owner already removed runs nothing: its tasks have ended with it.
        if (!owner.IsAlive) { task.IsFinished = true; return task; }
        if (Advance(task)) _tasks.Add(task);
        return task;
    }

    internal void Start(Behaviour owner, TimedAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (action.IsWaiting) throw new InvalidOperationException($"A timed action of \"{owner.SceneObject.Name}\" was started again while it was still waiting.");
        if (!owner.IsAlive) return;
        var task = _spare.Count > 0 ? _spare.Pop() : new DelayedTask(owner, action) { Recycled = true };
        task.Owner = owner;
        task.Routine = action;
        task.IsFinished = false;
        if (Advance(task)) _tasks.Add(task);
        else _spare.Push(task);
    }

    internal void ResumeDue()
    {
        var clock = _world.Clock;
        if (clock.FrameTimeScale == 0) { RemoveFinished(); return; }
        var now = clock.TimeAsDouble;
        var frame = clock.FrameCount;
        // Tasks started by a resumed stage are appended and wait for a later frame.
        var count = _tasks.Count;
        for (var i = 0; i < count && i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (task.IsFinished) continue;
            if (!task.Owner.IsAlive) { EndEarly(task); continue; }
            if (task.StageFrame >= frame) continue;
            if (now - task.WaitStart + WaitTolerance < task.WaitSeconds) continue;
            Advance(task);
        }
        RemoveFinished();
    }

    /// <summary>Ends every task without running further stages (a scene reload).</summary>
    internal void EndAll()
    {
        for (var i = 0; i < _tasks.Count; i++) EndEarly(_tasks[i]);
        RemoveFinished();
    }

    /// <summary>Ends the tasks of a removed behaviour without running further stages.</summary>
    internal void EndOwnedBy(Behaviour owner)
    {
        for (var i = 0; i < _tasks.Count; i++)
            if (_tasks[i].Owner == owner) EndEarly(_tasks[i]);
    }

    /// <summary>Ends a task without its remaining stages; a timed action may then be started again.</summary>
    private static void EndEarly(DelayedTask task)
    {
        if (task.IsFinished) return;
        task.IsFinished = true;
        if (task.Routine is TimedAction action) action.Abandon();
    }

    /// <summary>Drops the finished tasks in place, keeping the order, and keeps the reusable records.</summary>
    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (!task.IsFinished)
            {
                _tasks[kept++] = task;
                continue;
            }
            if (task.Recycled) _spare.Push(task);
        }
        _tasks.RemoveRange(kept, _tasks.Count - kept);
    }

    /// <summary>Runs one stage; false when the task is finished.</summary>
    private bool Advance(DelayedTask task)
    {
        bool more;
        try
        {
            more = task.Routine.MoveNext();
        }
        catch (Exception ex)
        {
            task.IsFinished = true;
            _world.ReportError(task.Owner, "a delayed task", ex);
            return false;
        }
        // The stage may have removed its owner or reloaded the scene; then the task has ended already.
        if (!more || task.IsFinished) { task.IsFinished = true; return false; }
        task.StageFrame = _world.Clock.FrameCount;
        task.WaitStart = _world.Clock.TimeAsDouble;
        var seconds = task.Routine.Current is WaitSeconds w ? w.Seconds : 0f;
        task.WaitSeconds = float.IsNaN(seconds) || seconds < 0 ? 0f : seconds;
        return true;
    }
}
