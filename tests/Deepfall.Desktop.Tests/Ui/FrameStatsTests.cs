/*
 * Covers the frame timing overlay and the key that toggles it. FrameStats takes one set of timings
 * per frame through Add, keeps a bounded history, and formats its text only when WriteLines runs,
 * so the lines are read after that call. The shortcut test drives WindowShortcuts with a simulated
 * key, frame by frame.
 */
using Deepfall.Desktop.App;
using Deepfall.Desktop.Ui;
using Deepfall.Platform.Input;

namespace Deepfall.Desktop.Tests.Ui;

public sealed class FrameStatsTests
{
    /// <summary>
    /// The rate comes from the mean frame time: 10 and 20 ms average 15, and 1000 / 15 gives 67
    /// fps, where averaging the rates 100 and 50 would give 75.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8f }, "125 fps  8.0 ms (worst 8.0)", "engine 0.25 ms  draw 7.50 ms")]
    [InlineData(new[] { 10f, 20f }, "67 fps  15.0 ms (worst 20.0)", "engine 0.25 ms  draw 7.50 ms")]
    [InlineData(new[] { 16.66f, 16.68f, 16.67f }, "60 fps  16.7 ms (worst 16.7)", "engine 0.25 ms  draw 7.50 ms")]
    public void The_overlay_lines_show_the_rate_the_mean_and_worst_frame_and_the_shares(float[] frames, string fps, string times)
    {
        var stats = new FrameStats();
        foreach (var f in frames) stats.Add(f, 0.25f, 7.5f);

        stats.WriteLines();

        Assert.Equal(fps, FrameStats.Read(stats.FpsLine));
        Assert.Equal(times, FrameStats.Read(stats.TimesLine));
    }

    [Fact]
    public void The_history_keeps_the_latest_frames_and_forgets_older_ones()
    {
        var stats = new FrameStats();
        for (var i = 0; i < FrameStats.History + 30; i++) stats.Add(i, 0, 0);

        // The values fed count up from 0, so the first 30 (0 to 29) are overwritten and 30 is the
        // oldest one left.
        Assert.Equal(FrameStats.History, stats.Count);
        Assert.Equal(FrameStats.History + 29, stats.FrameAgo(0));
        Assert.Equal(30, stats.FrameAgo(FrameStats.History - 1));
        Assert.Equal(FrameStats.History + 29, stats.WorstFrameMs);
    }

    [Fact]
    public void Keeping_and_writing_the_numbers_allocates_nothing()
    {
        var stats = new FrameStats();
        // One round before the baseline keeps one-time set-up out of the measured bytes.
        stats.Add(7f, 0.1f, 6.9f);
        stats.WriteLines();
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 500; i++)
        {
            stats.Add(6f + i % 7, 0.1f, 5.9f);
            stats.WriteLines();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void F3_switches_the_overlay_once_per_press()
    {
        var shortcuts = new WindowShortcuts();
        var input = new InputState();
        var presses = 0;
        for (var frame = 0; frame < 12; frame++)
        {
            // Held for frames 2 to 5 and again from 8: two presses.
            input.SetKey(Key.F3, frame is >= 2 and <= 5 or >= 8);
            // Update runs once per frame after the key is set; the key is down in eight of the
            // twelve frames, but only frames 2 and 8 start a press.
            shortcuts.Update(input, new Deepfall.Platform.UI.UiControls(), capturing: false);
            if (shortcuts.OverlayPressed) presses++;
        }
        Assert.Equal(2, presses);
    }
}
