/*
 * Checks which UI object receives a press, a release or a shortcut, and what happens when a
 * pointer moves away or its target is hidden. Most tests build objects through a UiHarness, drive
 * the mouse, touches or keys, and compare a list that the click handlers append to, so the order
 * of entries shows which button took which input. Pointer areas are checked through a
 * PointerRecorder on the same object. The harness's mouse helpers and Tap run their own frames,
 * while changes made on Next wait for the following Frame.
 */
using System.Numerics;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

public class PointerDispatchTests
{
    /// <summary>
    /// A button placed at (100, 100) with this size covers x 100 to 300 and y 100 to 200; the click
    /// points in the tests depend on that.
    /// </summary>
    private static readonly Vector2 Size = new(200, 100);

    [Fact]
    public void Only_the_topmost_shown_button_takes_a_click()
    {
        var h = new UiHarness();
        var clicks = new List<string>();
        h.Build(w =>
        {
            var under = UiHarness.Button(w, "under", new Vector2(100, 100), Size, clicks);
            // Placed relative to its parent, so on the canvas it covers 100 to 150 on both axes.
            UiHarness.Button(w, "child of under", new Vector2(0, 0), new Vector2(50, 50), clicks, under.Transform);
            UiHarness.Button(w, "later sibling", new Vector2(150, 120), Size, clicks);
        });
        h.Click(new Vector2(160, 130));  // under and later sibling overlap: the later sibling is on top
        h.Click(new Vector2(110, 110));  // the child is drawn over its parent
        h.Click(new Vector2(120, 190));  // only under
        h.Click(new Vector2(1000, 1000)); // nothing
        Assert.Equal(["later sibling", "child of under", "under"], clicks);
    }

