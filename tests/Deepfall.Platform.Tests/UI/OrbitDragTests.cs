using System.Numerics;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

public class OrbitDragTests
{
    private static (UiHarness, TouchListReader) SwipeArea(int w = 1920, int h = 1080)
    {
        var harness = new UiHarness(w, h);
        TouchListReader? reader = null;
        harness.Build(world =>
        {
            var r = world.CreateObject("swipe").AddComponent<UiRect>();
            r.AnchorMin = new Vector2(0.5f, 0);
            r.AnchorMax = Vector2.One;
            r.Size = Vector2.Zero;
            r.SceneObject.AddComponent<UiPointerArea>().ReceivesOrbitDrag = true;
            reader = r.SceneObject.AddComponent<TouchListReader>();
        });
        return (harness, reader!);
    }

    [Theory]
    [InlineData(Key.E, 1920, 1080, 1f)]
    [InlineData(Key.Q, 1920, 1080, -1f)]
    [InlineData(Key.E, 960, 540, 1f)]
    public void Q_and_E_drag_the_swipe_area_steadily_as_a_touch(Key key, int w, int h, float sign)
    {
        var (harness, reader) = SwipeArea(w, h);
        var speed = harness.World.Ui.Controls.OrbitDragSpeed * UiSystem.Layout(w, h).Scale;
        harness.Next.SetKey(key, true);
        harness.Frame();
        Assert.True(reader.Pressed);
        Assert.Equal(0, reader.Id);
        Assert.Equal(Vector2.Zero, reader.Dist);
        Assert.Equal(UiSystem.Layout(w, h).CanvasToScreen(new Vector2(1440, 540)), reader.Old);
        Assert.Equal(1, harness.World.Input.Current.TouchCount);
        for (var i = 0; i < 3; i++)
        {
            harness.Frame();
            Assert.Equal(sign * speed * UiHarness.Dt, reader.Dist.X, 3);
            Assert.Equal(0f, reader.Dist.Y);
        }
        harness.Next.SetKey(key, false);
        harness.Frame();
        Assert.False(reader.Pressed);
        Assert.Equal(Vector2.Zero, reader.Dist);
        Assert.Equal(0, harness.World.Input.Current.TouchCount);
    }

    [Fact]
    public void The_right_stick_drags_in_proportion_and_its_dead_zone_is_still()
    {
        var (h, reader) = SwipeArea();
        h.Next.GamepadConnected = true;
        h.Next.RightStick = new Vector2(0.1f, 0.9f);
        h.Frame();
        Assert.False(reader.Pressed);
        h.Next.RightStick = new Vector2(-0.5f, 0);
        h.Frame();
        h.Frame();
        Assert.Equal(-0.5f * h.World.Ui.Controls.OrbitDragSpeed * UiHarness.Dt, reader.Dist.X, 3);
    }

    [Fact]
    public void A_hidden_swipe_area_is_not_dragged()
    {
        var (h, reader) = SwipeArea();
        reader.SceneObject.SetActive(false);
        h.Next.SetKey(Key.E, true);
        h.Frame();
        reader.SceneObject.SetActive(true);
        Assert.False(reader.Pressed);
        Assert.Equal(0, h.World.Input.Current.TouchCount);
    }

    [Fact]
    public void The_mouse_drag_is_read_from_the_pointer_position()
    {
        var (h, reader) = SwipeArea();
        h.MouseDown(new Vector2(1500, 500));
        h.Next.PointerPosition = new Vector2(1510, 500);
        h.Frame();
        Assert.Equal(PointerEvent.MouseId, reader.Id);
        Assert.Equal(new Vector2(10, 0), reader.Dist);
    }
}
