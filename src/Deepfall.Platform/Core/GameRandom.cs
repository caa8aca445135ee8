namespace Deepfall.Platform;

/// <summary>
/// Seedable random numbers: a float in a closed range, an integer in a half-open range. Every integer
/// is a seed of its own: <see cref="System.Random"/>'s seeded generator takes the seed's absolute value
/// (so -5 played as 5, and int.MinValue as int.MaxValue), so the draws come from SplitMix64 here, whose
/// 64-bit state starts from the whole seed.
/// </summary>
public sealed class GameRandom(int seed)
{
    private const int FloatSteps = 1 << 24;

    /// <summary>SplitMix64's step: the odd constant nearest 2^64 divided by the golden ratio.</summary>
    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    private ulong _state = Start(seed);

    public void Reseed(int seed) => _state = Start(seed);

    /// <summary>A float in [min, max], both ends possible.</summary>
    public float Range(float min, float max) => min + (max - min) * (Below(FloatSteps + 1) / (float)FloatSteps);

    /// <summary>An integer in [min, max): max itself never comes; min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : (int)(min + (long)Below((uint)((long)max - min)));

    /// <summary>A double in [0, 1), on a grid of 2^-53.</summary>
    public double Fraction() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>
    /// The seed sign-extended and mixed once, so that seeds next to each other start far apart. The mix is
    /// one-to-one, so two seeds never share a start.
    /// </summary>
    private static ulong Start(int seed) => Mix((ulong)(long)seed);

    private ulong Next() => Mix(_state += Golden);

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number in [0, n), n ≥ 1, each equally likely (multiply and shift; the rare uneven low end is drawn again).</summary>
    private uint Below(uint n)
    {
        var m = (Next() >> 32) * n;
        if ((uint)m < n)
        {
            var threshold = (0u - n) % n;
            while ((uint)m < threshold) m = (Next() >> 32) * n;
        }
        return (uint)(m >> 32);
    }
}
