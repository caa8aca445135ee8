/*
 * Checks how the folder for the game's data is chosen: the option, then the environment variable,
 * then a per-user place that depends on the platform. Resolve is given the environment as a
 * function and the home folders as arguments, so each platform's rules run on any machine without
 * touching its real variables. A choice that cannot be used surfaces as an OptionError.
 * ResolveAndCreate, which also makes the folder, is run on a real temporary path.
 */
using Deepfall.Desktop.App;
using Deepfall.Desktop.Options;

namespace Deepfall.Desktop.Tests.App;

public class DataFolderTests
{
    private const string Home = "/home/diver";
    private const string LocalAppData = @"C:\Users\diver\AppData\Local";

    /// <summary>
    /// The first rows step down the order of precedence. An empty variable counts as unset, a
    /// relative XDG folder is passed over for the one under home, and Windows and macOS take no
    /// notice of XDG even when it is set.
    /// </summary>
    [Theory]
    [InlineData("/opt/d", "/env/d", "/xdg", DataPlatform.Unix, "/opt/d")]
    [InlineData(null, "/env/d", "/xdg", DataPlatform.Unix, "/env/d")]
    [InlineData(null, null, "/xdg", DataPlatform.Unix, "/xdg/Deepfall")]
    [InlineData(null, "", "/xdg", DataPlatform.Unix, "/xdg/Deepfall")]
    [InlineData(null, null, "relative/xdg", DataPlatform.Unix, "/home/diver/.local/share/Deepfall")]
    [InlineData(null, null, null, DataPlatform.Unix, "/home/diver/.local/share/Deepfall")]
    [InlineData(null, null, "/xdg", DataPlatform.Windows, LocalAppData + "/Deepfall")]
    [InlineData(null, null, "/xdg", DataPlatform.MacOS, "/home/diver/Library/Application Support/Deepfall")]
    [InlineData(null, "/env/d", null, DataPlatform.MacOS, "/env/d")]
    public void The_folder_comes_from_the_option_then_the_environment_then_the_platform(
        string? option, string? envDir, string? xdg, DataPlatform platform, string expected)
    {
        // Other names read as unset, so a lookup the rows do not cover cannot pick up a value from
        // the machine.
        string? Env(string name) => name switch
        {
            DataFolder.EnvironmentVariable => envDir,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };
        var dir = DataFolder.Resolve(option, Env, platform, Home, LocalAppData);
        // Both kinds of separator are made the same on both sides, since the Windows row mixes
        // them (C:\Users\diver\AppData\Local/Deepfall) and the joining character depends on the
        // system running the test.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar).Replace('\\', Path.DirectorySeparatorChar),
            dir.Replace('/', Path.DirectorySeparatorChar).Replace('\\', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void An_environment_folder_that_is_a_file_is_an_error_naming_the_variable()
    {
        // GetTempFileName also creates the file, so the path is taken by something that is not a
        // folder.
        var file = Path.GetTempFileName();
        try
        {
            var e = Assert.Throws<OptionError>(() =>
                DataFolder.Resolve(null, n => n == DataFolder.EnvironmentVariable ? file : null, DataPlatform.Unix, Home, LocalAppData));
            Assert.Equal(DataFolder.EnvironmentVariable, e.Option);
        }
        finally
        {
            File.Delete(file);
        }
    }

    // .NET gives "" for a home folder that does not exist; a relative one would follow the launch folder.
    [Theory]
    [InlineData(DataPlatform.Unix, "", LocalAppData, null)]
    [InlineData(DataPlatform.Unix, "diver", LocalAppData, null)]
    [InlineData(DataPlatform.Unix, "", LocalAppData, "relative/xdg")]
    [InlineData(DataPlatform.MacOS, "", LocalAppData, null)]
    [InlineData(DataPlatform.MacOS, "~/diver", LocalAppData, null)]
    [InlineData(DataPlatform.Windows, Home, "", null)]
    [InlineData(DataPlatform.Windows, Home, @"Users\diver\AppData\Local", null)]
    public void No_usable_per_user_folder_is_refused_naming_both_ways_to_give_one(
        DataPlatform platform, string home, string localAppData, string? xdg)
    {
        // The option and the game's own variable are both missing here, so Resolve has to fall
        // back on the platform's folder. With "relative/xdg" and an empty home, both Unix choices
        // fail in turn.
        var e = Assert.Throws<OptionError>(() =>
            DataFolder.Resolve(null, n => n == "XDG_DATA_HOME" ? xdg : null, platform, home, localAppData));
        Assert.Contains("--data-dir", e.Message);
        Assert.Contains(DataFolder.EnvironmentVariable, e.Message);
    }

    [Fact]
    public void An_absolute_xdg_folder_needs_no_home()
    {
        // The empty home would be refused if it were reached, so this passes only while XDG is
        // looked at first.
        Assert.Equal(Path.Combine("/xdg", "Deepfall"),
            DataFolder.Resolve(null, n => n == "XDG_DATA_HOME" ? "/xdg" : null, DataPlatform.Unix, "", LocalAppData));
    }

    [Fact]
    public void The_folder_is_created()
    {
        // Neither the unique folder nor "nested" exists yet, so the missing parent has to be made
        // too.
        var dir = Path.Combine(Path.GetTempPath(), "deepfall-df-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            Assert.Equal(dir, DataFolder.ResolveAndCreate(new DesktopOptions { DataDir = dir }));
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            // Removes the unique parent, as deleting "nested" alone would leave it behind.
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }
}
