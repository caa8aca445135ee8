using Deepfall.Desktop.App;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>
/// Where a player's files would go, inside a test's folder: the data-folder variable and a home of
/// its own, so a headless process that wrongly touched the player's files would make one of them.
/// </summary>
internal sealed class PlayerFolders(string root)
{
    public string Player { get; } = Path.Combine(root, "player");
    public string Home { get; } = Path.Combine(root, "home");

    public Dictionary<string, string?> Environment() => new()
    {
        [DataFolder.EnvironmentVariable] = Player,
        ["XDG_DATA_HOME"] = Path.Combine(Home, "share"),
        ["HOME"] = Home,
    };

    /// <summary>Neither the player's folder nor the per-user one was made.</summary>
    public void AssertUntouched()
    {
        Assert.False(Directory.Exists(Player), Player + " was made");
        Assert.False(Directory.Exists(Home), Home + " was made");
    }
}
