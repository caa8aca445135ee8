using System.Diagnostics.CodeAnalysis;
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
    private readonly SceneLoader _scenes;
    private bool _inFrame;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        StrictErrors = options.StrictErrors;
        Log = options.Log ?? new MemoryLog();
        Storage = options.Storage ?? new MemoryStorage();
        Ads = options.Ads ?? new NoAds();
        Random = new GameRandom(options.Seed);
        Clock = new Clock();
        Schedule = new BehaviourSchedule(this);
        Graph = new SceneGraph(this, Schedule);
        _scenes = new SceneLoader(this, Graph, Schedule);
        Tasks = new TaskScheduler(this);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem();
        Ui = new UiSystem(this);
        Render = new RenderSettings(this);
        Audio = new AudioSystem(this);
        Display = new DisplaySettings();
        Animation = new AnimationSystem();
    }

    public Clock Clock { get; }
    public TaskScheduler Tasks { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public RenderSettings Render { get; }
    public AudioSystem Audio { get; }
    public DisplaySettings Display { get; }
    public AnimationSystem Animation { get; }
    public GameRandom Random { get; }
    public ILog Log { get; }
    public IStorage Storage { get; }
    public IAdService Ads { get; }

    internal SceneGraph Graph { get; }
    internal BehaviourSchedule Schedule { get; }

    /// <summary>In a test world an exception from a behaviour fails the caller; in the game it is logged and the loop goes on.</summary>
    public bool StrictErrors { get; }

    /// <summary>Draws the frame (the desktop backend); null when headless.</summary>
    public IFrameDrawer? Drawer { get; set; }

    /// <summary>Set by the application-quit operation; the backend ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Name of the scene loaded last.</summary>
    public string? SceneName => _scenes.SceneName;

    public IReadOnlyList<SceneObject> Roots => Graph.Roots;

    /// <summary>Live scene objects, hidden ones and those that survive reloads included (a leak shows as growth here).</summary>
    public int ObjectCount => Graph.LiveCount;

    /// <summary>False while the application window does not have the input focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True from the start to the end of <see cref="Frame"/>: the scene must not be torn down now.</summary>
    internal bool InFrame => _inFrame;

    /// <summary>
    /// One frame. This is the only place the order is written down; everything else follows from it.
    /// </summary>
    public void Frame(float realDeltaTime)
    {
        _inFrame = true;
        try
        {
            // Behaviours added between frames take their place in scene order before any step runs.
            Schedule.MergeArrivals();

            // 1. The clock first: every later step of the frame sees the same frame time.
            Clock.BeginFrame(realDeltaTime);

            // 2. Fixed physics steps of scaled time (none while paused), each followed by its contacts.
            var steps = Clock.TakePhysicsSteps();
            for (var s = 0; s < steps; s++)
            {
                Schedule.RunPhysicsSteps();
                Physics.FindContacts();
            }

            // 3. The frame's input, then the widgets that react to it (buttons call game operations here).
            Input.BeginFrame();
            Ui.Dispatch();

            // 4. Objects made since the last frame get their creation step before anything else of
            //    theirs runs, then every behaviour new to the frames its first-frame step.
            Schedule.RunPendingCreates();
            // What new behaviours show and hide as they start is drawn this frame: a scene's first
            // frame would otherwise show every panel its behaviours hide at their start.
            if (Schedule.RunFirstFrames()) Ui.Refresh();

            // 5. Every shown behaviour's frame step, in scene order.
            Schedule.RunFrames();

            // 6. Delayed tasks whose wait is over.
            Tasks.ResumeDue();

            // 7. Late-frame steps see everything the frame and the tasks did.
            Schedule.RunLateFrames();

            // 8. The backend draws, with any poses meant for the drawing alone put on for it.
            if (Drawer != null) Draw(Drawer);

            // 9. Removals asked for during the frame...
            Graph.ProcessRemovals();
        }
        finally
        {
            _inFrame = false;
        }
        // ...and a requested scene load, last of all, with no step of the frame still running.
        _scenes.LoadRequested();
    }

    private void Draw(IFrameDrawer drawer)
    {
        var poses = Render.DrawnPoses;
        poses?.PutOn();
        try
        {
            drawer.Draw(this);
        }
        finally
        {
            poses?.TakeOff();
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>True once <see cref="Close"/> has run.</summary>
    public bool Closed { get; private set; }

    /// <summary>
    /// The backend calls this once when the application ends, between frames and before the files are
    /// flushed: every created, active behaviour hears of it through <see cref="Behaviour.OnClosing"/>,
    /// so what a run has not saved yet can still be. A second call does nothing.
    /// </summary>
    public void Close()
    {
        if (Closed) return;
        Closed = true;
        Schedule.NotifyClosing();
    }

    /// <summary>
    /// The backend reports the window's focus here, between frames; a change reaches every created,
    /// active behaviour through <see cref="Behaviour.OnFocusChanged"/> at once.
    /// </summary>
    public void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus) return;
        HasFocus = hasFocus;
        Schedule.NotifyFocus(hasFocus);
    }

    public void RegisterScene(string name, Action<World> build) => _scenes.Register(name, build);

    /// <summary>Asks for a scene to be loaded at the end of the frame (a reload by name).</summary>
    public void RequestSceneLoad(string name) => _scenes.Request(name);

    /// <summary>
    /// Loads a registered scene: every object goes (its removal step runs) except those marked to survive
    /// reloads, every delayed task ends without running its remaining stages, then the scene is built and
    /// its creation steps run. Called during a frame it waits for the end of that frame.
    /// </summary>
    public void LoadScene(string name) => _scenes.Load(name);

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

    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true) => Graph.Create(name, parent, active);

    /// <summary>The oldest live object of that name that is not about to be removed, or null.</summary>
    public SceneObject? Find(string name) => Graph.Find(name);

    public SceneObject FindRequired(string name) => Find(name) ?? throw new SceneException($"The scene has no object named \"{name}\".");

    /// <summary>Every live behaviour of a type, in scene order (a look-up, not for the frame path).</summary>
    public List<T> FindAll<T>() where T : class
    {
        var result = new List<T>();
        // During a frame a pass may be running over the scene order; the arrivals are read where they wait.
        if (!_inFrame) Schedule.MergeArrivals();
        Schedule.CollectAlive(result);
        return result;
    }

    /// <summary>
    /// True when the slot refers to a live object of this world. Null, a removed object and one of
    /// another world (a class-wide slot left over from an earlier world) all count as empty.
    /// </summary>
    public bool Contains([NotNullWhen(true)] SceneObject? obj) => obj is { IsAlive: true } && obj.World == this;

    /// <inheritdoc cref="Contains(SceneObject?)"/>
    public bool Contains([NotNullWhen(true)] Component? component) => component is { IsAlive: true } && Contains(component.SceneObject);

    internal void ReportError(Behaviour b, string hook, Exception ex)
    {
        var name = b.HasSceneObject ? b.SceneObject.Name : "(detached)";
        var message = $"{b.GetType().Name} on \"{name}\" threw in {hook}: {ex.Message}";
        if (StrictErrors) throw new BehaviourException(message, ex);
        Log.Error($"{message}\n{ex}");
    }
}
