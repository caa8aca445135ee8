namespace Deepfall.Platform;

/// <summary>Seedable random numbers: a float in a closed range, an integer in a half-open range.</summary>
public sealed class GameRandom(int seed)
{
    private const int FloatSteps = 1 << 24;
    private Random _random = new(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in [min, max], both ends possible.</summary>
    public float Range(float min, float max) => min + (max - min) * (_random.Next(FloatSteps + 1) / (float)FloatSteps);

    /// <summary>An integer in [min, max): max itself never comes; min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
