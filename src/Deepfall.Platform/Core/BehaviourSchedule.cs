using System.Diagnostics.CodeAnalysis;
namespace Deepfall.Platform;

/// <summary>
/// Every behaviour of the world in scene order (by its object's creation, then by the order it was added
/// to the object), and the passes that run one kind of hook on all of them. The frame loop in
/// <see cref="World.Frame"/> decides when each pass runs; a pass decides who takes part.
/// </summary>
/// <remarks>
/// Behaviours added while a pass runs wait among the arrivals and join the scene order at the next
/// safe point, so a pass never sees its list move under it. Every pass skips removed and hidden
/// behaviours, and a behaviour gets no frame or physics step before its first-frame step.
/// </remarks>
internal sealed class BehaviourSchedule
{
    private readonly World _world;
    private readonly List<Behaviour> _behaviours = new();

    // The same order cut down to the behaviours whose type fills each per-step hook: most fill none.
    private readonly List<Behaviour> _physicsSteppers = new();
    private readonly List<Behaviour> _framers = new();
    private readonly List<Behaviour> _lateFramers = new();
    private readonly List<Behaviour> _arrivals = new();
    private readonly List<Behaviour> _pendingCreates = new();
    private readonly Dictionary<Type, BehaviourHooks> _hooksByType = new();
    private long _sequence;
    private bool _creating;
    private bool _creationHeld;

    // Something may have made a waiting behaviour ready to be created (a new behaviour, a shown object,
    // the end of a build): until then the hidden ones waiting are not looked at again.
    private bool _pendingMayRun;

    // A behaviour may be due its first-frame step: one was created or an object shown since the pass last
    // found none due. Created behaviours on hidden objects wait for a show, which the pass need not look for.
    private bool _firstFramesMayRun;

    public BehaviourSchedule(World world) => _world = world;

    /// <summary>
    /// Set while a scene is being built: its objects do not have their configured values yet, so no
    /// creation step may run, not even for an object shown during the build.
    /// </summary>
    public bool CreationHeld
    {
        get => _creationHeld;
        set
        {
            _creationHeld = value;
            if (!value) _pendingMayRun = true;
        }
    }

    /// <summary>The merged scene order (arrivals not yet merged are not in it).</summary>
    public IReadOnlyList<Behaviour> InSceneOrder => _behaviours;

    public void Register(Behaviour b)
    {
        b.Sequence = _sequence++;
        b.Hooks = HooksOf(b.GetType());
        _arrivals.Add(b);
        _pendingCreates.Add(b);
        _pendingMayRun = true;
    }

