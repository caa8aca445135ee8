namespace Deepfall.Game.Replay;

/// <summary>
/// The last frames' poses, oldest first: each frame keeps a time and a list of entries (an actor, whether
/// it was shown, its poses). A fixed number of frames with a fixed room for entries and poses each, all
/// made at once: once full, a new frame takes the place of the oldest, and keeping a frame allocates nothing.
/// </summary>
public sealed class PoseTape
{
    private readonly double[] _times;
    private readonly int[] _entryCounts;
    private readonly int[] _poseCounts;
    private readonly int[] _actors;
    private readonly bool[] _shown;
    private readonly int[] _poseStarts;
    private readonly int[] _poseLengths;
    private readonly Pose[] _poses;
    // Slot of the oldest frame, and how many are kept.
    private int _head;
    private int _count;
    // Slot of the frame being written, or −1.
    private int _open = -1;

    /// <param name="frames">Frames kept at most.</param>
    /// <param name="entriesPerFrame">Actors a frame has room for.</param>
    /// <param name="posesPerFrame">Poses a frame has room for, over all its actors.</param>
    public PoseTape(int frames, int entriesPerFrame, int posesPerFrame)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(entriesPerFrame, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(posesPerFrame, 1);
        Capacity = frames;
        EntriesPerFrame = entriesPerFrame;
        PosesPerFrame = posesPerFrame;
        _times = new double[frames];
        _entryCounts = new int[frames];
        _poseCounts = new int[frames];
        _actors = new int[frames * entriesPerFrame];
        _shown = new bool[frames * entriesPerFrame];
        _poseStarts = new int[frames * entriesPerFrame];
        _poseLengths = new int[frames * entriesPerFrame];
        _poses = new Pose[frames * posesPerFrame];
    }

    public int Capacity { get; }
    public int EntriesPerFrame { get; }
    public int PosesPerFrame { get; }

    /// <summary>Frames kept, the one being written among them.</summary>
    public int Count => _count;

    /// <summary>Starts a frame as the newest, in place of the oldest when the tape is full.</summary>
    public void BeginFrame(double time)
    {
        int slot;
        if (_count < Capacity) slot = Slot(_count++);
        else
        {
            slot = _head;
            _head = _head + 1 == Capacity ? 0 : _head + 1;
        }
        _times[slot] = time;
        _entryCounts[slot] = 0;
        _poseCounts[slot] = 0;
        _open = slot;
    }

    /// <summary>
    /// Room in the newest frame for <paramref name="poseCount"/> poses of <paramref name="actor"/>, for the
    /// caller to fill; empty (and nothing kept) when the frame is full or no frame was begun.
    /// </summary>
    public Span<Pose> Add(int actor, bool shown, int poseCount)
    {
        if (_open < 0) return default;
        var entries = _entryCounts[_open];
        var used = _poseCounts[_open];
        if (entries == EntriesPerFrame || used + poseCount > PosesPerFrame) return default;
        var e = _open * EntriesPerFrame + entries;
        _actors[e] = actor;
        _shown[e] = shown;
        _poseStarts[e] = used;
        _poseLengths[e] = poseCount;
        _entryCounts[_open] = entries + 1;
        _poseCounts[_open] = used + poseCount;
        return _poses.AsSpan(_open * PosesPerFrame + used, poseCount);
    }

    /// <summary>Forgets every frame; the storage stays for the next.</summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
        _open = -1;
    }

    /// <summary>The time of frame <paramref name="frame"/>, counted from the oldest kept.</summary>
    public double TimeOf(int frame) => _times[Slot(Checked(frame))];

    public int EntriesOf(int frame) => _entryCounts[Slot(Checked(frame))];

    public int ActorOf(int frame, int entry) => _actors[Entry(frame, entry)];

    public bool ShownOf(int frame, int entry) => _shown[Entry(frame, entry)];

    public ReadOnlySpan<Pose> PosesOf(int frame, int entry)
    {
        var e = Entry(frame, entry);
        return _poses.AsSpan(Slot(frame) * PosesPerFrame + _poseStarts[e], _poseLengths[e]);
    }

    /// <summary>The entry of <paramref name="actor"/> in the frame, or −1 when the frame did not keep it.</summary>
    public int FindEntry(int frame, int actor)
    {
        var slot = Slot(Checked(frame));
        var n = _entryCounts[slot];
        for (var i = 0; i < n; i++)
            if (_actors[slot * EntriesPerFrame + i] == actor) return i;
        return -1;
    }

    /// <summary>The newest frame at or before <paramref name="time"/> (the oldest when all are later), or −1 on an empty tape.</summary>
    public int FrameAt(double time)
    {
        if (_count == 0) return -1;
        int lo = 0, hi = _count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_times[Slot(mid)] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private int Entry(int frame, int entry)
    {
        var slot = Slot(Checked(frame));
        if ((uint)entry >= (uint)_entryCounts[slot]) throw new ArgumentOutOfRangeException(nameof(entry));
        return slot * EntriesPerFrame + entry;
    }

    private int Checked(int frame)
    {
        if ((uint)frame >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(frame));
        return frame;
    }

    private int Slot(int index)
    {
        var slot = _head + index;
        return slot >= Capacity ? slot - Capacity : slot;
    }
}
