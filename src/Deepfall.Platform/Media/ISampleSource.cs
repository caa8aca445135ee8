namespace Deepfall.Platform.Media;

/// <summary>
/// A sound made while it plays (a soundtrack synthesised in code), mono at its own sample rate. The
/// audio backend asks it for the next block whenever its stream has room; headless, nobody asks.
/// </summary>
public interface ISampleSource
{
    int SampleRate { get; }

    /// <summary>Writes the next samples, −1..1, into the whole of <paramref name="into"/>. Called on the main thread; it must not allocate.</summary>
    void Fill(Span<float> into);
}
