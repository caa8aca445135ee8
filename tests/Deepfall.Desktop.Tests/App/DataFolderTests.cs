/*
 * Checks which folder DataFolder picks for the game's data and that ResolveAndCreate makes it.
 * Resolve is given the environment lookup, the platform flag and the base folders as arguments, so
 * the rules of both platforms can be tested on one machine without changing its real environment.
 */
using Deepfall.Desktop.App;
using Deepfall.Desktop.Options;

namespace Deepfall.Desktop.Tests.App;

public class DataFolderTests
{
    private const string Home = "/home/diver";
    private const string LocalAppData = @"C:\Users\diver\AppData\Local";

    /// <summary>
    /// An empty variable counts as unset: null, "" and "/xdg" give "/xdg/Deepfall". A relative XDG
    /// path is passed over for the home folder, and with the Windows flag the XDG path is not used.
    /// </summary>
    [Theory]
    [InlineData("/opt/d", "/env/d", "/xdg", false, "/opt/d")]
    [InlineData(null, "/env/d", "/xdg", false, "/env/d")]
    [InlineData(null, null, "/xdg", false, "/xdg/Deepfall")]
    [InlineData(null, "", "/xdg", false, "/xdg/Deepfall")]
    [InlineData(null, null, "relative/xdg", false, "/home/diver/.local/share/Deepfall")]
    [InlineData(null, null, null, false, "/home/diver/.local/share/Deepfall")]
    [InlineData(null, null, "/xdg", true, LocalAppData + "/Deepfall")]
    public void The_folder_comes_from_the_option_then_the_environment_then_the_platform(
        string? option, string? envDir, string? xdg, bool windows, string expected)
    {
        string? Env(string name) => name switch
        {
            DataFolder.EnvironmentVariable => envDir,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };
        var dir = DataFolder.Resolve(option, Env, windows, Home, LocalAppData);
        // The Windows row mixes both separators, so both sides are brought to the running
        // platform's one before comparing.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar).Replace('\\', Path.DirectorySeparatorChar),
            dir.Replace('/', Path.DirectorySeparatorChar).Replace('\\', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void An_environment_folder_that_is_a_file_is_an_error_naming_the_variable()
    {
        // GetTempFileName also creates the file, so the path exists and cannot serve as a folder.
        var file = Path.GetTempFileName();
        try
        {
            var e = Assert.Throws<OptionError>(() =>
                DataFolder.Resolve(null, n => n == DataFolder.EnvironmentVariable ? file : null, false, Home, LocalAppData));
            Assert.Equal(DataFolder.EnvironmentVariable, e.Option);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_folder_is_created()
    {
        // Neither of the last two levels exists yet, so the parent has to be created too.
        var dir = Path.Combine(Path.GetTempPath(), "deepfall-df-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            Assert.Equal(dir, DataFolder.ResolveAndCreate(new DesktopOptions { DataDir = dir }));
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            // Deletes the randomly named parent, which takes "nested" with it.
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }
}
