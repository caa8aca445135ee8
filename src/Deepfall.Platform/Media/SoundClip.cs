/*
 * Keeps a non-empty sample array with its positive rate, and computes duration and 16-bit output
 * from them on demand.
 */
namespace Deepfall.Platform.Media;

/// <summary>A mono sound made in code: samples in −1..1 at a sample rate.</summary>
public sealed class SoundClip
{
    public const int DefaultSampleRate = 22050;

    private readonly float[] _samples;

    public SoundClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Sound \"{name}\" needs a positive sample rate.");
        if (samples.Length == 0) throw new ArgumentException($"Sound \"{name}\" has no samples.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        // The array is kept, not copied, so later writes to it by the caller change the sound.
        _samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;
    /// <summary>
    /// In seconds: 11025 samples at 22050 give 0.5, where integer division would give 0.
    /// </summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The samples as signed 16-bit PCM, clipped to the range.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        // Clamping before scaling keeps 1.5 at 32767 instead of overflowing the short; -1 becomes
        // -32767.
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(_samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public override string ToString() => Name;
}