    [Fact]
    public void Hidden_objects_and_the_children_of_hidden_objects_take_nothing()
    {
        var h = new UiHarness();
        var clicks = new List<string>();
        SceneObject? top = null, panel = null;
        h.Build(w =>
        {
            // The three buttons cover the same spot, drawn in the order under, in panel, top. Each
            // hide uncovers the next one down, and hiding only the panel is enough to take out its
            // child.
            UiHarness.Button(w, "under", new Vector2(100, 100), Size, clicks);
            panel = w.CreateObject("panel");
            UiHarness.Button(w, "in panel", new Vector2(100, 100), Size, clicks, panel.Transform);
            top = UiHarness.Button(w, "top", new Vector2(100, 100), Size, clicks).SceneObject;
        });
        var at = new Vector2(150, 150);
        h.Click(at);
        top!.SetActive(false);
        h.Click(at);
        panel!.SetActive(false);
        h.Click(at);
        Assert.Equal(["top", "in panel", "under"], clicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_button_it_pressed()
    {
        var h = new UiHarness();
        var clicks = new List<string>();
        h.Build(w => UiHarness.Button(w, "b", new Vector2(100, 100), Size, clicks));
        h.MouseDown(new Vector2(150, 150));
        h.MouseUp(new Vector2(800, 800));
        // Pressed on empty space and released on the button: the press picks the target, so
        // arriving with the mouse button already down gives no click.
        h.MouseDown(new Vector2(800, 800));
        h.MouseUp(new Vector2(150, 150));
        Assert.Empty(clicks);
        h.MouseDown(new Vector2(150, 150));
        // Still inside the button, which ends at (300, 200): the release need not be at the point
        // of the press.
        h.MouseUp(new Vector2(290, 190));
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_swallows_the_click_without_calling()
    {
        var h = new UiHarness();
        var clicks = new List<string>();
        UiButton? top = null;
        h.Build(w =>
        {
            UiHarness.Button(w, "under", new Vector2(100, 100), Size, clicks);
            top = UiHarness.Button(w, "top", new Vector2(100, 100), Size, clicks);
            // A disabled button stays a hit target, so the click stops at it and the button below
            // hears nothing.
            top.Interactable = false;
        });
        h.Click(new Vector2(150, 150));
        Assert.Empty(clicks);
        Assert.Equal(UiButtonState.Disabled, top!.State);
    }

    [Fact]
    public void A_blocking_card_over_everything_stops_clicks_and_shortcuts_below_it()
    {
        var h = new UiHarness();
        var clicks = new List<string>();
        SceneObject? card = null;
        h.Build(w =>
        {
            UiHarness.Button(w, "jump", new Vector2(100, 100), Size, clicks).Bind(TestControls.Jump);
            // The stretched card covers the canvas and blocks, which cuts off both the pointer and
            // the Jump shortcut for what lies below. Its own child is drawn above it and stays
            // clickable.
            var c = w.CreateObject("card").AddComponent<UiRect>().Stretch();
            c.BlocksPointer = true;
            card = c.SceneObject;
            UiHarness.Button(w, "close", new Vector2(1700, 50), new Vector2(100, 100), clicks, card.Transform);
        });
        h.Click(new Vector2(150, 150));
        // Neither this tap nor the click before it leaves an entry; both "jump" entries come from
        // the repeat after the card is hidden.
        h.Tap(Key.Space);
        h.Click(new Vector2(1750, 100));
        card!.SetActive(false);
        h.Click(new Vector2(150, 150));
        h.Tap(Key.Space);
        Assert.Equal(["close", "jump", "jump"], clicks);
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void Window_pixels_are_mapped_through_the_letterbox(int w, int h)
    {
        var harness = new UiHarness(w, h);
        var clicks = new List<string>();
        harness.Build(world =>
        {
            UiHarness.Button(world, "corner", new Vector2(0, 0), new Vector2(100, 100), clicks);
            UiHarness.Button(world, "far corner", new Vector2(1820, 980), new Vector2(100, 100), clicks);
        });
        // Clicks are given in window pixels: at 2560 by 1080, canvas (50, 50) is window (370, 50).
        // The third click, at canvas x = 150, falls past the corner button's edge at 100 and must
        // add nothing.
        var layout = UiSystem.Layout(w, h);
        harness.Click(layout.CanvasToScreen(new Vector2(50, 50)));
        harness.Click(layout.CanvasToScreen(new Vector2(1870, 1030)));
        harness.Click(layout.CanvasToScreen(new Vector2(150, 50)));
        Assert.Equal(["corner", "far corner"], clicks);
    }

    /// <summary>
    /// At 1440 by 1080 the scale is 0.75, so the canvas is 810 pixels high between bars of 135: y =
    /// 20 lies above it and y = 1070 below its end at 945. A plain rectangle reaches into a bar
    /// when it touches that edge of the canvas; one that starts at half height does not touch the
    /// upper edge.
    /// </summary>
    [Theory]
    [InlineData(1440, 1080, 720, 20, UiShape.Rectangle, 0f, true)]     // 4:3, the bar above
    [InlineData(1440, 1080, 720, 1070, UiShape.Rectangle, 0f, true)]   // 4:3, the bar below
    [InlineData(2560, 1080, 10, 540, UiShape.Rectangle, 0f, true)]     // 21:9, the bar on the left
    [InlineData(1440, 1080, 720, 20, UiShape.RoundedRectangle, 0f, false)] // a rounded one stays on the canvas
    [InlineData(1440, 1080, 720, 20, UiShape.Rectangle, 0.5f, false)]  // the lower half only: not above
    [InlineData(1440, 1080, 720, 1070, UiShape.Rectangle, 0.5f, true)] // the lower half: below
    public void A_press_in_the_bars_reaches_a_plain_rectangle_drawn_into_them(int w, int h, float x, float y,
        UiShape shape, float top, bool reaches)
    {
        var harness = new UiHarness(w, h);
        var clicks = new List<string>();
        harness.Build(world =>
        {
            var veil = world.CreateObject("veil").AddComponent<UiRect>().Stretch();
            veil.AnchorMin = new Vector2(0, top);
            veil.SceneObject.AddComponent<UiImage>().Shape = shape;
            veil.SceneObject.AddComponent<UiButton>().OnClick = () => clicks.Add("veil");
        });
        harness.Click(new Vector2(x, y));
        Assert.Equal(reaches, clicks.Count == 1);
        // A control click inside the canvas. Its y of 1000 lies in the lower half too, so the veil
        // takes it in each case, which shows that the veil was live even where the press in the
        // bar missed.
        harness.Click(UiSystem.Layout(w, h).CanvasToScreen(new Vector2(960, 1000)));
        Assert.Equal(reaches ? 2 : 1, clicks.Count);
    }

    [Fact]
    public void A_pointer_area_hears_the_mouse_with_a_negative_id_and_the_window_position()
    {
        var h = new UiHarness(1280, 720);
        PointerRecorder? rec = null;
        h.Build(w =>
        {
            var area = w.CreateObject("swipe").AddComponent<UiRect>();
            area.AnchorMin = new Vector2(0.5f, 0);
            area.AnchorMax = Vector2.One;
            area.Size = Vector2.Zero;
            area.SceneObject.AddComponent<UiPointerArea>();
            rec = area.SceneObject.AddComponent<PointerRecorder>();
        });
        // The scale is 2/3 here, so the area begins at window x = 640. Events carry window pixels
        // rather than canvas units, and the move that follows adds no entry.
        h.MouseDown(new Vector2(1000, 300));
        h.Next.PointerPosition = new Vector2(1100, 320);
        h.Frame();
        h.MouseUp(new Vector2(100, 100)); // let go outside: still the area's up
        h.Click(new Vector2(100, 100));   // the left half is not the area
        Assert.Equal(
            [("down", new PointerEvent(PointerEvent.MouseId, new Vector2(1000, 300))), ("up", new PointerEvent(PointerEvent.MouseId, new Vector2(100, 100)))],
            rec!.Events);
        Assert.True(PointerEvent.MouseId < 0);
    }

    [Fact]
    public void Touches_press_and_let_go_by_their_ids()
    {
        var h = new UiHarness();
        PointerRecorder? left = null, right = null;
        h.Build(w =>
        {
            var l = UiHarness.Rect(w, "left", Vector2.Zero, new Vector2(960, 1080));
            l.SceneObject.AddComponent<UiPointerArea>();
            left = l.SceneObject.AddComponent<PointerRecorder>();
            var r = UiHarness.Rect(w, "right", new Vector2(960, 0), new Vector2(960, 1080));
            r.SceneObject.AddComponent<UiPointerArea>();
            right = r.SceneObject.AddComponent<PointerRecorder>();
        });
        // The ids 3 and 5 differ from the touches' places in the list, so pairing by index would
        // mix up the two fingers once touch 3 is removed.
        h.Next.AddTouch(3, new Vector2(100, 100));
        h.Frame();
        h.Next.AddTouch(5, new Vector2(1500, 100));
        h.Frame();
        h.Next.SetTouch(3, new Vector2(1200, 100)); // dragged over the other area: still the left's finger
        h.Frame();
        // Removal gives no position, so the up reports the last one set, (1200, 100).
        h.Next.RemoveTouch(3);
        h.Frame();
        h.Next.RemoveTouch(5);
        h.Frame();
        Assert.Equal([("down", new PointerEvent(3, new Vector2(100, 100))), ("up", new PointerEvent(3, new Vector2(1200, 100)))], left!.Events);
        Assert.Equal([("down", new PointerEvent(5, new Vector2(1500, 100))), ("up", new PointerEvent(5, new Vector2(1500, 100)))], right!.Events);
    }

    [Fact]
    public void An_area_hidden_while_pressed_hears_no_up()
    {
        var h = new UiHarness();
        PointerRecorder? rec = null;
        h.Build(w =>
        {
            var area = UiHarness.Rect(w, "area", Vector2.Zero, new Vector2(500, 500));
            area.SceneObject.AddComponent<UiPointerArea>();
            rec = area.SceneObject.AddComponent<PointerRecorder>();
        });
        h.MouseDown(new Vector2(10, 10));
        rec!.SceneObject.SetActive(false);
        h.MouseUp(new Vector2(10, 10));
        // Shown again and given a frame, the area must not get a late up for the press it lost
        // while hidden.
        rec.SceneObject.SetActive(true);
        h.Frame();
        Assert.Equal(["down"], rec.Events.ConvertAll(e => e.Kind));
    }

    [Fact]
    public void Hover_and_press_change_the_buttons_look()
    {
        var h = new UiHarness();
        UiButton? b = null;
        h.Build(w => b = UiHarness.Button(w, "b", new Vector2(100, 100), Size, new List<string>()));
        h.Next.PointerPosition = new Vector2(150, 150);
        h.Frame();
        Assert.Equal(UiButtonState.Hover, b!.State);
        h.MouseDown(new Vector2(150, 150));
        Assert.Equal(UiButtonState.Pressed, b.State);
        // The mouse button is still held here; once the pointer has left, the button looks Normal,
        // not Pressed.
        h.Next.PointerPosition = new Vector2(900, 900);
        h.Frame();
        Assert.Equal(UiButtonState.Normal, b.State);
        Assert.Equal(b.NormalColor, b.CurrentColor);
    }

    [Fact]
    public void A_failing_operation_is_logged_in_the_game_world_and_the_dispatch_goes_on()
    {
        // Made without the harness so that StrictErrors can be off, which lets a throwing handler
        // be logged instead of ending the test. The screen size is then set by hand.
        var world = new World(new WorldOptions { StrictErrors = false });
        var clicks = new List<string>();
        world.Input.Next.ScreenWidth = 1920;
        world.Input.Next.ScreenHeight = 1080;
        world.Build(w =>
        {
            var bad = UiHarness.Button(w, "bad", new Vector2(0, 0), Size, clicks);
            // Takes the place of the handler that would add "bad" to the list, so the list can
            // only gain "good".
            bad.OnClick = () => throw new InvalidOperationException("boom");
            bad.Bind(TestControls.Jump);
            UiHarness.Button(w, "good", new Vector2(500, 0), Size, clicks).Bind(TestControls.Pause);
        });
        // Both shortcuts fall in one frame, so the failing button and the working one share a
        // dispatch.
        world.Input.Next.SetKey(Key.Space, true);
        world.Input.Next.SetKey(Key.Escape, true);
        world.Frame(0.02f);
        Assert.Equal(["good"], clicks);
        Assert.Contains(((Services.MemoryLog)world.Log).Entries, e => e.Message.Contains("UiButton on \"bad\"") && e.Message.Contains("boom"));
    }
}
