namespace Deepfall.Desktop.Rendering;

/// <summary>
/// Keeps the drawing of a frame inside its budget by choosing among plans, best picture first: told
/// every frame how long drawing took, it steps to a cheaper plan when more than
/// <see cref="OverrunsAllowed"/> frames of a <see cref="WindowFrames"/>-frame window ran over the budget,
/// and back to the better one after a stretch in which nearly every frame had a quarter of the budget
/// to spare. A step back up that soon runs over again makes the next try wait twice as long, so a plan
/// that only just misses is not taken up and dropped over and over. The frames just after a change
/// (the new picture made, its shaders compiled) are not counted, nor are the first frames of all, which
/// compile the first shaders and make the first picture. One plan alone never changes.
/// </summary>
internal sealed class FrameBudget
{
    public const double DefaultBudgetMs = 12;

    /// <summary>Frames in one judgement of the plan in use: two seconds at 60 frames a second.</summary>
    public const int WindowFrames = 120;

    /// <summary>Slow frames a window may hold, one in sixty, before the plan steps down.</summary>
    public const int OverrunsAllowed = 2;

    /// <summary>Frames not counted at the start and after a change.</summary>
    public const int SettleFrames = 30;

    /// <summary>The first wait before trying the better plan again: ten seconds of frames with room.</summary>
    public const int FirstRetryFrames = 600;

    /// <summary>The longest wait before trying again: some two and a half minutes.</summary>
    public const int LongestRetryFrames = FirstRetryFrames * 16;

    /// <summary>Share of the budget every frame of a retry wait but one in a hundred must stay under.</summary>
    public const double RoomShare = 0.75;

    private readonly RenderPlan[] _plans;
    private int _step, _windowCount, _overruns, _roomy, _crowded;
    private int _settle = SettleFrames;
    private int _retryFrames = FirstRetryFrames;
    private int _sinceStepUp = int.MaxValue;

    public FrameBudget(IReadOnlyList<RenderPlan> plans, double budgetMs = DefaultBudgetMs)
    {
        if (plans.Count == 0) throw new ArgumentException("A frame budget needs a plan.", nameof(plans));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(budgetMs);
        _plans = [.. plans];
        BudgetMs = budgetMs;
    }

    public double BudgetMs { get; }

    public RenderPlan Plan => _plans[_step];

    /// <summary>The plans, best picture first.</summary>
    public IReadOnlyList<RenderPlan> Plans => _plans;

    /// <summary>How far down the plans the budget has stepped (0: the best picture).</summary>
    public int Step => _step;

    /// <summary>Whether the last change was back up to a better plan.</summary>
    public bool SteppedUp { get; private set; }

    /// <summary>Changes of plan so far, down and up.</summary>
    public int Changes { get; private set; }

    /// <summary>While held, frames are not judged and the plan stays (a benchmark comparing plans holds it).</summary>
    public bool Held { get; set; }

    /// <summary>Counts one frame's drawing time; true when the plan changed, to be taken up before the next frame.</summary>
    public bool Add(double drawMs)
    {
        if (Held || _plans.Length == 1) return false;
        if (_settle > 0)
        {
            _settle--;
            return false;
        }
        if (_sinceStepUp < int.MaxValue) _sinceStepUp++;
        if (drawMs > BudgetMs) _overruns++;
        if (++_windowCount == WindowFrames)
        {
            var over = _overruns > OverrunsAllowed;
            _windowCount = _overruns = 0;
            if (over && _step < _plans.Length - 1)
            {
                // Dropped again soon after stepping up: the better plan only just misses, so wait longer
                // next time; one that held a good while gets the first wait again.
                _retryFrames = _sinceStepUp <= FirstRetryFrames ? Math.Min(_retryFrames * 2, LongestRetryFrames) : FirstRetryFrames;
                return Change(_step + 1);
            }
        }
        return _step > 0 && WaitedWithRoom(drawMs) && Change(_step - 1);
    }

    /// <summary>True once a full retry wait passed with at most one frame in a hundred over the room share.</summary>
    private bool WaitedWithRoom(double drawMs)
    {
        if (drawMs > BudgetMs * RoomShare) _crowded++;
        if (++_roomy < _retryFrames) return false;
        var room = _crowded * 100 <= _retryFrames;
        _roomy = _crowded = 0;
        return room;
    }

    private bool Change(int step)
    {
        SteppedUp = step < _step;
        _sinceStepUp = SteppedUp ? 0 : int.MaxValue;
        _step = step;
        _settle = SettleFrames;
        _windowCount = _overruns = _roomy = _crowded = 0;
        Changes++;
        return true;
    }
}
