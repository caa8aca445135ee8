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
    private readonly Dictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);

    internal AudioSystem(World world) => _world = world;

    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;

    /// <summary>Global pause: nothing is heard while it is set, the music included; sounds already playing hold until it clears.</summary>
    public bool Paused { get; set; }

    /// <summary>0..1, multiplied into every play of a clip (the player's effects volume).</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Volume(value, _effectsVolume);
    }

    /// <summary>0..1, the loudness of <see cref="Music"/> (the player's music volume).</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Volume(value, _musicVolume);
    }

    /// <summary>The soundtrack the backend streams while the audio is not paused, or null for none.</summary>
    public ISampleSource? Music { get; set; }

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

    /// <summary>A clip made once per world under its name: a scene built again shares the first build's.</summary>
    public SoundClip Clip(string name, Func<SoundClip> make)
    {
        if (!_clips.TryGetValue(name, out var clip)) _clips[name] = clip = make();
        return clip;
    }

    internal void Play(SoundClip clip, string sourceName, float volume, float pan = 0f)
    {
        var clock = _world.Clock;
        var play = new SoundPlay(clip, sourceName, volume * _effectsVolume, clock.FrameCount, clock.Time, Paused, pan);
        _history.Add(play);
        if (Paused) return;
        _queue.Add(play);
    }

    internal World World => _world;

    private static float Volume(float v, float old) => float.IsNaN(v) ? old : Math.Clamp(v, 0f, 1f);
}
