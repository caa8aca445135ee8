using System.Collections;

namespace Deepfall.Platform;

/// <summary>One running delayed task: an iterator owned by a behaviour.</summary>
public sealed class DelayedTask
{
    internal DelayedTask(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; internal set; }
    internal IEnumerator Routine { get; set; }
    /// <summary>Started from a <see cref="TimedAction"/>: nobody holds this record, so the scheduler reuses it.</summary>
    internal bool Recycled;
    internal double WaitStart;
    internal float WaitSeconds;
    internal long StageFrame;

    /// <summary>The task has run its last stage, or was ended with its owner or by a reload.</summary>
    public bool IsFinished { get; internal set; }
}
