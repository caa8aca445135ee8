namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The controls of the desktop act on the game in the window: steering, the camera orbit keys, the jump.</summary>
public sealed class ControlWindowTests(ControlRuns runs) : IClassFixture<ControlRuns>
{
    [WindowFact]
    public void A_scripted_run_repeats_pixel_for_pixel()
    {
        var changed = runs[ControlRuns.PlainAgain].ShareDifferentFrom(runs[ControlRuns.Plain], 0);
        Assert.True(changed == 0, $"{changed:P2} of the picture differs between two runs of the same script");
    }

    [WindowTheory]
    [InlineData("W")]
    [InlineData("Q")]
    [InlineData("E")]
    [InlineData("Space")]
    public void Holding_the_key_changes_what_the_window_shows(string key)
    {
        var changed = runs[key].ShareDifferentFrom(runs[ControlRuns.Plain], 0);
        Assert.True(changed > 0.1, $"{key}: only {changed:P2} of the picture differs from the run without it");
    }
}
