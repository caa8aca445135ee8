/*
 * Collects named scene builders through chained calls and later registers them with a World.
 * StartWith and ShowcaseIs only store a name; StartScene checks it against the list when asked, so
 * a name may be set before its scene is added.
 */
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.App;

/// <summary>The scenes the executable knows, which one starts, and which one <c>--showcase</c> opens.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action<World> Build)> _scenes = new();

    public string? DefaultScene { get; private set; }
    public string? ShowcaseScene { get; private set; }

    /// <summary>The ad service unless <c>--no-ads</c>; none is registered, no ad ever loads.</summary>
    public Func<IAdService>? Ads { get; private set; }

    public SceneCatalog WithAds(Func<IAdService> ads)
    {
        Ads = ads;
        return this;
    }

    public SceneCatalog Add(string name, Action<World> build)
    {
        _scenes.Add((name, build));
        return this;
    }

    public SceneCatalog StartWith(string name)
    {
        DefaultScene = name;
        return this;
    }

    public SceneCatalog ShowcaseIs(string name)
    {
        ShowcaseScene = name;
        return this;
    }

    public bool Contains(string name)
    {
        for (var i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return true;
        return false;
    }

    /// <summary>The scene to load first.</summary>
    public string StartScene(bool showcase)
    {
        var name = showcase ? ShowcaseScene : DefaultScene;
        // The two names do not stand in for each other: with showcase true and only DefaultScene
        // set, this throws. A name that was set but never added throws too, with the same message.
        if (name == null || !Contains(name))
            throw new InvalidOperationException(showcase ? "No showcase scene is registered." : "No start scene is registered.");
        return name;
    }

    public void RegisterAll(World world)
    {
        // Registers in the order of the Add calls; a name added twice is passed on twice.
        for (var i = 0; i < _scenes.Count; i++) world.RegisterScene(_scenes[i].Name, _scenes[i].Build);
    }
}
