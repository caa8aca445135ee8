using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

/// <summary>
/// The UI's walk leaves out whatever holds no UI rectangle; it must still find every shown rectangle,
/// in draw order, wherever it was added or moved to.
/// </summary>
public sealed class UiWalkTests
{
    [Fact]
    public void Rectangles_added_or_moved_under_objects_without_any_are_found_in_draw_order()
    {
        var world = new World();
        var scenery = world.CreateObject("Scenery");
        var deep = world.CreateObject("Deep", world.CreateObject("Middle", scenery.Transform).Transform);
        var hud = world.CreateObject("Hud");
        hud.AddComponent<UiRect>();
        var loose = world.CreateObject("Loose");
        loose.AddComponent<UiRect>();
        var stone = world.CreateObject("Stone", world.CreateObject("Rocks").Transform);
        world.Ui.Refresh();
        Assert.Equal(["Hud", "Loose"], Names(world));

        // A rectangle deep under plain objects, and one moved under them from a root of its own.
        deep.AddComponent<UiRect>();
        loose.Transform.SetParent(stone.Transform);
        world.Ui.Refresh();
        Assert.Equal(["Deep", "Hud", "Loose"], Names(world));

        // Moved away again, the plain objects hold one less; removed, the last one goes with its object.
        loose.Transform.SetParent(hud.Transform);
        deep.Remove();
        world.Frame(0f);
        world.Ui.Refresh();
        Assert.Equal(["Hud", "Loose"], Names(world));

        hud.SetActive(false);
        world.Ui.Refresh();
        Assert.Empty(Names(world));
    }

    private static string[] Names(World world) => world.Ui.Shown.Select(r => r.SceneObject.Name).ToArray();
}
