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
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _removals = new();
    private readonly List<Behaviour> _pendingCreates = new();
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);
    private string? _requestedScene;
    private bool _loading;
    private bool _creating;
    private bool _createAgain;
    private long _serial;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        StrictErrors = options.StrictErrors;
        Log = options.Log ?? new MemoryLog();
        Storage = options.Storage ?? DiskStorage.InTemporaryFolder();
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
    /// One frame. This is the only place the order is written:
    /// 1 clock, 2 physics steps with contacts, 3 input and UI dispatch, 4 first-frame steps,
    /// 5 frame steps in scene order, 6 delayed tasks, 7 late frame steps, 8 drawing,
    /// 9 removals and a requested scene load.
    /// </summary>
    public void Frame(float realDeltaTime)
    {
        Clock.BeginFrame(realDeltaTime);

        var steps = Clock.TakePhysicsSteps();
        for (var s = 0; s < steps; s++) PhysicsStep();

        Input.BeginFrame();
        Ui.Dispatch();

        RunPendingCreates();
        RunFirstFrames();
        RunFrames();
        Tasks.ResumeDue();
        RunLateFrames();

        Drawer?.Draw(this);

        ProcessRemovals();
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
    /// Loads a registered scene now: every object goes except those marked to survive reloads, every
    /// delayed task ends, then the scene is built and its creation steps run.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!_scenes.TryGetValue(name, out var build)) throw new SceneException($"No scene named \"{name}\" is registered.");
        Tasks.EndAll();
        for (var i = _roots.Count - 1; i >= 0; i--)
            if (!_roots[i].SurvivesReload) RemoveNow(_roots[i]);
        _removals.Clear();
        CompactBehaviours();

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
        ValidateRequiredReferences();
        RunPendingCreates();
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
        for (var i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i] is T t && _behaviours[i].IsAlive) result.Add(t);
        return result;
    }

    internal void RegisterBehaviour(Behaviour b)
    {
        b.Order = _behaviours.Count;
        _behaviours.Add(b);
        _pendingCreates.Add(b);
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
        if (active && !_loading) RunPendingCreates();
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
        var name = b.IsAlive ? b.SceneObject.Name : "(removed)";
        if (StrictErrors) throw new BehaviourException($"{b.GetType().Name} on \"{name}\" threw in {hook}: {ex.Message}", ex);
        Log.Error($"{b.GetType().Name} on \"{name}\" threw in {hook}: {ex}");
    }

    private void PhysicsStep()
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.IsAlive || !b.Created || !b.IsActive) continue;
            try { b.OnPhysicsStep(); } catch (Exception ex) { ReportError(b, nameof(b.OnPhysicsStep), ex); }
        }
        Physics.FindContacts();
    }

    private void RunPendingCreates()
    {
        if (_loading) return;
        // A creation step that shows another object asks for another pass instead of re-entering.
        if (_creating) { _createAgain = true; return; }
        _creating = true;
        try
        {
            do
            {
                _createAgain = false;
                for (var i = 0; i < _pendingCreates.Count; i++)
                {
                    var b = _pendingCreates[i];
                    if (b.Created || !b.IsAlive) { _pendingCreates.RemoveAt(i--); continue; }
                    if (!b.IsActive) continue;
                    b.Created = true;
                    _pendingCreates.RemoveAt(i--);
                    try { b.OnCreate(); } catch (Exception ex) { ReportError(b, nameof(b.OnCreate), ex); }
                }
            } while (_createAgain);
        }
        finally
        {
            _creating = false;
        }
    }

    private void RunFirstFrames()
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.FirstFrameDone || !b.Created || !b.IsAlive || !b.IsActive) continue;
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
        for (var i = 0; i < comps.Count; i++) comps[i].Detach();
        obj.IsAlive = false;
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
            b.Order = w;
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
            foreach (var field in b.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.GetCustomAttribute<RequiredAttribute>() == null) continue;
                var value = field.GetValue(b);
                var missing = value == null || (value is SceneObject o && !o.IsAlive) || (value is Component c && !c.IsAlive);
                if (missing)
                    throw new SceneException($"Scene object \"{b.SceneObject.Name}\": {b.GetType().Name}.{field.Name} is not set.");
            }
        }
    }
}
