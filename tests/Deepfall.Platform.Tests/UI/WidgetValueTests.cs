/*
 * Pins how widgets limit the values they are given and how a slider answers the pointer. The first
 * tests set properties on bare widgets; the last builds a laid-out scene in UiHarness, because
 * presses and drags need rectangles and frames.
 */
using System.Numerics;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

public class WidgetValueTests
{
    /// <summary>
    /// NaN has its own row because Math.Clamp would hand it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amounts_stay_in_range(float set, float expected)
    {
        var image = new UiImage { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(0f, 100f, 150f, 100f, 1f)]
    [InlineData(0f, 100f, -3f, 0f, 0f)]
    [InlineData(0f, 100f, 25f, 25f, 0.25f)]
    [InlineData(10f, 20f, 15f, 15f, 0.5f)]
    public void A_slider_keeps_its_value_between_its_ends(float min, float max, float set, float value, float normalized)
    {
        var s = new UiSlider { MinValue = min, MaxValue = max, Value = set };
        Assert.Equal(value, s.Value);
        Assert.Equal(normalized, s.NormalizedValue, 4);
    }

    [Fact]
    public void Lowering_a_sliders_maximum_brings_its_value_down()
    {
        // Initializers run in written order, so the maximum is 100 before 80 is set.
        var s = new UiSlider { MaxValue = 100, Value = 80 };
        s.MaxValue = 50;
        Assert.Equal(50, s.Value);
    }

    [Fact]
    public void An_interactable_slider_follows_a_drag_and_a_display_bar_lets_presses_through()
    {
        var h = new UiHarness();
        UiSlider? bar = null;
        PointerRecorder? below = null;
        h.Build(w =>
        {
            var area = UiHarness.Rect(w, "area", Vector2.Zero, new Vector2(1920, 1080));
            area.SceneObject.AddComponent<UiPointerArea>();
            below = area.SceneObject.AddComponent<PointerRecorder>();
            var r = UiHarness.Rect(w, "bar", new Vector2(100, 100), new Vector2(400, 40));
            bar = r.SceneObject.AddComponent<UiSlider>();
            bar.MaxValue = 10;
        });
        // The click lands mid-bar, where a slider that took it would read 5. The value stays 0,
        // and the area below gets both the press and the release.
        h.Click(new Vector2(300, 120));
        Assert.Equal(0, bar!.Value);
        Assert.Equal(2, below!.Events.Count);
        bar.Interactable = true;
        // The bar spans x 100 to 500, so 200 is a quarter along: 0.25 * 10 = 2.5.
        h.MouseDown(new Vector2(200, 120));
        Assert.Equal(2.5f, bar.Value, 3);
        // The button is still held; 900 lies past the bar's right end, so the value stops at the
        // maximum.
        h.Next.PointerPosition = new Vector2(900, 120);
        h.Frame();
        Assert.Equal(10f, bar.Value, 3);
        Assert.Equal(2, below.Events.Count);
    }
}
