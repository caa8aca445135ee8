/*
 * Checks how the fixed 1920 by 1080 canvas is fitted into a window, how rects are placed on it,
 * and what the UI reports as shown. The pure arithmetic goes through UiSystem.Layout, while the
 * other tests build objects in a World and then read world.Ui or a rect's bounds. Bounds and
 * Elements are read after world.Frame, which brings them up to date; Shown is read after a direct
 * Ui.Refresh. Canvas y grows downwards, so an anchor of (0, 1) is the bottom left corner.
 */
using System.Numerics;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of w / 1920 and h / 1080, and what is left over is split evenly
    /// into two bars. For 1024 by 768 the scale is 0.5333, the canvas takes 1024 by 576 pixels, and
    /// (768 - 576) / 2 = 96 is the vertical offset.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1280, 720, 2f / 3f, 0f, 0f)]
    [InlineData(3840, 2160, 2f, 0f, 0f)]
    [InlineData(2560, 1080, 1f, 320f, 0f)]      // wider: bars left and right
    [InlineData(1024, 768, 1024f / 1920f, 0f, 96f)] // taller: bars above and below
    [InlineData(800, 1200, 800f / 1920f, 0f, 375f)]
    public void The_canvas_fits_the_window_centred(int w, int h, float scale, float offsetX, float offsetY)
    {
        var layout = UiSystem.Layout(w, h);
        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(offsetX, layout.Offset.X, 3);
        Assert.Equal(offsetY, layout.Offset.Y, 3);
        // The two bars are equal, so the canvas's far corner must end one offset short of the
        // window's: at 2560 by 1080 it lands at x = 320 + 1920 = 2240.
        var bottomRight = layout.CanvasToScreen(new Vector2(1920, 1080));
        Assert.Equal(w - offsetX, bottomRight.X, 2);
        Assert.Equal(h - offsetY, bottomRight.Y, 2);
        // An off-centre point with unequal coordinates shows up a swapped axis or an offset undone
        // in the wrong order.
        var p = new Vector2(613, 287);
        var back = layout.ScreenToCanvas(layout.CanvasToScreen(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void A_zero_sized_window_gives_a_usable_layout()
    {
        // With a zero size the plain ratio is 0, and mapping back to the canvas would divide by
        // it, so the scale must still come out positive and finite.
        var layout = UiSystem.Layout(0, 0);
        Assert.True(layout.Scale > 0 && float.IsFinite(layout.Scale));
    }

    /// <summary>
    /// Width is the anchor span times the parent's width, plus the size. The left edge is the
    /// anchor point at the pivot, plus the offset, minus pivot times width; y works alike. Third
    /// row: 1920 - 100 = 1820 wide, left edge 960 - 0.5 * 1820 = 50. First row: 1920 - 40 - 120 =
    /// 1760.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiBounds> Rects => new()
    {
        // anchor min, anchor max, pivot, size, offset -> canvas bounds
        { new(1, 0), new(1, 0), new(1, 0), new(120, 120), new(-40, 40), new UiBounds(1760, 40, 120, 120) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(400, 100), Vector2.Zero, new UiBounds(760, 490, 400, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-100, -100), Vector2.Zero, new UiBounds(50, 50, 1820, 980) },
        { new(0.5f, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new UiBounds(960, 0, 960, 1080) },
        { new(0, 1), new(0, 1), new(0, 1), new(300, 300), new(60, -60), new UiBounds(60, 720, 300, 300) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void Anchors_pivot_size_and_offset_place_a_rect_on_the_canvas(Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 offset, UiBounds expected)
    {
        var world = new World();
        UiRect? rect = null;
        world.Build(w =>
        {
            rect = w.CreateObject("r").AddComponent<UiRect>();
            rect.AnchorMin = min;
            rect.AnchorMax = max;
            rect.Pivot = pivot;
            rect.Size = size;
            rect.Offset = offset;
        });
        // Bounds can be computed on demand before this test runs a frame; after the frame the
        // stored Bounds must agree with them.
        Assert.Equal(expected, rect!.ComputeCanvasBounds());
        world.Frame(0.02f);
        Assert.Equal(expected, rect.Bounds);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parents_rect_through_objects_without_one()
    {
        var world = new World();
        UiRect? child = null;
        world.Build(w =>
        {
            var panel = UiHarness.Rect(w, "panel", new Vector2(100, 200), new Vector2(400, 300));
            // The group has no UiRect, so the child is placed in the panel's rect. It hangs from
            // the panel's bottom right corner at (500, 500): x = 500 - 10 - 50 = 440 and y = 500 -
            // 10 - 20 = 470.
            var group = w.CreateObject("group", panel.Transform);
            child = w.CreateObject("child", group.Transform).AddComponent<UiRect>();
            child.Place(new Vector2(1, 1), new Vector2(50, 20), new Vector2(-10, -10));
        });
        world.Frame(0.02f);
        Assert.Equal(new UiBounds(440, 470, 50, 20), child!.Bounds);
    }

    [Fact]
    public void Shown_lists_only_shown_objects_in_draw_order()
    {
        var world = new World();
        world.Build(w =>
        {
            var a = UiHarness.Rect(w, "a", Vector2.Zero, Vector2.One);
            UiHarness.Rect(w, "a1", Vector2.Zero, Vector2.One, a.Transform);
            UiHarness.Rect(w, "hidden", Vector2.Zero, Vector2.One, a.Transform, active: false);
            var b = UiHarness.Rect(w, "b", Vector2.Zero, Vector2.One);
            UiHarness.Rect(w, "b1", Vector2.Zero, Vector2.One, b.Transform);
            w.CreateObject("not ui");
            var off = UiHarness.Rect(w, "off", Vector2.Zero, Vector2.One, active: false);
            UiHarness.Rect(w, "under off", Vector2.Zero, Vector2.One, off.Transform);
        });
        // Draw order is depth first: a parent, its children, then the next sibling in creation
        // order. An inactive object takes its children out with it, so "under off" is missing too.
        world.Ui.Refresh();
        var names = new List<string>();
        foreach (var r in world.Ui.Shown) names.Add(r.SceneObject.Name);
        Assert.Equal(["a", "a1", "b", "b1"], names);
    }

    [Fact]
    public void The_frame_describes_each_shown_object_with_its_widgets_once_and_the_description_holds_until_the_next_frame()
    {
        var world = new World();
        SceneObject panel = null!;
        world.Build(w =>
        {
            panel = UiHarness.Rect(w, "panel", Vector2.Zero, Vector2.One).SceneObject;
            panel.AddComponent<UiImage>();
            var label = UiHarness.Rect(w, "label", Vector2.Zero, Vector2.One, panel.Transform).SceneObject;
            label.AddComponent<UiText>().Text = "Depth";
            var ok = UiHarness.Rect(w, "ok", Vector2.Zero, Vector2.One, panel.Transform).SceneObject;
            ok.AddComponent<UiImage>();
            ok.AddComponent<UiButton>();
        });
        world.Frame(1f / 60f);

        var elements = world.Ui.Elements;
        Assert.Equal(3, elements.Count);
        // A widget the object lacks is null in its element, and an object with both an image and a
        // button still gives one element.
        Assert.True(elements[0] is { Image: not null, Text: null, Button: null });
        Assert.True(elements[1] is { Image: null, Text.Text: "Depth", Button: null });
        Assert.True(elements[2] is { Image: not null, Text: null, Button: not null });
        Assert.Equal("ok", elements[2].Rect.SceneObject.Name);

        // Hidden after the frame's walk: the painter still reads this frame's UI, the next frame's walk drops it.
        panel.SetActive(false);
        Assert.Equal(3, world.Ui.Elements.Count);
        world.Frame(1f / 60f);
        Assert.Empty(world.Ui.Elements);
    }

    [Fact]
    public void What_new_behaviours_hide_at_their_first_frame_is_not_drawn_in_that_frame()
    {
        var world = new World();
        world.Build(w =>
        {
            var menu = UiHarness.Rect(w, "menu", Vector2.Zero, Vector2.One).SceneObject;
            menu.AddComponent<UiImage>();
            var settings = UiHarness.Rect(w, "settings", Vector2.Zero, Vector2.One).SceneObject;
            settings.AddComponent<UiImage>();
            menu.AddComponent<HidesAtFirstFrame>().Target = settings;
        });
        world.Frame(1f / 60f);

        Assert.Equal(["menu"], world.Ui.Elements.Select(e => e.Rect.SceneObject.Name));
    }

    /// <summary>
    /// Hides its target from inside the first-frame callback, which has to run before that frame's
    /// UI walk for the target to be left out.
    /// </summary>
    private sealed class HidesAtFirstFrame : Behaviour
    {
        public SceneObject Target = null!;

        public override void OnFirstFrame() => Target.SetActive(false);
    }
}
