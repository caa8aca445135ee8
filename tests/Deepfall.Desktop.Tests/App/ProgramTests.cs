/*
 * Runs the program inside the test process through Program.Run, with string writers in place of
 * the console, and checks the exit status and which writer got the text. A bad command line
 * answers on the error writer, help and version on the output writer, and the other one must stay
 * empty. The scene tests take the registry from Program.Scenes instead, and one of them loads the
 * start scene into a World to see what was built.
 */
namespace Deepfall.Desktop.Tests.App;

public class ProgramTests
{
    /// <summary>
    /// The rows cover a number out of range, a malformed value, an unknown option, and --runs and
    /// --minutes, which are refused when given alone.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--size", "big")]
    [InlineData("--what", "ever")]
    [InlineData("--runs", "3")]
    [InlineData("--minutes", "3")]
    public void A_bad_command_line_prints_the_option_and_the_usage_and_exits_with_2(string option, string value)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var status = Program.Run([option, value], output, errors);
        Assert.Equal(Program.ExitUsage, status);
        Assert.Contains(option, errors.ToString());
        Assert.Contains("Usage:", errors.ToString());
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, Program.Run(["--help"], output, errors));
        // This list is kept by hand: a new option's help goes unchecked until it is added here.
        foreach (var option in new[] { "--windowed", "--fullscreen", "--size", "--mute", "--no-ads", "--data-dir", "--seed", "--frames", "--screenshot", "--showcase", "--show-record", "--show-stats", "--bench", "--autopilot", "--headless", "--runs", "--minutes", "--version", "--help" })
            Assert.Contains(option, output.ToString());
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void Version_prints_the_version_written_in_the_build_properties_and_exits_with_0()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, Program.Run(["--version"], output, errors));
        Assert.Equal("Deepfall " + VersionInBuildProperties(), output.ToString().TrimEnd());
        Assert.Equal("", errors.ToString());
    }

    /// <summary>The Version of the repository's Directory.Build.props, the one place the version is written.</summary>
    private static string VersionInBuildProperties()
    {
        // Climbs from the test binaries towards the root; a props file without a Version is passed
        // over and the climb goes on, so the nearest one that has it wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (!File.Exists(props)) continue;
            var version = System.Xml.Linq.XDocument.Load(props).Descendants("Version").FirstOrDefault();
            if (version != null) return version.Value;
        }
        throw new InvalidOperationException("no Directory.Build.props with a Version above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_showcase_is_registered_and_opens_with_the_showcase_option()
    {
        var scenes = Program.Scenes();
        // Both choices of start scene must be in the registry.
        Assert.True(scenes.Contains(scenes.StartScene(showcase: true)));
        Assert.True(scenes.Contains(scenes.StartScene(showcase: false)));
    }

    [Fact]
    public void The_unlisted_start_depth_builds_the_games_ledge_that_deep()
    {
        var options = Deepfall.Desktop.Options.OptionParser.Parse(["--test-start-depth", "13100"]).Options!;
        var world = new Deepfall.Platform.World();
        var scenes = Program.Scenes(options);
        scenes.RegisterAll(world);
        world.LoadScene(scenes.StartScene(showcase: false));
        // Depth runs down the Y axis from a height of 20, so 13100 deep puts the creature at 20 -
        // 13100 = -13080.
        Assert.Equal(20f - 13100f, world.FindRequired("Creature").Transform.Position.Y, 0.01f);

        // It is for tests and screenshots: the help leaves it out.
        var output = new StringWriter();
        // Looks for the prefix, so another option named --test-... would have to stay out of the
        // help as well.
        Program.Run(["--help"], output, new StringWriter());
        Assert.DoesNotContain("--test-", output.ToString());
    }
}
