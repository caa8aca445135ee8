using Deepfall.Platform.Collections;

namespace Deepfall.Platform.Media;

/// <summary>
/// Sound plays and the global audio pause. Plays wait in a queue that the audio backend drains each
/// frame; every play is also recorded, so a headless test can count them.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Recorded plays kept for inspection; older ones are dropped.</summary>
    public const int HistoryLimit = 512;

    /// <summary>Plays waiting for a backend; with none draining (headless) the oldest go.</summary>
    public const int QueueLimit = 64;

    private readonly World _world;
    private readonly RingBuffer<SoundPlay> _history = new(HistoryLimit, reserved: HistoryLimit);
    private readonly RingBuffer<SoundPlay> _queue = new(QueueLimit, reserved: QueueLimit);

    internal AudioSystem(World world) => _world = world;

    /// <summary>Global pause: nothing is heard while it is set; sounds already playing hold until it clears.</summary>
    public bool Paused { get; set; }

    /// <summary>Plays not yet handed to the backend, oldest first.</summary>
    public IReadOnlyList<SoundPlay> Queue => _queue;

    /// <summary>Every play asked for (the last <see cref="HistoryLimit"/>), silenced ones included.</summary>
    public IReadOnlyList<SoundPlay> History => _history;

    /// <summary>The backend has taken every queued play.</summary>
    public void ClearQueue() => _queue.Clear();

    /// <summary>Plays of a clip by name in the recorded history that were heard (not silenced).</summary>
    public int PlayCount(string clipName)
    {
        var n = 0;
        for (var i = 0; i < _history.Count; i++)
            if (!_history[i].Silenced && string.Equals(_history[i].Clip.Name, clipName, StringComparison.Ordinal)) n++;
        return n;
    }

    internal void Play(SoundClip clip, string sourceName, float volume)
    {
        var clock = _world.Clock;
        var play = new SoundPlay(clip, sourceName, volume, clock.FrameCount, clock.Time, Paused);
        _history.Add(play);
        if (Paused) return;
        _queue.Add(play);
    }

    internal World World => _world;
}
