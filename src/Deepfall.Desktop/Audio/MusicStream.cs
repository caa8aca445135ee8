using Deepfall.Platform.Media;
using Raylib_cs;

namespace Deepfall.Desktop.Audio;

/// <summary>
/// The world's soundtrack on a raylib audio stream, fed from the main loop: whenever one of the
/// stream's two buffers has played, the source writes the next block. The buffers are long enough
/// (a fifth of a second each) that an uneven frame does not starve it; the blocks reuse one buffer.
/// </summary>
internal sealed unsafe class MusicStream
{
    /// <summary>Samples per block, each of the stream's two buffers.</summary>
    public const int BlockFrames = 4096;

    private readonly float[] _block = new float[BlockFrames];
    private readonly short[] _pcm = new short[BlockFrames];
    private AudioStream _stream;
    private ISampleSource? _source;
    private bool _playing;
    private bool _paused;

    /// <summary>Seconds of music handed to the device.</summary>
    public double SecondsStreamed { get; private set; }

    /// <summary>Once a frame: follows the world's soundtrack, its volume and the global pause, and tops up the stream.</summary>
    public void Update(AudioSystem audio)
    {
        if (!ReferenceEquals(audio.Music, _source)) Start(audio.Music);
        if (_source == null) return;
        if (audio.Paused != _paused)
        {
            _paused = audio.Paused;
            if (_paused) Raylib.PauseAudioStream(_stream);
            else Raylib.ResumeAudioStream(_stream);
        }
        Raylib.SetAudioStreamVolume(_stream, audio.MusicVolume);
        if (_paused) return;
        // Both buffers are empty at the start: fill them before it plays. A device that takes sound
        // faster than it plays (a null one) would ask for ever: two blocks a frame at most.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++) Feed();
        if (_playing) return;
        Raylib.PlayAudioStream(_stream);
        _playing = true;
    }

    public void Close()
    {
        if (_source == null) return;
        Raylib.UnloadAudioStream(_stream);
        _source = null;
        _playing = false;
    }

    private void Start(ISampleSource? source)
    {
        Close();
        if (source == null) return;
        _source = source;
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream((uint)source.SampleRate, 16, 1);
        _paused = false;
    }

    private void Feed()
    {
        _source!.Fill(_block);
        for (var i = 0; i < _block.Length; i++) _pcm[i] = (short)(Math.Clamp(_block[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = _pcm) Raylib.UpdateAudioStream(_stream, data, BlockFrames);
        SecondsStreamed += (double)BlockFrames / _source.SampleRate;
    }
}
