using Deepfall.Platform.Media;
using Raylib_cs;

namespace Deepfall.Desktop.Audio;

/// <summary>A few raylib sounds of one clip, so a quick repeat overlaps instead of cutting off.</summary>
internal sealed unsafe class ClipVoices
{
    private readonly Sound[] _sounds;
    private readonly bool[] _held;
    private int _next;

    public ClipVoices(SoundClip clip, int count)
    {
        _sounds = new Sound[count];
        _held = new bool[count];
        var pcm = clip.ToPcm16();
        // Pinned so the array cannot move while raylib reads it through the raw pointer.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames; one channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Each sound takes its own copy of the samples.
            for (var i = 0; i < _sounds.Length; i++) _sounds[i] = Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>Raylib's pan is the left speaker's share: 1 all left, 0.5 the middle, 0 all right.</summary>
    internal static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    /// <summary>At a volume of 0..1 and a pan from −1 (left) to 1 (right).</summary>
    public void Play(float volume, float pan)
    {
        var free = -1;
        for (var i = 0; i < _sounds.Length && free < 0; i++)
            if (!Raylib.IsSoundPlaying(_sounds[(_next + i) % _sounds.Length])) free = (_next + i) % _sounds.Length;
        if (free < 0) free = _next;
        _next = (free + 1) % _sounds.Length;
        Raylib.SetSoundVolume(_sounds[free], volume);
        Raylib.SetSoundPan(_sounds[free], RaylibPan(pan));
        Raylib.PlaySound(_sounds[free]);
    }

    public void SetPaused(bool paused)
    {
        for (var i = 0; i < _sounds.Length; i++)
        {
            if (paused)
            {
                // Marks only what plays now, so a resume leaves finished sounds alone. Call on
                // changes only: a paused sound does not count as playing, so a second pause would
                // clear its mark.
                _held[i] = Raylib.IsSoundPlaying(_sounds[i]);
                if (_held[i]) Raylib.PauseSound(_sounds[i]);
            }
            else if (_held[i])
            {
                Raylib.ResumeSound(_sounds[i]);
                _held[i] = false;
            }
        }
    }

    public void Unload()
    {
        for (var i = 0; i < _sounds.Length; i++) Raylib.UnloadSound(_sounds[i]);
    }
}
