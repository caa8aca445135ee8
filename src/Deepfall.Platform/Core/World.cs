using System.Reflection;
using Deepfall.Platform.Input;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;
using Deepfall.Platform.Services;
using Deepfall.Platform.UI;

namespace Deepfall.Platform;

/// <summary>
/// The composition root: one scene with its objects, the clock, physics, delayed tasks, UI, input,
/// media, storage and log. Nothing in the engine is static; two worlds never see each other.
/// </summary>
public sealed class World
{
    // Every behaviour in scene order: by the object's creation, then by the order added to it.
    private readonly List<Behaviour> _behaviours = new();
    // Added since the last safe point; merged into scene order where no loop over it is running.
    private readonly List<Behaviour> _arrivals = new();
    private long _behaviourSequence;
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _removals = new();
    private readonly List<Behaviour> _pendingCreates = new();
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);
    private string? _requestedScene;
    private bool _loading;
    private bool _inFrame;
    private bool _creating;
    private long _serial;
    private readonly Dictionary<Type, FieldInfo[]> _requiredFields = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        StrictErrors = options.StrictErrors;
        Log = options.Log ?? new MemoryLog();
        Storage = options.Storage ?? new MemoryStorage();
        Ads = options.Ads ?? new NoAds();
        Random = new GameRandom(options.Seed);
        Clock = new Clock();
        Tasks = new TaskScheduler(this);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem();
        Ui = new UiSystem(this);
        Render = new RenderSettings(this);
        Audio = new AudioSystem(this);
        Animation = new AnimationSystem();
    }

    public Clock Clock { get; }
    public TaskScheduler Tasks { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public RenderSettings Render { get; }
    public AudioSystem Audio { get; }
    public AnimationSystem Animation { get; }
    public GameRandom Random { get; }
    public ILog Log { get; }
    public IStorage Storage { get; }
    public IAdService Ads { get; }

    /// <summary>In a test world an exception from a behaviour fails the caller; in the game it is logged and the loop goes on.</summary>
    public bool StrictErrors { get; }

    /// <summary>Draws the frame (the desktop backend); null when headless.</summary>
    public IFrameDrawer? Drawer { get; set; }

    /// <summary>Set by the application-quit operation; the backend ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Name of the scene loaded last.</summary>
    public string? SceneName { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public void Quit() => QuitRequested = true;

    /// <summary>False while the application window does not have the input focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// The backend reports the window's focus here, between frames; a change reaches every created,
    /// active behaviour through <see cref="Behaviour.OnFocusChanged"/> at once.
    /// </summary>
    public void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus) return;
        HasFocus = hasFocus;
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Created || !b.IsAlive || !b.IsActive) continue;
            try { b.OnFocusChanged(hasFocus); } catch (Exception ex) { ReportError(b, nameof(b.OnFocusChanged), ex); }
        }
    }

    public void RegisterScene(string name, Action<World> build) => _scenes[name] = build;

    /// <summary>
    /// One frame. This is the only place the order is written down; everything else follows from it.
    /// </summary>
    public void Frame(float realDeltaTime)
    {
        _inFrame = true;
        try
        {
            MergeArrivals();

            // The clock first: every later step of the frame sees the same frame time.
            Clock.BeginFrame(realDeltaTime);

            // Fixed physics steps of scaled time (none while paused), each followed by its contacts.
            var steps = Clock.TakePhysicsSteps();
            for (var s = 0; s < steps; s++) PhysicsStep();

            // The frame's input, then the widgets that react to it (buttons call game operations here).
            Input.BeginFrame();
            Ui.Dispatch();

            // Objects made since the last frame get their creation step before anything else of theirs runs.
            RunPendingCreates();
            RunFirstFrames();
            RunFrames();
            Tasks.ResumeDue();
            RunLateFrames();

            Drawer?.Draw(this);

            // Removals asked for during the frame, and a requested scene load, happen last.
            ProcessRemovals();
        }
        finally
        {
            _inFrame = false;
        }
        if (_requestedScene != null)
        {
            var name = _requestedScene;
            _requestedScene = null;
            LoadScene(name);
        }
    }

    /// <summary>Asks for a scene to be loaded at the end of the frame (a reload by name).</summary>
    public void RequestSceneLoad(string name)
    {
        if (!_scenes.ContainsKey(name)) throw new SceneException($"No scene named \"{name}\" is registered.");
        _requestedScene = name;
    }

    /// <summary>
    /// Loads a registered scene: every object goes (its removal step runs) except those marked to survive
    /// reloads, every delayed task ends without running its remaining stages, then the scene is built and
    /// its creation steps run. Called during a frame it waits for the end of that frame.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!_scenes.TryGetValue(name, out var build)) throw new SceneException($"No scene named \"{name}\" is registered.");
        if (_inFrame || _loading)
        {
            // Tearing the scene down under the running frame loop would pull objects from under it.
            _requestedScene = name;
            return;
        }
        Tasks.EndAll();
        // In scene order, so removal steps run in the order the objects were added.
        for (var i = 0; i < _roots.Count;)
        {
            if (_roots[i].SurvivesReload) i++;
            else RemoveNow(_roots[i]);
        }
        // Removals asked for by removal steps during the teardown.
        for (var i = 0; i < _removals.Count; i++)
            if (_removals[i].IsAlive) RemoveNow(_removals[i]);
        _removals.Clear();
        CompactBehaviours();
        Tasks.EndAll();

        _loading = true;
        try
        {
            build(this);
        }
        finally
        {
            _loading = false;
        }
        SceneName = name;
        MergeArrivals();
        ValidateRequiredReferences();
        RunPendingCreates();
        // A creation step that removes its own object (a second instance of a singleton) takes effect
        // before the first frame.
        ProcessRemovals();
    }

    /// <summary>
    /// Builds a scene from a delegate without registering it (tests): objects, then configured values,
    /// then creation steps.
    /// </summary>
    public void Build(Action<World> build)
    {
        const string name = "__built";
        RegisterScene(name, build);
        LoadScene(name);
    }

    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true)
    {
        var obj = new SceneObject(this, name, parent, active) { Serial = _serial++ };
        if (parent == null) _roots.Add(obj);
        if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = new List<SceneObject>(1);
        list.Add(obj);
        return obj;
    }

    /// <summary>The oldest live object of that name that is not about to be removed, or null.</summary>
    public SceneObject? Find(string name)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        for (var i = 0; i < list.Count; i++)
            if (list[i].IsAlive && !list[i].IsRemovalPending) return list[i];
        return null;
    }

    public SceneObject FindRequired(string name) => Find(name) ?? throw new SceneException($"The scene has no object named \"{name}\".");

    /// <summary>Every live behaviour of a type, in scene order (a look-up, not for the frame path).</summary>
    public List<T> FindAll<T>() where T : class
    {
        var result = new List<T>();
        if (!_inFrame) MergeArrivals();
        for (var i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i] is T t && _behaviours[i].IsAlive) result.Add(t);
        for (var i = 0; i < _arrivals.Count; i++)
            if (_arrivals[i] is T t && _arrivals[i].IsAlive) result.Add(t);
        return result;
    }

    internal void RegisterBehaviour(Behaviour b)
    {
        b.Sequence = _behaviourSequence++;
        _arrivals.Add(b);
        _pendingCreates.Add(b);
    }

    private void MergeArrivals()
    {
        for (var a = 0; a < _arrivals.Count; a++)
        {
            var b = _arrivals[a];
            if (!b.IsAlive) continue;
            // Nearly always the newest object: the scan from the end stops at once.
            var at = _behaviours.Count;
            while (at > 0 && ComesAfter(_behaviours[at - 1], b)) at--;
            _behaviours.Insert(at, b);
        }
        _arrivals.Clear();
    }

    private static bool ComesAfter(Behaviour x, Behaviour y)
    {
        var sx = x.SceneObject.Serial;
        var sy = y.SceneObject.Serial;
        return sx != sy ? sx > sy : x.Sequence > y.Sequence;
    }

    internal void RequestRemoval(SceneObject obj)
    {
        if (!obj.IsAlive || obj.IsRemovalPending) return;
        obj.IsRemovalPending = true;
        _removals.Add(obj);
    }

    internal void OnHierarchyActiveChanged(SceneObject obj, bool active)
    {
        NotifyActive(obj.Transform, active);
        // An object that started hidden gets its creation step when it is first shown. Only the shown
        // subtree: objects made this frame may not have their configured values yet.
        if (active && !_loading) CreateSubtree(obj.Transform);
    }

    private void CreateSubtree(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { Created: false } b && b.IsActive) Create(b);
        for (var i = 0; i < t.ChildCount; i++) CreateSubtree(t.GetChild(i));
    }

    private void NotifyActive(Transform t, bool active)
    {
        var comps = t.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++) comps[i].OnActiveChanged(active);
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf) NotifyActive(child, active);
        }
    }

    internal void AddRoot(SceneObject obj) { if (!_roots.Contains(obj)) _roots.Add(obj); }
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void ReportError(Behaviour b, string hook, Exception ex)
    {
        var name = b.HasSceneObject ? b.SceneObject.Name : "(detached)";
        var message = $"{b.GetType().Name} on \"{name}\" threw in {hook}: {ex.Message}";
        if (StrictErrors) throw new BehaviourException(message, ex);
        Log.Error($"{message}\n{ex}");
    }

    private void PhysicsStep()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            // A behaviour's first-frame step comes before any physics step of its own.
            if (!b.FirstFrameDone || !b.IsAlive || !b.IsActive) continue;
            try { b.OnPhysicsStep(); } catch (Exception ex) { ReportError(b, nameof(b.OnPhysicsStep), ex); }
        }
        Physics.FindContacts();
    }

    private void RunPendingCreates()
    {
        if (_loading || _creating) return;
        MergeArrivals();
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

    private void Create(Behaviour b)
    {
        b.Created = true;
        try { b.OnCreate(); } catch (Exception ex) { ReportError(b, nameof(b.OnCreate), ex); }
    }

    private void RunFirstFrames()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.FirstFrameDone || !b.Created || !b.IsAlive || !b.IsActive || b.SceneObject.IsRemovalPending) continue;
            b.FirstFrameDone = true;
            try { b.OnFirstFrame(); } catch (Exception ex) { ReportError(b, nameof(b.OnFirstFrame), ex); }
        }
    }

    private void RunFrames()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.FirstFrameDone || !b.IsAlive || !b.IsActive) continue;
            try { b.OnFrame(); } catch (Exception ex) { ReportError(b, nameof(b.OnFrame), ex); }
        }
    }

    private void RunLateFrames()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.FirstFrameDone || !b.IsAlive || !b.IsActive) continue;
            try { b.OnLateFrame(); } catch (Exception ex) { ReportError(b, nameof(b.OnLateFrame), ex); }
        }
    }

    private void ProcessRemovals()
    {
        if (_removals.Count == 0) return;
        for (var i = 0; i < _removals.Count; i++)
            if (_removals[i].IsAlive) RemoveNow(_removals[i]);
        _removals.Clear();
        CompactBehaviours();
    }

    private void RemoveNow(SceneObject obj)
    {
        var t = obj.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--) RemoveNow(t.GetChild(i).SceneObject);
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.Created)
                try { b.OnRemove(); } catch (Exception ex) { ReportError(b, nameof(b.OnRemove), ex); }
        obj.IsAlive = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b) Tasks.EndOwnedBy(b);
            comps[i].Detach();
        }
        if (_byName.TryGetValue(obj.Name, out var list))
        {
            list.Remove(obj);
            if (list.Count == 0) _byName.Remove(obj.Name);
        }
        if (t.Parent != null) t.Parent.DetachChildForRemoval(t);
        else _roots.Remove(obj);
    }

    private void CompactBehaviours()
    {
        var w = 0;
        for (var r = 0; r < _behaviours.Count; r++)
        {
            var b = _behaviours[r];
            if (!b.IsAlive) continue;
            _behaviours[w++] = b;
        }
        _behaviours.RemoveRange(w, _behaviours.Count - w);
    }

    private void ValidateRequiredReferences()
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.IsAlive || b.Created) continue;
            var fields = RequiredFields(b.GetType());
            for (var f = 0; f < fields.Length; f++)
            {
                var value = fields[f].GetValue(b);
                var missing = value == null || (value is SceneObject o && !o.IsAlive) || (value is Component c && !c.IsAlive);
                if (missing)
                    throw new SceneException($"Scene object \"{b.SceneObject.Name}\": {b.GetType().Name}.{fields[f].Name} is not set.");
            }
        }
    }

    private FieldInfo[] RequiredFields(Type type)
    {
        if (_requiredFields.TryGetValue(type, out var cached)) return cached;
        var found = new List<FieldInfo>();
        // Private fields of base classes are only visible on the class that declares them.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.GetCustomAttribute<RequiredAttribute>() != null) found.Add(field);
        var result = found.ToArray();
        _requiredFields[type] = result;
        return result;
    }
}
