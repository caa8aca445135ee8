/*
 * Exercises the on-screen joystick by feeding it pointer, touch, key and gamepad input through a
 * UI harness and reading back its direction. A test builds its own stick with Stick, queues input
 * on the harness's Next, and runs a frame so the stick sees it; asserting before that frame would
 * read the previous state. Pointer distances become pushes by dividing by 150, and canvas y grows
 * downwards while Vertical grows upwards, so expected signs flip between the two.
 */
using System.Numerics;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

public class JoystickTests
{
    // A 300 px stick with its centre at canvas (250, 750): a full push is 150 px.
    private static readonly Vector2 Centre = new(250, 750);

    /// <summary>
    /// The stick is assigned inside the build callback, so the null-forgiving return relies on
    /// Build having run that callback before it returns. Options passed in configure are set there
    /// too, ahead of the input frames a test runs.
    /// </summary>
    private static (UiHarness, UiJoystick) Stick(Action<UiJoystick>? configure = null)
    {
        var h = new UiHarness();
        UiJoystick? stick = null;
        h.Build(w =>
        {
            var r = UiHarness.Rect(w, "joystick", new Vector2(100, 600), new Vector2(300, 300));
            stick = r.SceneObject.AddComponent<UiJoystick>();
            // Anchored to the middle of the stick, the handle has a zero Offset at rest, so its
            // Offset can be compared directly with the drag in pixels.
            var handle = w.CreateObject("handle", r.Transform).AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(120, 120));
            stick.Handle = handle;
            configure?.Invoke(stick);
        });
        return (h, stick!);
    }

    /// <summary>
    /// Moves the pointer without touching the button, so it counts as a drag when a MouseDown came
    /// before it.
    /// </summary>
    private static void Drag(UiHarness h, Vector2 to)
    {
        h.Next.PointerPosition = to;
        h.Frame();
    }

    [Fact]
    public void A_drag_from_a_press_on_the_stick_pushes_it_and_letting_go_rests_it()
    {
        var (h, stick) = Stick();
        h.MouseDown(Centre);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Drag(h, Centre + new Vector2(150, 0));
        Assert.Equal(1f, stick.Horizontal, 4);
        Assert.Equal(0f, stick.Vertical, 4);
        Assert.True(stick.IsHeld);
        Drag(h, Centre + new Vector2(0, -75)); // up the screen is up the stick
        Assert.Equal(0f, stick.Horizontal, 4);
        Assert.Equal(0.5f, stick.Vertical, 4);
        Assert.Equal(new Vector2(0, -75), stick.Handle!.Offset);
        // The offset (600, 800) is 1000 long, so its direction is (0.6, 0.8); clamped to length 1
        // and with y flipped, it reads (0.6, -0.8).
        Drag(h, Centre + new Vector2(600, 800)); // far outside: a full push in that direction
        Assert.Equal(1f, stick.Direction.Length(), 4);
        Assert.Equal(0.6f, stick.Horizontal, 4);
        Assert.Equal(-0.8f, stick.Vertical, 4);
        h.MouseUp(Centre + new Vector2(600, 800));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.Offset);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void A_drag_that_starts_off_the_stick_does_not_push_it()
    {
        var (h, stick) = Stick();
        // The stick spans x 100 to 400 and y 600 to 900, so this press misses it. The drag then
        // ends inside, showing that where the press began decides who owns it.
        h.MouseDown(new Vector2(1000, 500));
        Drag(h, Centre + new Vector2(100, 0));
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_touch_drives_the_stick_too()
    {
        var (h, stick) = Stick();
        h.Next.AddTouch(0, Centre);
        h.Frame();
        h.Next.SetTouch(0, Centre + new Vector2(-150, 0));
        h.Frame();
        Assert.Equal(-1f, stick.Horizontal, 4);
        h.Next.RemoveTouch(0);
        h.Frame();
        Assert.Equal(0f, stick.Horizontal);
    }

    /// <summary>
    /// Past the dead zone the push is not rescaled: 60 px of 150 reads 0.4 even with a zone of 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 30f, 0f, 0f)]     // 0.2 of a push: inside the dead zone
    [InlineData(0.3f, 60f, 0.4f, 0f)]
    [InlineData(0f, 3f, 0.02f, 0f)]
    public void The_dead_zone_hides_small_pushes(float deadZone, float dx, float h, float v)
    {
        var (harness, stick) = Stick(s => s.DeadZone = deadZone);
        harness.MouseDown(Centre);
        Drag(harness, Centre + new Vector2(dx, 0));
        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
    }

    /// <summary>
    /// With one axis snapped, a modest push is enough: 30 px of 150 is 0.2 yet x reads 1, while the
    /// free y keeps -60 / 150 = -0.4.
    /// </summary>
    [Theory]
    [InlineData(true, true, 100f, -20f, 1f, 0f)]     // mostly right: up-down snaps to 0
    [InlineData(true, true, 60f, -60f, 1f, 1f)]      // diagonal: both full
    [InlineData(true, true, 10f, -100f, 0f, 1f)]     // mostly up
    [InlineData(true, false, 30f, 60f, 1f, -0.4f)]   // only x snaps
    [InlineData(false, true, 30f, 60f, 0.2f, -1f)]   // only y snaps
    [InlineData(true, true, 0f, 0f, 0f, 0f)]
    public void Snapping_reads_each_axis_as_minus_one_zero_or_one(bool snapX, bool snapY, float dx, float dy, float h, float v)
    {
        var (harness, stick) = Stick(s => { s.SnapX = snapX; s.SnapY = snapY; });
        harness.MouseDown(Centre);
        Drag(harness, Centre + new Vector2(dx, dy));
        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
    }

    /// <summary>
    /// Opposite keys cancel to 0, and two axes together give (1, -1) without being shortened to
    /// length 1, unlike a pointer drag.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.S, Key.D }, 1f, -1f)]
    [InlineData(new[] { Key.Up, Key.Left }, -1f, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Each_key_is_a_full_push_of_its_axis(Key[] keys, float h, float v)
    {
        var (harness, stick) = Stick();
        foreach (var k in keys) harness.Next.SetKey(k, true);
        harness.Frame();
        Assert.Equal(h, stick.Horizontal);
        Assert.Equal(v, stick.Vertical);
        foreach (var k in keys) harness.Next.SetKey(k, false);
        harness.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// Pad y already points up, so its sign is kept. (0.9, 0.9) is about 1.27 long and is cut to
    /// length 1, giving 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f, 0f)]       // inside the gamepad's dead zone
    [InlineData(0.6f, -0.8f, 0f, 0.6f, -0.8f)]
    [InlineData(0.9f, 0.9f, 0f, 0.7071f, 0.7071f)] // a square pad's corner is a full push
    [InlineData(0.25f, 0f, 0.3f, 0f, 0f)]       // past the pad's dead zone, inside the stick's
    public void The_gamepads_left_stick_pushes_it(float x, float y, float stickDeadZone, float h, float v)
    {
        var (harness, stick) = Stick(s => s.DeadZone = stickDeadZone);
        harness.Next.GamepadConnected = true;
        harness.Next.LeftStick = new Vector2(x, y);
        harness.Frame();
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
    }

    [Fact]
    public void A_hidden_stick_reads_zero_and_ignores_keys()
    {
        var (h, stick) = Stick();
        h.Next.SetKey(Key.D, true);
        h.Frame();
        Assert.Equal(1f, stick.Horizontal);
        stick.SceneObject.SetActive(false);
        h.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle!.Offset);
        // D is still held down here, so a second frame checks that the key does not push the
        // hidden stick again.
        h.Frame();
        Assert.Equal(0f, stick.Horizontal);
    }

    [Fact]
    public void Presses_on_the_stick_reach_its_pointer_handlers()
    {
        var (h, stick) = Stick();
        var rec = stick.SceneObject.AddComponent<PointerRecorder>();
        h.MouseDown(Centre);
        Drag(h, Centre + new Vector2(40, 0));
        h.MouseUp(Centre + new Vector2(40, 0));
        // The recorder shares the stick's object, so both get the press; the 40 px drag between
        // adds no entry.
        Assert.Equal(["down", "up"], rec.Events.ConvertAll(e => e.Kind));
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
