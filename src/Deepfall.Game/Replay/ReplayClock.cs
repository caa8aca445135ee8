namespace Deepfall.Game.Replay;

/// <summary>
/// Where a replay is in its recording: it runs at the pace it was recorded, slows over the last half
/// second down to a quarter of it, so the moment of the death can be seen, plays a second time from the
/// start, then stays on the last moment.
/// </summary>
public sealed class ReplayClock
{
    /// <summary>The last seconds of the recording that play slowed.</summary>
    public const float SlowSeconds = 0.5f;

    /// <summary>The pace at the very end: a quarter, slow enough to see what touched what, quick enough not to drag.</summary>
    public const float SlowestPace = 0.25f;

    /// <summary>Once through and once again; a third time would be waiting, not seeing.</summary>
    public const int Plays = 2;

    private double _span;
    private double _at;
    private int _play;

    /// <summary>Seconds into the recording shown now.</summary>
    public double At => _at;

    /// <summary>Which play this is, from 0; <see cref="Plays"/> once it holds the end.</summary>
    public int Play => _play;

    public bool Holding => _play >= Plays;

    public void Start(double span)
    {
        _span = Math.Max(span, 0.0);
        _at = 0.0;
        _play = _span > 0.0 ? 0 : Plays;
        if (Holding) _at = _span;
    }

    /// <summary>Moves on by <paramref name="seconds"/> of real time.</summary>
    public void Advance(float seconds)
    {
        if (Holding || seconds <= 0f) return;
        _at += seconds * Pace(_span - _at);
        if (_at < _span) return;
        _play++;
        _at = Holding ? _span : 0.0;
    }

    /// <summary>The pace with <paramref name="left"/> seconds of the recording to go: full, then easing down over the last half second.</summary>
    public static float Pace(double left)
    {
        if (left >= SlowSeconds) return 1f;
        var f = (float)Math.Max(left, 0.0) / SlowSeconds;
        return SlowestPace + (1f - SlowestPace) * f;
    }
}
