using System.Numerics;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

/// <summary>
/// A capture for a rebinding takes the next key or pad button pressed, and that press does nothing else:
/// no button's shortcut, no menu step, no press of the focused button.
/// </summary>
public class KeyCaptureTests
{
    private static readonly Vector2 Size = new(300, 100);

    private static (UiHarness, List<string>) Menu()
    {
        var h = new UiHarness();
        var clicks = new List<string>();
        h.Build(w =>
        {
            UiHarness.Button(w, "first", new Vector2(0, 0), Size, clicks).Focusable = true;
            UiHarness.Button(w, "second", new Vector2(0, 200), Size, clicks).Focusable = true;
            UiHarness.Button(w, "pause", new Vector2(0, 400), Size, clicks).Bind(TestControls.Pause);
        });
        h.Frame();
        return (h, clicks);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Down)]
    [InlineData(Key.Escape)]
    [InlineData(Key.J)]
    public void The_key_pressed_is_caught_once_and_works_nothing_else(Key key)
    {
        var (h, clicks) = Menu();
        var focused = h.World.Ui.Focused;
        h.World.Ui.BeginCapture();

        h.Tap(key);

        Assert.True(h.World.Ui.TryTakeCapture(out var press));
        Assert.Equal(new UiCapturedPress(key, null), press);
        Assert.False(h.World.Ui.TryTakeCapture(out _));
        Assert.False(h.World.Ui.IsCapturing);
        Assert.Empty(clicks);
        Assert.Same(focused, h.World.Ui.Focused);

        // The capture is over: the keys work again.
        h.Tap(Key.Enter);
        Assert.Equal(["first"], clicks);
    }

    [Fact]
    public void A_pad_button_is_caught_and_a_pointer_press_calls_the_capture_off()
    {
        var (h, clicks) = Menu();
        h.World.Ui.BeginCapture();
        h.Tap(GamepadButton.Start);
        Assert.True(h.World.Ui.TryTakeCapture(out var pad));
        Assert.Equal(GamepadButton.Start, pad.Button);
        Assert.Empty(clicks);

        h.World.Ui.BeginCapture();
        h.Click(new Vector2(150, 250));
        Assert.True(h.World.Ui.TryTakeCapture(out var off));
        Assert.True(off.CalledOff);
        // The click itself still reaches what it was on.
        Assert.Equal(["second"], clicks);
    }

    [Fact]
    public void A_capture_called_off_by_the_game_catches_nothing()
    {
        var (h, clicks) = Menu();
        h.World.Ui.BeginCapture();
        h.World.Ui.CancelCapture();
        h.Tap(Key.Escape);
        Assert.False(h.World.Ui.TryTakeCapture(out _));
        Assert.Equal(["pause"], clicks);
    }
}
