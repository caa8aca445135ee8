namespace Deepfall.Game.Sounds;

/// <summary>
/// A tiny offline synthesiser: tones, noise, sweeps and envelopes written into sample buffers at the
/// clips' rate. Deterministic (its noise has a fixed seed), so every start sounds the same.
/// </summary>
internal sealed class Synth(int sampleRate)
{
    private uint _noise = 0x9E3779B9u;

    public int SampleRate { get; } = sampleRate;

    public float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>Adds a sine tone that glides from one frequency to another, shaped by a percussive envelope.</summary>
    public void Tone(float[] into, float start, float length, float fromHz, float toHz, float volume, float attack = 0.01f, float harmonics = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = (float)i / SampleRate;
            var hz = fromHz + (toHz - fromHz) * (t / length);
            phase += 2 * Math.PI * hz / SampleRate;
            var v = (float)Math.Sin(phase) + harmonics * (float)Math.Sin(2 * phase) * 0.5f + harmonics * (float)Math.Sin(3 * phase) * 0.25f;
            into[first + i] += v * volume * Envelope(t, length, attack);
        }
    }

    /// <summary>Adds noise through a one-pole low-pass whose cut-off glides, for whooshes and splashes.</summary>
    public void Noise(float[] into, float start, float length, float fromHz, float toHz, float volume, float attack = 0.05f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0f;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = (float)i / SampleRate;
            var hz = fromHz + (toHz - fromHz) * (t / length);
            var a = 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);
            low += (NextNoise() - low) * a;
            into[first + i] += low * volume * Envelope(t, length, attack);
        }
    }

    /// <summary>
    /// Adds a buzzing square wave broken by random crackle, for electric shocks; it holds at full for
    /// the <paramref name="sustain"/> share of its length before it falls away.
    /// </summary>
    public void Buzz(float[] into, float start, float length, float hz, float volume, float sustain = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var gate = 1f;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = (float)i / SampleRate;
            if (i % (SampleRate / 60) == 0) gate = NextNoise() > -0.3f ? 1f : 0.2f;
            var square = MathF.Sin(2 * MathF.PI * hz * t) >= 0 ? 1f : -1f;
            var crackle = NextNoise() * 0.6f;
            into[first + i] += (square * 0.5f + crackle) * gate * volume * Envelope(t, length, 0.005f, sustain);
        }
    }

    /// <summary>Adds a slow tremolo to a stretch of samples (the shield's hum).</summary>
    public void Tremolo(float[] into, float hz, float depth)
    {
        for (var i = 0; i < into.Length; i++)
        {
            var t = (float)i / SampleRate;
            into[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(2 * MathF.PI * hz * t));
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        var max = 0f;
        for (var i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        if (max <= 0f) return samples;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    /// <summary>Quick rise, an optional hold at full, then an exponential fall that reaches silence at the end (no click).</summary>
    private static float Envelope(float t, float length, float attack, float sustain = 0f)
    {
        if (t < attack) return t / attack;
        var rest = (t - attack) / MathF.Max(1e-4f, length - attack);
        if (rest < sustain) return 1f;
        rest = (rest - sustain) / MathF.Max(1e-4f, 1f - sustain);
        return MathF.Exp(-4f * rest) * (1f - rest);
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
