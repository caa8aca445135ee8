namespace Deepfall.Platform;

/// <summary>
/// Frame timing. The game clock counts scaled seconds since the application started; a scene reload
/// does not reset it.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A longer real frame (a stall, a dragged window) is clamped to this.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>Enough steps to cover a clamped frame at time scale 1; the rest of a longer backlog is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 17;

    // Weight of the newest frame in the smoothed frame time.
    private const float SmoothingFactor = 0.2f;

    // Frame times are floats summed into doubles; without this a 0.02 s frame can lose its step to rounding.
    private const double StepTolerance = 1e-7;

    private double _physicsBacklog;
    private float _timeScale = 1f;

    /// <summary>Game clock, seconds of scaled time since start.</summary>
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble { get; private set; }

    /// <summary>Scaled length of this frame: 0 while the time scale is 0.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Follows the scaled frame time; falls to 0 while the time scale is 0.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>This frame's real length after clamping.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start, clamped frames summed.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>
    /// Scales game time from the next frame on. A change during a frame does not alter that frame's
    /// times, which were fixed when it began.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>The time scale this frame began with.</summary>
    public float FrameTimeScale { get; private set; } = 1f;

    /// <summary>Starts a frame: clamps the real time, scales it and advances the game clock.</summary>
    internal void BeginFrame(float realDeltaTime)
    {
        if (float.IsNaN(realDeltaTime) || realDeltaTime < 0) realDeltaTime = 0;
        UnscaledDeltaTime = MathF.Min(realDeltaTime, MaxFrameTime);
        RealTime += UnscaledDeltaTime;
        FrameTimeScale = _timeScale;
        DeltaTime = UnscaledDeltaTime * _timeScale;
        TimeAsDouble += DeltaTime;
        if (DeltaTime == 0) SmoothDeltaTime = 0;
        else if (SmoothDeltaTime == 0) SmoothDeltaTime = DeltaTime;
        else SmoothDeltaTime += (DeltaTime - SmoothDeltaTime) * SmoothingFactor;
        FrameCount++;
        _physicsBacklog += DeltaTime;
    }

    /// <summary>Number of fixed steps this frame owes; none while the time scale is 0.</summary>
    internal int TakePhysicsSteps()
    {
        if (DeltaTime <= 0) return 0;
        var steps = 0;
        while (_physicsBacklog >= FixedDeltaTime - StepTolerance && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsBacklog -= FixedDeltaTime;
            steps++;
        }
        // A backlog the bound left over is dropped rather than carried into a spiral of catch-up frames.
        if (_physicsBacklog >= FixedDeltaTime) _physicsBacklog = 0;
        if (_physicsBacklog < 0) _physicsBacklog = 0;
        return steps;
    }
}
