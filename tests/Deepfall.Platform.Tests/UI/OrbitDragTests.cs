/*
 * Checks that held keys and the right gamepad stick drag a pointer area that receives orbit drags,
 * without a made-up touch or press that index-based readers would see. SwipeArea builds the area
 * over the right half of the canvas with a TouchListReader on the same object; the tests then set
 * input on Next and run frames that take it in. Keys and touches set on Next stay held until
 * changed. A key or stick drag moves nothing in its first frame, so tests that measure movement
 * run a second one.
 */
using System.Numerics;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

public class OrbitDragTests
{
    private static (UiHarness, UiPointerArea, TouchListReader) SwipeArea(int w = 1920, int h = 1080)
    {
        var harness = new UiHarness(w, h);
        UiPointerArea? area = null;
        TouchListReader? reader = null;
        harness.Build(world =>
        {
            var r = world.CreateObject("swipe").AddComponent<UiRect>();
            r.AnchorMin = new Vector2(0.5f, 0);
            r.AnchorMax = Vector2.One;
            r.Size = Vector2.Zero;
            area = r.SceneObject.AddComponent<UiPointerArea>();
            area.ReceivesOrbitDrag = true;
            reader = r.SceneObject.AddComponent<TouchListReader>();
        });
        return (harness, area!, reader!);
    }

    [Theory]
    [InlineData(Key.E, 1920, 1080, 1f)]
    [InlineData(Key.Q, 1920, 1080, -1f)]
    [InlineData(Key.E, 960, 540, 1f)]
    public void Q_and_E_drag_the_swipe_area_steadily_without_a_pointer(Key key, int w, int h, float sign)
    {
        var (harness, area, reader) = SwipeArea(w, h);
        // The drag is in window pixels, so the speed shrinks with the canvas: at 960 by 540 the
        // scale is 0.5 and the area is dragged half as far per frame.
        var speed = harness.World.Ui.Controls.OrbitDragSpeed * UiSystem.Layout(w, h).Scale;
        harness.Next.SetKey(key, true);
        harness.Frame();
        Assert.True(area.IsOrbitDragged);
        Assert.Equal(Vector2.Zero, area.OrbitDrag);
        for (var i = 0; i < 3; i++)
        {
            harness.Frame();
            Assert.Equal(sign * speed * UiHarness.Dt, area.OrbitDrag.X, 3);
            Assert.Equal(0f, area.OrbitDrag.Y);
            // No made-up touch and no press: what reads the pointers by index sees only the devices.
            Assert.Equal(0, harness.World.Input.Current.TouchCount);
            Assert.False(reader.Pressed);
        }
        harness.Next.SetKey(key, false);
        harness.Frame();
        Assert.False(area.IsOrbitDragged);
        Assert.Equal(Vector2.Zero, area.OrbitDrag);
    }

    [Fact]
    public void The_right_stick_drags_in_proportion_and_its_dead_zone_is_still()
    {
        var (h, area, _) = SwipeArea();
        h.Next.GamepadConnected = true;
        // Only the horizontal part counts: 0.1 lies in the dead zone, and the large 0.9 on y must
        // not start a drag.
        h.Next.RightStick = new Vector2(0.1f, 0.9f);
        h.Frame();
        Assert.False(area.IsOrbitDragged);
        h.Next.RightStick = new Vector2(-0.5f, 0);
        h.Frame();
        h.Frame();
        // The window has scale 1, so no layout factor is needed. Half deflection gives exactly
        // half the speed, not a value rescaled from the edge of the dead zone.
        Assert.Equal(-0.5f * h.World.Ui.Controls.OrbitDragSpeed * UiHarness.Dt, area.OrbitDrag.X, 3);
    }

    [Theory]
    [InlineData(false, true)]   // a button's cover over a corner of the area
    [InlineData(true, false)]   // a menu's veil over the whole screen
    public void A_cover_stops_the_drag_only_when_it_covers_the_whole_area(bool wholly, bool dragged)
    {
        var (h, area, _) = SwipeArea();
        // The dial spans x 1500 to 1636 and y 800 to 936, inside the area, so the rest of the area
        // stays open. Either cover is created after the area and so lies above it.
        var cover = wholly
            ? UiHarness.Rect(h.World, "veil", Vector2.Zero, new Vector2(1920, 1080))
            : UiHarness.Rect(h.World, "dial", new Vector2(1500, 800), new Vector2(136, 136));
        cover.BlocksPointer = true;
        h.Next.SetKey(Key.E, true);
        h.Frame();
        h.Frame();
        Assert.Equal(dragged, area.IsOrbitDragged);
        Assert.Equal(dragged, area.OrbitDrag.X > 0);
    }

    [Fact]
    public void A_hidden_swipe_area_is_not_dragged()
    {
        var (h, area, _) = SwipeArea();
        area.SceneObject.SetActive(false);
        h.Next.SetKey(Key.E, true);
        h.Frame();
        h.Frame();
        // Shown again with no frame in between, so the asserts read the state the hidden frames
        // left.
        area.SceneObject.SetActive(true);
        Assert.False(area.IsOrbitDragged);
        Assert.Equal(Vector2.Zero, area.OrbitDrag);
    }

    [Fact]
    public void A_finger_on_the_area_keeps_its_index_while_a_key_drags_it()
    {
        var (h, area, reader) = SwipeArea();
        h.Next.AddTouch(0, new Vector2(1500, 500));
        h.Frame();
        h.Next.SetKey(Key.E, true);
        h.Next.SetTouch(0, new Vector2(1510, 500));
        h.Frame();
        h.Next.SetTouch(0, new Vector2(1530, 500));
        h.Frame();
        // Dist is the last frame's movement, 1530 - 1510 = 20, not the 30 since the touch began.
        // The key's drag is kept apart in OrbitDrag and does not add to it.
        Assert.Equal(0, reader.Id);
        Assert.Equal(new Vector2(20, 0), reader.Dist);
        Assert.Equal(1, h.World.Input.Current.TouchCount);
        Assert.True(area.OrbitDrag.X > 0);
    }

    [Fact]
    public void The_mouse_drag_is_read_from_the_pointer_position()
    {
        var (h, _, reader) = SwipeArea();
        h.MouseDown(new Vector2(1500, 500));
        h.Next.PointerPosition = new Vector2(1510, 500);
        h.Frame();
        Assert.Equal(PointerEvent.MouseId, reader.Id);
        Assert.Equal(new Vector2(10, 0), reader.Dist);
    }
}
