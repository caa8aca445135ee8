using System.Collections;

namespace Deepfall.Platform;

/// <summary>
/// Runs delayed tasks. A task's first stage runs inside <see cref="Start"/>; later stages resume in
/// the frame's task step, never in the frame they were scheduled in, and not at all on a frame whose
/// time scale is 0 (a paused frame moves no game time, so no wait of any kind counts it). Hiding the
/// owner's object does not hold its tasks (a panel hidden by a task's own stage still gets its later
/// stages); only the owner's removal or a scene reload ends them.
/// </summary>
public sealed class TaskScheduler
{
    // Game time is summed from float frame times; this keeps 50 frames of 0.02 s a full second.
    private const double WaitTolerance = 1e-5;
    private static readonly Predicate<DelayedTask> IsFinished = static t => t.IsFinished;
    private readonly List<DelayedTask> _tasks = new();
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

    internal void ResumeDue()
    {
        var clock = _world.Clock;
        if (clock.FrameTimeScale == 0) { _tasks.RemoveAll(IsFinished); return; }
        var now = clock.TimeAsDouble;
        var frame = clock.FrameCount;
        // Tasks started by a resumed stage are appended and wait for a later frame.
        var count = _tasks.Count;
        for (var i = 0; i < count && i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (task.IsFinished) continue;
            if (!task.Owner.IsAlive) { task.IsFinished = true; continue; }
            if (task.StageFrame >= frame) continue;
            if (now - task.WaitStart + WaitTolerance < task.WaitSeconds) continue;
            Advance(task);
        }
        _tasks.RemoveAll(IsFinished);
    }

    /// <summary>Ends every task without running further stages (a scene reload).</summary>
    internal void EndAll()
    {
        for (var i = 0; i < _tasks.Count; i++) _tasks[i].IsFinished = true;
        _tasks.Clear();
    }

    /// <summary>Ends the tasks of a removed behaviour without running further stages.</summary>
    internal void EndOwnedBy(Behaviour owner)
    {
        for (var i = 0; i < _tasks.Count; i++)
            if (_tasks[i].Owner == owner) _tasks[i].IsFinished = true;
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
