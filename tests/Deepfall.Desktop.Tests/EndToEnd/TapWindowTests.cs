namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// Keys and clicks pressed and let go between two frames of a real window (a frame drawn in software
/// lasts 30 to 100 ms): each press the window saw counts once.
/// </summary>
[Collection(RealInput.Collection)]
public sealed class TapWindowTests(TapRun taps) : IClassFixture<TapRun>
{
    [WindowInputFact]
    public void A_tap_of_enter_presses_play_and_a_tap_of_p_pauses()
    {
        Assert.True(taps.Run.PausedByP, "the game never paused\n" + taps.Run.Log);
    }

    [WindowInputFact]
    public void A_click_with_no_hold_presses_resume_in_the_pause_menu()
    {
        Assert.True(taps.Run.ResumedByClick, "the game never resumed\n" + taps.Run.Log);
    }

    [WindowInputFact]
    public void A_tap_of_escape_pauses_again_and_a_tap_of_f12_saves_a_screenshot()
    {
        Assert.True(taps.Run.PausedByEscape, "the second pause never came\n" + taps.Run.Log);
        Assert.True(taps.Run.ScreenshotByF12, "no screenshot\n" + taps.Run.Log);
    }
}
