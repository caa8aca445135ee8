/*
 * Checks the two shared showcase runs by sampling rectangles of their final screenshots and
 * counting lines in their logs. The fixture launches the game when a test first reads a run, so
 * the tests need no order among themselves. Colours are compared as shares of near pixels rather
 * than exactly, which leaves room for shading and blending.
 */
using System.Text.RegularExpressions;
using Deepfall.Desktop.Showcase;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;
using Raylib_cs;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The real executable in a real window on a virtual screen, checked by its screenshots and its log.</summary>
public sealed class ShowcaseWindowTests(ShowcaseRuns runs) : IClassFixture<ShowcaseRuns>
{
    /// <summary>
    /// Scales channels from 0..1 to bytes, so 0.5 becomes 128 (127.5 rounds to even). Alpha is
    /// fixed because Near ignores it.
    /// </summary>
    private static Color Bytes(Rgba c) =>
        new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)255);

    /// <summary>The button's face left of its label, in window pixels.</summary>
    private static (int X, int Y, int W, int H) ButtonFace()
    {
        var b = ShowcaseUi.ButtonBounds;
        // A strip 36 canvas units wide, starting 24 in from the left, with 36 trimmed from both
        // top and bottom.
        var face = ShowcaseRuns.Layout.CanvasToScreen(new UiBounds(b.X + 24, b.Y + 36, 36, b.Height - 72));
        return ((int)MathF.Ceiling(face.X), (int)MathF.Ceiling(face.Y), (int)face.Width, (int)face.Height);
    }

    [WindowFact]
    public void The_showcase_draws_a_fogged_scene_at_the_window_size()
    {
        var shot = runs.Plain.Shot;

        Assert.Equal((VirtualScreen.Width, VirtualScreen.Height), (shot.Width, shot.Height));
        // Colours are binned in steps of 8 levels per channel, so slight noise adds few bins.
        Assert.True(shot.DistinctColours() > 50, $"the picture looks blank ({shot.DistinctColours()} colours)");
        // The far distance melts into the fog: the top rows are mostly the fog colour.
        var fogShare = shot.ShareNear(0, 0, shot.Width, shot.Height / 10, Bytes(ShowcaseScene.Fog), 14);
        Assert.True(fogShare > 0.6, $"only {fogShare:P0} of the top rows are fog-coloured");
        // Nearer, the scene is not all fog.
        var lowerFog = shot.ShareNear(0, shot.Height / 2, shot.Width, shot.Height / 2, Bytes(ShowcaseScene.Fog), 14);
        Assert.True(lowerFog < 0.5, $"{lowerFog:P0} of the lower half is fog: is anything drawn?");
    }

    [WindowFact]
    public void A_click_written_into_the_engine_presses_the_button_once()
    {
        // The untouched run is the control: without a click the button must switch in neither
        // direction.
        Assert.DoesNotContain("Showcase button switched", runs.Plain.Log);
        Assert.Single(Regex.Matches(runs.Clicked.Log, "Showcase button switched on\\."));
    }

    [WindowFact]
    public void The_button_is_drawn_in_its_off_colour_and_after_the_click_in_its_on_colour()
    {
        var (x, y, w, h) = ButtonFace();
        var plainOff = runs.Plain.Shot.ShareNear(x, y, w, h, Bytes(ToggleButton.OffColor), 12);
        var clickedOn = runs.Clicked.Shot.ShareNear(x, y, w, h, Bytes(ToggleButton.OnColor), 12);
        // The mean colour goes into the message to show what was drawn instead.
        Assert.True(plainOff > 0.8, $"only {plainOff:P0} of the untouched button's face is its off colour (mean {runs.Plain.Shot.Mean(x, y, w, h)})");
        Assert.True(clickedOn > 0.8, $"only {clickedOn:P0} of the clicked button's face is its on colour (mean {runs.Clicked.Shot.Mean(x, y, w, h)})");
    }
}
