namespace Deepfall.Platform;

/// <summary>
/// Anything that sits on a scene object: behaviours, colliders, renderers, widgets.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The scene object this component sits on.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;

    /// <summary>False once the object it sits on has been removed: a slot holding it counts as empty.</summary>
    public bool IsAlive => _sceneObject is { IsAlive: true };

    internal bool HasSceneObject => _sceneObject != null;

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        OnAttached();
    }

    internal void Detach() => OnDetached();

    /// <summary>Called once when the component is added; subsystems register the component here.</summary>
    protected virtual void OnAttached() { }

    /// <summary>Called once when the component's object is removed.</summary>
    protected virtual void OnDetached() { }

    /// <summary>Called when the active-in-hierarchy state of the owner changes.</summary>
    internal protected virtual void OnActiveChanged(bool activeInHierarchy) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>True when the slot holds a component whose object has not been removed.</summary>
    public static bool Alive(Component? c) => c is { IsAlive: true };
}
