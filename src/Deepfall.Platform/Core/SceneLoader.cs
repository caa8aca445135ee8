namespace Deepfall.Platform;

/// <summary>
/// The registered scenes by name and the loading of one. A scene is built by code that creates objects,
/// adds components and sets the designer's values; only then is it checked and do its creation steps run.
/// </summary>
internal sealed class SceneLoader
{
    private readonly World _world;
    private readonly SceneGraph _graph;
    private readonly BehaviourSchedule _schedule;
    private readonly SceneValidator _validator;
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);
    private string? _requested;
    private bool _building;

    public SceneLoader(World world, SceneGraph graph, BehaviourSchedule schedule)
    {
        _world = world;
        _graph = graph;
        _schedule = schedule;
        _validator = new SceneValidator(world);
    }

    /// <summary>Name of the scene loaded last.</summary>
    public string? SceneName { get; private set; }

    public void Register(string name, Action<World> build) => _scenes[name] = build;

    /// <summary>Asks for a scene to be loaded at the end of the frame.</summary>
    public void Request(string name)
    {
        // An unknown name fails where it is asked for, not later at the end of the frame.
        if (!_scenes.ContainsKey(name)) throw Unknown(name);
        _requested = name;
    }

    /// <summary>The load asked for during the frame that has just ended, if any.</summary>
    public void LoadRequested()
    {
        if (_requested == null) return;
        var name = _requested;
        _requested = null;
        Load(name);
    }

    /// <summary>
    /// Every object goes (its removal step runs) except those marked to survive reloads, every delayed
    /// task ends without running its remaining stages, then the scene is built, checked, and its creation
    /// steps run. Asked for during a frame or a build, it waits for the end of that frame.
    /// </summary>
    public void Load(string name)
    {
        var build = BuilderOf(name);
        if (_world.InFrame || _building)
        {
            // Tearing the scene down under the running frame loop would pull objects from under it.
            _requested = name;
            return;
        }
        _world.Tasks.EndAll();
        _graph.RemoveAllButSurvivors();
        // Removal steps may have started tasks of their own.
        _world.Tasks.EndAll();

        _building = true;
        _schedule.CreationHeld = true;
        try
        {
            build(_world);
        }
        finally
        {
            _building = false;
            _schedule.CreationHeld = false;
        }
        SceneName = name;
        _schedule.MergeArrivals();
        _validator.Validate(_schedule.InSceneOrder);
        _schedule.RunPendingCreates();
        // A creation step that removes its own object (a second instance of a singleton) takes effect
        // before the first frame.
        _graph.ProcessRemovals();
    }

    private Action<World> BuilderOf(string name) => _scenes.TryGetValue(name, out var build) ? build : throw Unknown(name);

    private static SceneException Unknown(string name) => new($"No scene named \"{name}\" is registered.");
}
