/*
 * Checks one long scripted dive by what it left behind: its screenshots and the record printed
 * afterwards. The tests share one DeepRun, which plays the game when Run is first read. The banner
 * tests turn the ordered screenshots into flags with Showing and count appearances with Streaks.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The announcements and the record of a run seen in the window and in the data folder.</summary>
public sealed class DeepRunTests(DeepRun deep) : IClassFixture<DeepRun>
{
    private static readonly Color RecordText = new(63, 216, 232, 255);
    private static readonly Color SharkText = new(255, 200, 87, 255);

    /// <summary>For each screenshot in order, whether it shows the banner.</summary>
    private bool[] Showing(Func<int, int, Deepfall.Platform.UI.UiBounds> banner, Color text)
    {
        var bounds = banner(DeepRun.Width, DeepRun.Height);
        return deep.Run.Shots.Select(s => DeepRun.Shows(s, bounds, text)).ToArray();
    }

    /// <summary>
    /// Counts the changes from hidden to shown, so a banner caught in several shots in a row is one
    /// appearance: false, true, true, false, true gives 2.
    /// </summary>
    private static int Streaks(bool[] showing) => showing.Where((s, i) => s && (i == 0 || !showing[i - 1])).Count();

    [WindowFact]
    public void Passing_the_old_record_shows_the_record_banner_once_and_not_on_the_ledge()
    {
        var showing = Showing(GameSceneSpots.Instance.RecordBanner, RecordText);
        Assert.True(showing.Length > 40, $"only {showing.Length} screenshots");
        // Shots are asked for every 30 frames, so these two belong to frames 30 and 60, just
        // around the Up key going down at 40.
        Assert.False(showing[0] || showing[1], "the record banner shows before the creature left the ledge");
        Assert.Equal(1, Streaks(showing));
    }

    [WindowFact]
    public void Below_500_metres_the_shark_is_announced_once()
    {
        var showing = Showing(GameSceneSpots.Instance.SharkBanner, SharkText);
        Assert.Equal(1, Streaks(showing));
        // Ten shots reach frame 300, five seconds of game time.
        Assert.False(showing[..10].Any(s => s), "the shark banner shows near the top of the shaft");
    }

    [WindowFact]
    public void Show_record_reads_the_deeper_record_the_run_saved()
    {
        var match = Regex.Match(deep.Run.ShownRecord, "^Depth record: ([0-9.,]+) kilometers$");
        Assert.True(match.Success, deep.Run.ShownRecord);
        var km = double.Parse(match.Groups[1].Value, NumberStyles.Number, CultureInfo.GetCultureInfo("en-US"));
        Assert.True(km > 0.5, $"the saved record is {km} km");
    }
}
