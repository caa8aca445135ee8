/*
 * Feeds argument arrays to OptionParser.Parse and checks both shapes of its result: Ok with
 * Options filled, or not Ok with Options null and an Error that carries an option name and a
 * message. Two tables hold most of the cases. GoodLines pairs a command line with a predicate over
 * the parsed options, and the inline rows of the failing theory pair a command line with the
 * option to be blamed. The separate facts cover what a row does not express: the whole set of
 * defaults, one message word for word, and a path that really is a file on disk.
 */
using Deepfall.Desktop.Options;
using Deepfall.Game.Autoplay;
using Deepfall.Platform.Input;

namespace Deepfall.Desktop.Tests.Options;

public class OptionParserTests
{
    /// <summary>
    /// Parses an empty array, so whatever the options hold afterwards is a default. A default
    /// changed in the parser has to be changed here as well.
    /// </summary>
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var r = OptionParser.Parse([]);
        Assert.True(r.Ok);
        // The null-forgiving mark rests on the Ok check just above, since a failed parse leaves
        // Options null.
        var o = r.Options!;
        Assert.Equal(WindowMode.Windowed, o.WindowMode);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        // The switches are joined with or, so a single one that is on fails the line, without
        // saying which.
        Assert.False(o.Mute || o.NoAds || o.Showcase || o.ShowRecord || o.Bench || o.Help);
        // WindowModeGiven stays false although the mode is Windowed. It tells the default apart
        // from an explicit --windowed, which gives the same mode with the flag true.
        Assert.False(o.ShowStats || o.WindowModeGiven);
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        // There is no limit without --frames or --screenshot. A screenshot alone brings
        // DefaultScreenshotFrames, and --frames 5 beside it makes the limit 5.
        Assert.Null(o.FrameLimit);
        Assert.Empty(o.TestClicks);
        Assert.Empty(o.TestKeys);
        Assert.Null(o.TestFrameTime);
        // Null and not 0, because --test-start-depth=0 is a valid request and must stay distinct
        // from none at all.
        Assert.Null(o.TestStartDepth);
    }

    /// <summary>
    /// A value may be the next argument or follow an equals sign, and a leading minus does not stop
    /// --seed -42 from being read as -42. The value of --autopilot is optional: in --autopilot
    /// --mute the pilot is Expert and --mute still counts as a switch. In a scripted key, 40:Up:150
    /// gives frame, key and hold length. 90:space shows that a lower-case name is taken and that a
    /// missing length becomes ClickHoldFrames, and 5:Escape:1 is held on frame 5 but not on 4 or 6.
    /// </summary>
    public static TheoryData<string[], Func<DesktopOptions, bool>> GoodLines => new()
    {
        { ["--fullscreen"], o => o.WindowMode == WindowMode.Fullscreen && o.WindowModeGiven },
        { ["--windowed"], o => o.WindowMode == WindowMode.Windowed && o.WindowModeGiven },
        { ["--size", "1920x1080"], o => o.Width == 1920 && o.Height == 1080 },
        { ["--size=800X600"], o => o.Width == 800 && o.Height == 600 },
        { ["--mute", "--no-ads"], o => o.Mute && o.NoAds },
        { ["--seed", "-42"], o => o.Seed == -42 },
        { ["--seed=7"], o => o.Seed == 7 },
        { ["--frames", "300"], o => o.Frames == 300 && o.FrameLimit == 300 },
        { ["--screenshot", "/tmp/x.png"], o => o.ScreenshotPath == "/tmp/x.png" && o.FrameLimit == DesktopOptions.DefaultScreenshotFrames },
        { ["--screenshot", "/tmp/x.png", "--frames", "5"], o => o.FrameLimit == 5 },
        { ["--showcase"], o => o.Showcase },
        { ["--show-record"], o => o.ShowRecord },
        { ["--show-stats"], o => o.ShowStats && !o.ShowRecord },
        { ["--bench", "--showcase"], o => o.Bench && o.Showcase },
        { ["--help"], o => o.Help },
        { ["-h"], o => o.Help },
        { ["--version"], o => o.Version && !o.Help },
        { ["--data-dir", "/tmp/deepfall-test-dir"], o => o.DataDir == "/tmp/deepfall-test-dir" },
        { ["--data-dir", "relative/dir"], o => o.DataDir == Path.GetFullPath("relative/dir") },
        { ["--test-click", "10:640,360", "--test-click", "20:1,2"], o => o.TestClicks.Count == 2 && o.TestClicks[1] == new ScriptedClick(20, 1, 2) },
        { ["--test-key", "40:Up:150", "--test-key=90:space"], o => o.TestKeys.SequenceEqual([new ScriptedKey(40, Key.Up, 150), new ScriptedKey(90, Key.Space, OptionParser.ClickHoldFrames)]) },
        { ["--test-key", "5:Escape:1"], o => o.TestKeys[0].HeldOn(5) && !o.TestKeys[0].HeldOn(4) && !o.TestKeys[0].HeldOn(6) },
        { ["--test-frame-time", "0.0166667"], o => Math.Abs(o.TestFrameTime!.Value - 1 / 60f) < 1e-6 },
        { ["--test-draw-budget", "0.5"], o => o.TestDrawBudget == 0.5 },
        { ["--test-start-depth", "13100"], o => o.TestStartDepth == 13100f },
        { ["--test-start-depth=0"], o => o.TestStartDepth == 0f },
        { ["--render-quality", "low"], o => o.RenderQuality == RenderQuality.Low },
        { ["--render-quality=high"], o => o.RenderQuality == RenderQuality.High },
        { ["--render-quality", "auto"], o => o.RenderQuality == RenderQuality.Auto },
        { ["--autopilot"], o => o.Autopilot && !o.Headless && o.Runs == null && o.AutopilotMode == PilotMode.Expert },
        { ["--autopilot", "expert"], o => o.Autopilot && o.AutopilotMode == PilotMode.Expert },
        { ["--autopilot", "novice"], o => o.Autopilot && o.AutopilotMode == PilotMode.Novice },
        { ["--autopilot=novice", "--seed", "2"], o => o.AutopilotMode == PilotMode.Novice && o.Seed == 2 },
        { ["--headless", "--autopilot", "novice", "--runs", "20", "--seed", "1"], o => o.Headless && o.AutopilotMode == PilotMode.Novice && o.Runs == 20 && o.Seed == 1 },
        { ["--headless", "--autopilot", "--runs", "3"], o => o.AutopilotMode == PilotMode.Expert && o.Runs == 3 },
        { ["--autopilot", "--mute", "--seed", "3"], o => o.Autopilot && o.Mute && o.Seed == 3 },
        { ["--headless", "--autopilot", "--runs", "20"], o => o.Headless && o.Autopilot && o.Runs == 20 },
        { ["--headless", "--autopilot", "--runs=2", "--seed", "7", "--data-dir", "/tmp/deepfall-runs", "--no-ads"], o => o.Runs == 2 && o.Seed == 7 && o.DataDir == "/tmp/deepfall-runs" },
        { ["--headless", "--autopilot", "--minutes", "120"], o => o.Minutes == 120 && o.Runs == null },
        { ["--headless", "--autopilot", "--hunts", "200", "--seed", "3"], o => o.Hunts == 200 && o.Runs == null && o.Seed == 3 },
        { ["--headless", "--autopilot", "--minutes=0.5", "--seed", "4"], o => o.Minutes == 0.5 && o.Seed == 4 },
    };

    /// <summary>
    /// Runs once for each GoodLines row. xUnit looks the property up by name, so it has to stay
    /// public and static.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_command_lines_parse(string[] args, Func<DesktopOptions, bool> check)
    {
        var r = OptionParser.Parse(args);
        // The parser's own message is passed as the failure text, so a row that is wrongly refused
        // says why.
        Assert.True(r.Ok, r.Error?.Message);
        // A predicate looks only at what its row is about; an unexpected change in another option
        // would pass here.
        Assert.True(check(r.Options!));
    }

    /// <summary>
    /// The numbers mark the limits: 639x360 and 640x359 are each one short on one side, and a count
    /// of 0 is refused for frames, runs and hunts. Quality and pilot names must match in case, so
    /// High and Novice fail, although 800X600 is a good size. In --data-dir --mute the second
    /// option is not swallowed as a folder name. Giving an option twice fails even when the values
    /// differ, as in --seed 1 --seed 2, whereas --test-click and --test-key may be repeated.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "play" }, "play")]
    [InlineData(new[] { "--size" }, "--size")]
    [InlineData(new[] { "--size", "1280" }, "--size")]
    [InlineData(new[] { "--size", "1280x" }, "--size")]
    [InlineData(new[] { "--size", "x720" }, "--size")]
    [InlineData(new[] { "--size", "0x0" }, "--size")]
    [InlineData(new[] { "--size", "639x360" }, "--size")]
    [InlineData(new[] { "--size", "640x359" }, "--size")]
    [InlineData(new[] { "--size", "-1280x720" }, "--size")]
    [InlineData(new[] { "--size", "99999x720" }, "--size")]
    [InlineData(new[] { "--size", "1280x720x3" }, "--size")]
    [InlineData(new[] { "--render-quality", "ultra" }, "--render-quality")]
    [InlineData(new[] { "--render-quality", "High" }, "--render-quality")]
    [InlineData(new[] { "--render-quality" }, "--render-quality")]
    [InlineData(new[] { "--render-quality", "low", "--render-quality", "high" }, "--render-quality")]
    [InlineData(new[] { "--frames", "-5" }, "--frames")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "ten" }, "--frames")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--seed", "abc" }, "--seed")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed")]
    [InlineData(new[] { "--seed=" }, "--seed")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--data-dir", "--mute" }, "--data-dir")]
    [InlineData(new[] { "--screenshot" }, "--screenshot")]
    [InlineData(new[] { "--screenshot", "/no/such/folder/shot.png" }, "--screenshot")]
    [InlineData(new[] { "--screenshot", "/tmp/shot.jpg" }, "--screenshot")]
    [InlineData(new[] { "--screenshot", "/tmp" }, "--screenshot")]
    [InlineData(new[] { "--mute=yes" }, "--mute")]
    [InlineData(new[] { "--test-key", "40" }, "--test-key")]
    [InlineData(new[] { "--test-key", "40:Jump" }, "--test-key")]
    [InlineData(new[] { "--test-key", "40:3" }, "--test-key")]
    [InlineData(new[] { "--test-key", "0:Up" }, "--test-key")]
    [InlineData(new[] { "--test-key", "40:Up:0" }, "--test-key")]
    [InlineData(new[] { "--test-key", "40:Up:5:1" }, "--test-key")]
    [InlineData(new[] { "--test-frame-time", "0" }, "--test-frame-time")]
    [InlineData(new[] { "--test-frame-time", "2" }, "--test-frame-time")]
    [InlineData(new[] { "--test-draw-budget", "0" }, "--test-draw-budget")]
    [InlineData(new[] { "--test-frame-time", "0.01", "--test-frame-time", "0.02" }, "--test-frame-time")]
    [InlineData(new[] { "--test-start-depth", "-500" }, "--test-start-depth")]
    [InlineData(new[] { "--test-start-depth", "deep" }, "--test-start-depth")]
    [InlineData(new[] { "--test-start-depth", "1e9" }, "--test-start-depth")]
    [InlineData(new[] { "--test-start-depth", "100", "--test-start-depth", "200" }, "--test-start-depth")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed")]
    [InlineData(new[] { "--mute", "--mute" }, "--mute")]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "--fullscreen")]
    [InlineData(new[] { "--bench", "--show-record" }, "--show-record")]
    [InlineData(new[] { "--show-stats", "--show-record" }, "--show-stats")]
    [InlineData(new[] { "--bench", "--show-stats" }, "--show-stats")]
    [InlineData(new[] { "--show-stats", "--show-stats" }, "--show-stats")]
    [InlineData(new[] { "--show-stats=yes" }, "--show-stats")]
    [InlineData(new[] { "--test-click", "10:640" }, "--test-click")]
    [InlineData(new[] { "--test-click", "0:1,2" }, "--test-click")]
    [InlineData(new[] { "--runs", "5" }, "--runs")]
    [InlineData(new[] { "--hunts", "5" }, "--hunts")]
    [InlineData(new[] { "--headless", "--autopilot", "--hunts", "0" }, "--hunts")]
    [InlineData(new[] { "--headless", "--autopilot", "--hunts", "5", "--runs", "5" }, "--hunts")]
    [InlineData(new[] { "--autopilot", "--runs", "5" }, "--runs")]
    [InlineData(new[] { "--headless", "--autopilot", "--runs", "0" }, "--runs")]
    [InlineData(new[] { "--headless", "--autopilot", "--runs", "many" }, "--runs")]
    [InlineData(new[] { "--headless", "--autopilot", "--runs" }, "--runs")]
    [InlineData(new[] { "--headless" }, "--headless")]
    [InlineData(new[] { "--headless", "--runs", "3" }, "--headless")]
    [InlineData(new[] { "--headless", "--autopilot" }, "--headless")]
    [InlineData(new[] { "--headless", "--autopilot", "--runs", "3", "--size", "800x600" }, "--size")]
    [InlineData(new[] { "--headless", "--autopilot", "--runs", "3", "--frames", "100" }, "--frames")]
    [InlineData(new[] { "--headless", "--autopilot", "--runs", "3", "--screenshot", "/tmp/shot.png" }, "--screenshot")]
    [InlineData(new[] { "--headless", "--autopilot", "--runs", "3", "--fullscreen" }, "--fullscreen")]
    [InlineData(new[] { "--headless", "--autopilot", "--runs", "3", "--bench" }, "--bench")]
    [InlineData(new[] { "--headless", "--autopilot", "--runs", "3", "--test-key", "5:Up" }, "--test-key")]
    [InlineData(new[] { "--autopilot", "--bench" }, "--autopilot")]
    [InlineData(new[] { "--autopilot", "--show-record" }, "--autopilot")]
    [InlineData(new[] { "--autopilot", "--autopilot" }, "--autopilot")]
    [InlineData(new[] { "--autopilot", "pro" }, "--autopilot")]
    [InlineData(new[] { "--autopilot=" }, "--autopilot")]
    [InlineData(new[] { "--headless", "--autopilot", "Novice", "--runs", "3" }, "--autopilot")]
    [InlineData(new[] { "--minutes", "5" }, "--minutes")]
    [InlineData(new[] { "--autopilot", "--minutes", "5" }, "--minutes")]
    [InlineData(new[] { "--headless", "--autopilot", "--minutes", "5", "--runs", "3" }, "--minutes")]
    [InlineData(new[] { "--headless", "--autopilot", "--minutes", "0" }, "--minutes")]
    [InlineData(new[] { "--headless", "--autopilot", "--minutes", "-2" }, "--minutes")]
    [InlineData(new[] { "--headless", "--autopilot", "--minutes", "soon" }, "--minutes")]
    [InlineData(new[] { "--headless", "--autopilot", "--minutes", "99999999" }, "--minutes")]
    [InlineData(new[] { "--headless", "--autopilot", "--runs", "3", "--render-quality", "low" }, "--render-quality")]
    public void Bad_command_lines_name_the_option(string[] args, string option)
    {
        var r = OptionParser.Parse(args);
        Assert.False(r.Ok);
        // A refused line hands back no half-filled options, even if some of its arguments were
        // good.
        Assert.Null(r.Options);
        // In a conflict the blamed option does not simply follow the order typed: --windowed
        // --fullscreen blames the second, --show-stats --show-record the first. --runs 5 alone
        // blames --runs, but --headless --runs 3 blames --headless, which lacks --autopilot.
        // --headless --autopilot blames --headless too, as it needs one of --runs, --minutes or
        // --hunts to end it, and only one: --minutes beside --runs blames --minutes.
        Assert.Equal(option, r.Error!.Option);
        // The name must also stand in the text itself, so the message makes sense when shown
        // alone.
        Assert.Contains(option, r.Error.Message);
    }

    /// <summary>
    /// Compares the whole sentence, where the table asks only for the option's name. Rewording it,
    /// or adding a pilot to the list, means changing this test.
    /// </summary>
    [Fact]
    public void A_pilot_that_is_neither_says_which_there_are()
    {
        // The word after --autopilot is taken as its value because it does not look like an
        // option, and is then refused instead of falling back to Expert.
        var r = OptionParser.Parse(["--autopilot", "beginner"]);
        Assert.False(r.Ok);
        Assert.Equal("--autopilot \"beginner\" is not novice or expert (or nothing, for the expert).", r.Error!.Message);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_refused()
    {
        // GetTempFileName creates an empty file as well as naming it. A path that does not exist
        // would not do, since --data-dir accepts /tmp/deepfall-test-dir without this class
        // creating it.
        var file = Path.GetTempFileName();
        try
        {
            var r = OptionParser.Parse(["--data-dir", file]);
            Assert.False(r.Ok);
            Assert.Equal("--data-dir", r.Error!.Option);
            // A missing value also blames --data-dir, so the wording is what proves the refusal
            // came from the path being a file.
            Assert.Contains("is a file", r.Error.Message);
        }
        finally
        {
            // Runs even when an assertion throws, so a failing test leaves no file in the
            // temporary folder.
            File.Delete(file);
        }
    }
}
