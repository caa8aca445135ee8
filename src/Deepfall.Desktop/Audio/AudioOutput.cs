using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Services;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Deepfall.Desktop.Audio;

/// <summary>
/// The only door to raylib's audio. With no sound device the game runs silently: one line in the
/// log, and after that no raylib audio call at all (some of them crash without a device).
/// </summary>
public sealed unsafe class AudioOutput
{
    /// <summary>Copies of one clip that may sound at once; a further play restarts the oldest.</summary>
    public const int VoicesPerClip = 4;

    /// <summary>The longest the game waits for the device to close as it exits.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);

    public const string CloseAbandoned = "The audio device did not close (it may have gone away while the game ran); the game exits without it.";

    private readonly ILog _log;
    // A scene reload makes its sounds anew: the same sound made again finds the raylib sounds made for
    // the first one by its content, and the old clip objects can still be collected.
    private readonly ConditionalWeakTable<SoundClip, ClipVoices> _byClip = new();
    private readonly Dictionary<ClipKey, ClipVoices> _byContent = new();
    private readonly List<ClipVoices> _all = new();
    private readonly MusicStream _music = new();
    private bool _pausedNow;

    public AudioOutput(ILog log) => _log = log;

    /// <summary>True once a device opened; false when silent (no device, or closed).</summary>
    public bool IsAvailable { get; private set; }

    /// <summary>Sounds handed to the device since it opened.</summary>
    public int SoundsPlayed { get; private set; }

    public int ClipsLoaded => _all.Count;

    /// <summary>
    /// Opens the device. The game's sound switch (which <c>--mute</c> starts off) only pauses the
    /// world's audio, so the device is open for the moment the player turns the sound on.
    /// </summary>
    public void Open()
    {
        if (IsAvailable) return;
        // A missing device is the game's one warning below, not ALSA's thirty lines and raylib's own.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(App.GameWindow.RaylibMessages);
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (IsAvailable) _log.Info("Audio device opened.");
        else _log.Warning("No audio device: the game runs without sound.");
    }

    /// <summary>
    /// Once a frame: plays the world's queued sounds, unless the global audio pause is set, which also
    /// holds every sound already playing until it clears. The queue is emptied either way.
    /// </summary>
    public void Update(World world)
    {
        var audio = world.Audio;
        if (!IsAvailable)
        {
            audio.ClearQueue();
            return;
        }
        if (audio.Paused != _pausedNow)
        {
            _pausedNow = audio.Paused;
            for (var i = 0; i < _all.Count; i++) _all[i].SetPaused(_pausedNow);
        }
        _music.Update(audio);
        var queue = audio.Queue;
        if (!_pausedNow)
        {
            for (var i = 0; i < queue.Count; i++) VoiceOf(queue[i].Clip).Play(queue[i].Volume, queue[i].Pan);
            SoundsPlayed += queue.Count;
        }
        audio.ClearQueue();
    }

    /// <summary>Makes the raylib sounds of clips ahead of their first play (no load during a run).</summary>
    public void Preload(SoundClip clip)
    {
        if (IsAvailable) VoiceOf(clip);
    }

    public void Close()
    {
        if (!IsAvailable) return;
        _music.Close();
        for (var i = 0; i < _all.Count; i++) _all[i].Unload();
        _all.Clear();
        _byContent.Clear();
        _byClip.Clear();
        IsAvailable = false;
        // A device that went away while the game ran (a sound server that quit, a headset pulled out)
        // can leave raylib's audio thread waiting on it for good, and closing the device waits for
        // that thread. Plays only mark raylib's buffers, so the game runs on silently until then; the
        // close gets a bounded wait on a thread of its own, which the exit does not wait for.
        var closer = new Thread(static () => Raylib.CloseAudioDevice()) { IsBackground = true, Name = "Audio close" };
        closer.Start();
        if (closer.Join(CloseTimeout))
            _log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Audio device closed after {SoundsPlayed} sounds and {_music.SecondsStreamed:F1} s of music."));
        else _log.Warning(CloseAbandoned);
    }

    private ClipVoices VoiceOf(SoundClip clip)
    {
        if (_byClip.TryGetValue(clip, out var voice)) return voice;
        var key = ClipKey.Of(clip);
        if (!_byContent.TryGetValue(key, out voice))
        {
            voice = new ClipVoices(clip, VoicesPerClip);
            _byContent[key] = voice;
            _all.Add(voice);
        }
        _byClip.AddOrUpdate(clip, voice);
        return voice;
    }
}
