namespace Deepfall.Platform;

/// <summary>
/// The scene's objects by name, each name's objects in the order they were made, so that a look-up by
/// name never walks the scene.
/// </summary>
internal sealed class NameIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);

    public void Add(SceneObject obj)
    {
        if (!_byName.TryGetValue(obj.Name, out var list)) _byName[obj.Name] = list = new List<SceneObject>(1);
        list.Add(obj);
    }

    public void Remove(SceneObject obj)
    {
        if (!_byName.TryGetValue(obj.Name, out var list)) return;
        list.Remove(obj);
        if (list.Count == 0) _byName.Remove(obj.Name);
    }

    /// <summary>The oldest live object of that name that is not about to be removed, or null.</summary>
    public SceneObject? Find(string name)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        for (var i = 0; i < list.Count; i++)
            if (list[i].IsAlive && !list[i].IsRemovalPending) return list[i];
        return null;
    }
}
