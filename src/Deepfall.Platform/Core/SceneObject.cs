namespace Deepfall.Platform;

/// <summary>A named, tagged object of the scene with a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf;

    internal SceneObject(World world, string name, Transform? parent, bool active)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        _activeSelf = active;
        ActiveInHierarchy = active;
        if (parent != null) Transform.SetParent(parent, false);
    }

    public World World { get; }
    public string Name { get; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>False once the object has been removed (deferred to the end of the frame).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Removal has been asked for and happens at the end of the frame.</summary>
    public bool IsRemovalPending { get; internal set; }

    /// <summary>Kept when the scene is reloaded.</summary>
    public bool SurvivesReload { get; private set; }

    /// <summary>Behaviours on the object that hear of contacts (override a contact hook).</summary>
    internal int ContactHearers { get; set; }

    /// <summary>Index of creation in the world; scene order.</summary>
    internal long Serial { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and every ancestor active: a child of a hidden object is hidden too.</summary>
    /// <remarks>Kept up to date by showing, hiding and re-parenting, before anyone is told of the change.</remarks>
    public bool ActiveInHierarchy
    {
        get => _activeInHierarchy;
        internal set
        {
            _activeInHierarchy = value;
            Transform.ShownInHierarchy = value;
        }
    }

    private bool _activeInHierarchy;

    /// <summary>Shows or hides the object. Setting the value it already has changes nothing.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var before = ActiveInHierarchy;
        _activeSelf = value;
        var after = ShownUnder(Transform.Parent);
        if (before != after) World.Graph.OnHierarchyActiveChanged(this, after);
    }

    /// <summary>Whether the object is shown with this parent, from its own flag and the parent's state.</summary>
    internal bool ShownUnder(Transform? parent) => _activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);

    public void MarkSurvivesReload()
    {
        // Only a root survives on its own; children go with it.
        SurvivesReload = true;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        _components.Add(component);
        component.Attach(this);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i].SceneObject.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new SceneException($"Scene object \"{Name}\" has no {typeof(T).Name}.");

    /// <summary>Asks for the object (and its children) to be removed at the end of the frame.</summary>
    public void Remove() => World.Graph.RequestRemoval(this);

    /// <summary>True when the slot holds an object that has not been removed.</summary>
    public static bool Alive(SceneObject? o) => o is { IsAlive: true };

    public override string ToString() => Name;
}