    /// <summary>Every live behaviour of a type, merged ones then arrivals, in scene order.</summary>
    public void CollectAlive<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i] is T t && _behaviours[i].IsAlive) into.Add(t);
        for (var i = 0; i < _arrivals.Count; i++)
            if (_arrivals[i] is T t && _arrivals[i].IsAlive) into.Add(t);
    }

    /// <summary>Moves the arrivals into scene order. Only where no pass is running.</summary>
    public void MergeArrivals()
    {
        for (var a = 0; a < _arrivals.Count; a++)
        {
            var b = _arrivals[a];
            if (!b.IsAlive) continue;
            InsertInOrder(_behaviours, b);
            if ((b.Hooks & BehaviourHooks.PhysicsStep) != 0) InsertInOrder(_physicsSteppers, b);
            if ((b.Hooks & BehaviourHooks.Frame) != 0) InsertInOrder(_framers, b);
            if ((b.Hooks & BehaviourHooks.LateFrame) != 0) InsertInOrder(_lateFramers, b);
        }
        _arrivals.Clear();
    }

    /// <summary>Creation steps of every behaviour made since the last pass whose object is shown.</summary>
    public void RunPendingCreates()
    {
        if (CreationHeld || _creating) return;
        MergeArrivals();
        if (!_pendingMayRun) return;
        _pendingMayRun = false;
        _creating = true;
        try
        {
            // By index and re-reading Count: a creation step may add behaviours, which are created in
            // this same pass after the adder has set their values.
            for (var i = 0; i < _pendingCreates.Count; i++)
            {
                var b = _pendingCreates[i];
                if (!b.Created && b.IsAlive && b.IsActive) Create(b);
            }
            // Hidden ones wait for their object to be shown.
            var w = 0;
            for (var r = 0; r < _pendingCreates.Count; r++)
            {
                var b = _pendingCreates[r];
                if (!b.Created && b.IsAlive) _pendingCreates[w++] = b;
            }
            _pendingCreates.RemoveRange(w, _pendingCreates.Count - w);
            // Behaviours added by creation steps take their place in scene order before the first-frame steps.
            MergeArrivals();
        }
        finally
        {
            _creating = false;
        }
    }

    /// <summary>
    /// An object that started hidden gets its creation steps when it is first shown. Only the shown
    /// subtree: objects made this frame elsewhere may not have their configured values yet.
    /// </summary>
    public void CreateShown(Transform shown)
    {
        _pendingMayRun = true;
        _firstFramesMayRun = true;
        if (CreationHeld) return;
        var obj = shown.SceneObject;
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { Created: false } b && b.IsActive) Create(b);
        for (var i = 0; i < shown.ChildCount; i++) CreateShown(shown.GetChild(i));
    }

    /// <summary>Runs the first-frame step of every behaviour new to the frames; true when there was any.</summary>
    public bool RunFirstFrames()
    {
        if (!_firstFramesMayRun) return false;
        _firstFramesMayRun = false;
        var ran = false;
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.FirstFrameDone || !b.Created || !b.IsAlive || !b.IsActive || b.SceneObject.IsRemovalPending) continue;
            b.FirstFrameDone = true;
            ran = true;
            try { b.OnFirstFrame(); } catch (Exception ex) { _world.ReportError(b, nameof(b.OnFirstFrame), ex); }
        }
        return ran;
    }

    public void RunPhysicsSteps()
    {
        var list = _physicsSteppers;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (!Runs(b)) continue;
            try { b.OnPhysicsStep(); } catch (Exception ex) { _world.ReportError(b, nameof(b.OnPhysicsStep), ex); }
        }
    }

    public void RunFrames()
    {
        var list = _framers;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (!Runs(b)) continue;
            try { b.OnFrame(); } catch (Exception ex) { _world.ReportError(b, nameof(b.OnFrame), ex); }
        }
    }

    public void RunLateFrames()
    {
        var list = _lateFramers;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (!Runs(b)) continue;
            try { b.OnLateFrame(); } catch (Exception ex) { _world.ReportError(b, nameof(b.OnLateFrame), ex); }
        }
    }

    /// <summary>Tells every created, shown behaviour that the window's focus changed.</summary>
    public void NotifyFocus(bool hasFocus) =>
        Tell(static (b, focus) => b.OnFocusChanged(focus), hasFocus, nameof(Behaviour.OnFocusChanged));

    /// <summary>Tells every created, shown behaviour that the application is about to end.</summary>
    public void NotifyClosing() => Tell(static (b, _) => b.OnClosing(), false, nameof(Behaviour.OnClosing));

    /// <summary>A notice outside the frame's steps, to every created, shown behaviour; a throw is reported and the rest still hear it.</summary>
    private void Tell(Action<Behaviour, bool> hook, bool value, string hookName)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Created || !b.IsAlive || !b.IsActive) continue;
            try { hook(b, value); } catch (Exception ex) { _world.ReportError(b, hookName, ex); }
        }
    }

    /// <summary>Drops removed behaviours from scene order, keeping the order of the rest.</summary>
    public void Compact()
    {
        var w = 0;
        for (var r = 0; r < _behaviours.Count; r++)
        {
            var b = _behaviours[r];
            if (!b.IsAlive) continue;
            _behaviours[w++] = b;
        }
        _behaviours.RemoveRange(w, _behaviours.Count - w);
        DropRemoved(_physicsSteppers);
        DropRemoved(_framers);
        DropRemoved(_lateFramers);
    }

    private static void DropRemoved(List<Behaviour> list)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
            if (list[r].IsAlive) list[w++] = list[r];
        list.RemoveRange(w, list.Count - w);
    }

    private static void InsertInOrder(List<Behaviour> list, Behaviour b)
    {
        // Nearly always the newest object: the scan from the end stops at once.
        var at = list.Count;
        while (at > 0 && ComesAfter(list[at - 1], b)) at--;
        list.Insert(at, b);
    }

    /// <summary>
    /// Takes part in the physics, frame and late-frame passes: alive, shown, and past its first-frame
    /// step, which comes before any other step of its own.
    /// </summary>
    private static bool Runs(Behaviour b) => b.FirstFrameDone && b.IsAlive && b.IsActive;

    /// <summary>The steps the type has its own code for; the others are empty and are not called. Asked once per type.</summary>
    private BehaviourHooks HooksOf([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type)
    {
        if (_hooksByType.TryGetValue(type, out var hooks)) return hooks;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep))) hooks |= BehaviourHooks.PhysicsStep;
        if (Overrides(type, nameof(Behaviour.OnFrame))) hooks |= BehaviourHooks.Frame;
        if (Overrides(type, nameof(Behaviour.OnLateFrame))) hooks |= BehaviourHooks.LateFrame;
        _hooksByType[type] = hooks;
        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type, string hook) => HookOverrides.By(type, hook);

    private void Create(Behaviour b)
    {
        b.Created = true;
        _firstFramesMayRun = true;
        try { b.OnCreate(); } catch (Exception ex) { _world.ReportError(b, nameof(b.OnCreate), ex); }
    }

    private static bool ComesAfter(Behaviour x, Behaviour y)
    {
        var sx = x.SceneObject.Serial;
        var sy = y.SceneObject.Serial;
        return sx != sy ? sx > sy : x.Sequence > y.Sequence;
    }
}
