using Deepfall.Desktop.App;
using Deepfall.Game;
using Deepfall.Game.Building;
using Deepfall.Platform;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>
/// The game scene with its resource jellyfish taken out: every run suffocates within the first
/// kilometre, so a test plays several in a few seconds. A hook may add to each build of the scene.
/// </summary>
internal static class BreathlessScenes
{
    public static SceneCatalog Catalog(Action<World>? alsoOnBuild = null) => new SceneCatalog()
        .Add(GameScene.Name, w =>
        {
            GameScene.Build(w, new GameSceneOptions { Mute = true });
            foreach (var root in w.Roots) HideJellyfish(root.Transform);
            alsoOnBuild?.Invoke(w);
        })
        .StartWith(GameScene.Name);

    private static void HideJellyfish(Transform t)
    {
        if (t.SceneObject.Tag == Tags.Resource1) t.SceneObject.SetActive(false);
        for (var i = 0; i < t.ChildCount; i++) HideJellyfish(t.GetChild(i));
    }
}
