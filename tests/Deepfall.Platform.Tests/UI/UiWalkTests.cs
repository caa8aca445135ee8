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

    [Fact]
    public void An_unpainted_rectangle_and_all_under_it_are_left_to_the_painter_and_still_take_their_clicks()
    {
        var ui = new UiHarness();
        var clicks = new List<string>();
        UiRect panel = null!;
        ui.Build(w =>
        {
            panel = UiHarness.Rect(w, "Panel", new(0, 0), new(800, 800));
            var button = UiHarness.Button(w, "Inside", new(100, 100), new(200, 200), clicks, panel.Transform);
            UiHarness.Rect(w, "Label", new(10, 10), new(50, 50), button.Transform);
            UiHarness.Rect(w, "Beside", new(900, 0), new(100, 100));
        });
        panel.Painted = false;

        ui.Click(new(200, 200));

        var painted = ui.World.Ui.Elements.ToDictionary(e => e.Rect.SceneObject.Name, e => e.Painted);
        Assert.Equal(new Dictionary<string, bool> { ["Panel"] = false, ["Inside"] = false, ["Label"] = false, ["Beside"] = true }, painted);
        Assert.Equal(["Inside"], clicks);

        panel.Painted = true;
        ui.World.Ui.Refresh();
        Assert.All(ui.World.Ui.Elements, e => Assert.True(e.Painted));
    }
}
