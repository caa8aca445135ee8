namespace Deepfall.Platform;

/// <summary>
/// The objects of the world's scene: the roots in scene order, the index by name, and removal. A removal
/// asked for during a frame waits for its end, so that every step of the frame sees the same scene.
/// </summary>
internal sealed class SceneGraph
{
    private readonly World _world;
    private readonly BehaviourSchedule _schedule;
    private readonly NameIndex _names = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _removals = new();
    private long _serial;

    public SceneGraph(World world, BehaviourSchedule schedule)
    {
        _world = world;
        _schedule = schedule;
    }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Objects made and not yet removed, hidden ones included.</summary>
    public int LiveCount { get; private set; }

    public SceneObject Create(string name, Transform? parent, bool active)
    {
        var obj = new SceneObject(_world, name, parent, active) { Serial = _serial++ };
        if (parent == null) _roots.Add(obj);
        _names.Add(obj);
        LiveCount++;
        return obj;
    }

    public SceneObject? Find(string name) => _names.Find(name);

    public void AddRoot(SceneObject obj) { if (!_roots.Contains(obj)) _roots.Add(obj); }
    public void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    public int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>The object was shown or hidden with everything under it that is not hidden on its own.</summary>
    public void OnHierarchyActiveChanged(SceneObject obj, bool active)
    {
        // Every object's state is right before the first one is told: a component told first may look at the rest.
        MarkActive(obj.Transform, active);
        NotifyActive(obj.Transform, active);
        if (active) _schedule.CreateShown(obj.Transform);
    }

    public void RequestRemoval(SceneObject obj)
    {
        if (!obj.IsAlive || obj.IsRemovalPending) return;
        obj.IsRemovalPending = true;
        _removals.Add(obj);
    }

    /// <summary>The removals asked for since the last call.</summary>
    public void ProcessRemovals()
    {
        if (_removals.Count == 0) return;
        RemovePending();
        _schedule.Compact();
    }

    /// <summary>
    /// Every object goes but the roots marked to survive reloads, in scene order so that removal steps
    /// run in the order the objects were added, and with them whatever those steps ask to remove.
    /// </summary>
    public void RemoveAllButSurvivors()
    {
        for (var i = 0; i < _roots.Count;)
        {
            if (_roots[i].SurvivesReload) i++;
            else RemoveNow(_roots[i]);
        }
        RemovePending();
        _schedule.Compact();
    }

    private void RemovePending()
    {
        // By index and re-reading Count: a removal step may ask for more removals.
        for (var i = 0; i < _removals.Count; i++)
            if (_removals[i].IsAlive) RemoveNow(_removals[i]);
        _removals.Clear();
    }

    private void RemoveNow(SceneObject obj)
    {
        var t = obj.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--) RemoveNow(t.GetChild(i).SceneObject);
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.Created)
                try { b.OnRemove(); } catch (Exception ex) { _world.ReportError(b, nameof(b.OnRemove), ex); }
        // Only now: the removal steps above still see their object alive.
        obj.IsAlive = false;
        LiveCount--;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b) _world.Tasks.EndOwnedBy(b);
            comps[i].Detach();
        }
        _names.Remove(obj);
        if (t.Parent != null) t.Parent.DetachChildForRemoval(t);
        else _roots.Remove(obj);
    }

    /// <summary>The object and everything under it that is not hidden on its own take the new state.</summary>
    private static void MarkActive(Transform t, bool active)
    {
        t.SceneObject.ActiveInHierarchy = active;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf) MarkActive(child, active);
        }
    }

    private static void NotifyActive(Transform t, bool active)
    {
        var comps = t.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++) comps[i].OnActiveChanged(active);
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf) NotifyActive(child, active);
        }
    }
}
