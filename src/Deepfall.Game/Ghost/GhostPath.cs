using System.Numerics;

namespace Deepfall.Game.Ghost;

/// <summary>
/// Where a run's creature was, sampled at a fixed rate from the moment it first moved; between two
/// samples it is taken to have gone in a straight line. The buffer is allocated once, at its full
/// size, so recording a run allocates nothing.
/// </summary>
public sealed class GhostPath
{
    /// <summary>Ten a second: a sinking creature moves some 3 m between two, which a straight line follows to well under its own size.</summary>
    public const int SamplesPerSecond = 10;

    public const float SampleInterval = 1f / SamplesPerSecond;

    /// <summary>
    /// Thirty minutes of run. A run that sinks without a rest reaches the deepest band in under ten
    /// minutes, and a suffocating creature cannot linger: thirty is room for the slowest record run
    /// while a file stays under a quarter of a megabyte. Recording stops there; the ghost then ends.
    /// </summary>
    public const int MaxSamples = 30 * 60 * SamplesPerSecond;

    private readonly float[] _xyz;

    public GhostPath(int capacity = MaxSamples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(capacity, MaxSamples);
        _xyz = new float[capacity * 3];
    }

    public int Count { get; private set; }

    public int Capacity => _xyz.Length / 3;

    public bool IsFull => Count == Capacity;

    /// <summary>The depth the run reached, in kilometres as the record holds it (negative below the ledge).</summary>
    public float Depth { get; set; }

    /// <summary>Seconds from the first sample to the last.</summary>
    public float Duration => Count < 2 ? 0f : (Count - 1) * SampleInterval;

    public void Clear()
    {
        Count = 0;
        Depth = 0f;
    }

    /// <summary>Adds the next sample; false, keeping none, once the path is full.</summary>
    public bool Add(Vector3 position)
    {
        if (IsFull) return false;
        var at = Count * 3;
        _xyz[at] = position.X;
        _xyz[at + 1] = position.Y;
        _xyz[at + 2] = position.Z;
        Count++;
        return true;
    }

    public Vector3 Sample(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
        var at = index * 3;
        return new Vector3(_xyz[at], _xyz[at + 1], _xyz[at + 2]);
    }

    /// <summary>
    /// Where the run was <paramref name="seconds"/> after its start, between the two samples around it,
    /// and the way it was going there; false before the start, after the last sample, or with no path.
    /// </summary>
    public bool TryAt(float seconds, out Vector3 position, out Vector3 heading)
    {
        position = default;
        heading = default;
        if (Count < 2 || !(seconds >= 0f) || seconds > Duration) return false;
        var step = seconds * SamplesPerSecond;
        var index = Math.Min((int)step, Count - 2);
        var from = Sample(index);
        var to = Sample(index + 1);
        position = Vector3.Lerp(from, to, step - index);
        heading = to - from;
        return true;
    }
}
