using Deepfall.Platform.Media;

namespace Deepfall.Desktop.Audio;

/// <summary>What makes two sound clips the same sound: name, rate, length and a hash of the samples.</summary>
internal readonly record struct ClipKey(string Name, int SampleRate, int SampleCount, ulong Hash)
{
    public static ClipKey Of(SoundClip clip)
    {
        // FNV-1a over the sample bits.
        var hash = 14695981039346656037UL;
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            hash ^= (uint)BitConverter.SingleToInt32Bits(samples[i]);
            hash *= 1099511628211UL;
        }
        return new ClipKey(clip.Name, clip.SampleRate, clip.SampleCount, hash);
    }
}
