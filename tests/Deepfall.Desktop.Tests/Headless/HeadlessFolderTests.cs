using Deepfall.Desktop.Tests.EndToEnd;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>A headless mode whose data folder cannot be made says why in one line and exits 2, as the window build does.</summary>
public sealed class HeadlessFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-headless-folder-" + Guid.NewGuid().ToString("N"));

    public HeadlessFolderTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(AFile, "not a folder");
    }

    private string AFile => Path.Combine(_dir, "a-file");

    /// <summary>Where the folder comes from (--data-dir or TMPDIR), what is wrong with it, and the words that say so.</summary>
    public static TheoryData<string, string, string> Folders() => new()
    {
        { "data-dir", "under-a-file", "is a file, not a folder" },
        { "data-dir", "long-name", "4000 characters long" },
        // Not even root may make a folder here.
        { "data-dir", "/sys/deepfall", "cannot be created" },
        { "tmpdir", "under-a-file", "is a file, not a folder" },
        { "tmpdir", "relative", "TMPDIR" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_headless_mode_says_why_in_one_line_and_exits_2(string from, string folder, string why)
    {
        var path = folder switch
        {
            "under-a-file" => Path.Combine(AFile, "data"),
            "long-name" => Path.Combine(_dir, new string('d', 4000)),
            "relative" => "relative-temp",
            _ => folder,
        };
        var environment = new Dictionary<string, string?>();
        string? dataDir = null;
        if (from == "tmpdir") environment["TMPDIR"] = path;
        else dataDir = path;

        foreach (var mode in new[] { new[] { "--runs", "1" }, ["--minutes", "1"], ["--hunts", "1"] })
        {
            var result = AppProcess.Run(display: null, dataDir, environment, ["--headless", "--autopilot", .. mode]);

            Assert.True(result.ExitCode == 2, $"{string.Join(' ', mode)}: exit {result.ExitCode}\n{result.Errors}");
            var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.StartsWith("deepfall: ", lines[0]);
            Assert.Contains(why, lines[0]);
            Assert.Equal("", result.Output);
        }
        Assert.False(Directory.Exists(Path.Combine(Environment.CurrentDirectory, "relative-temp")));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
