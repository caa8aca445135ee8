using Deepfall.Desktop.Options;

namespace Deepfall.Desktop.App;

/// <summary>
/// Where the record, the log and screenshots live: <c>--data-dir</c>, else <c>DEEPFALL_DATA_DIR</c>,
/// else the per-user data folder with <c>Deepfall</c> inside it.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "DEEPFALL_DATA_DIR";
    public const string FolderName = "Deepfall";

    /// <summary>The folder to use, or an error naming where the bad path came from.</summary>
    public static string Resolve(string? optionDir, Func<string, string?> environment, bool isWindows, string home, string localAppData)
    {
        if (!string.IsNullOrEmpty(optionDir)) return optionDir;

        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv))
        {
            string full;
            try
            {
                full = Path.GetFullPath(fromEnv);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw new OptionError(EnvironmentVariable, $"{EnvironmentVariable} \"{fromEnv}\" is not a usable path.");
            }
            if (File.Exists(full)) throw new OptionError(EnvironmentVariable, $"{EnvironmentVariable} \"{fromEnv}\" is a file, not a folder.");
            return full;
        }

        if (isWindows) return Path.Combine(localAppData, FolderName);

        // XDG asks that a relative XDG_DATA_HOME be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>Resolves against this process's environment, creating nothing.</summary>
    public static string Resolve(DesktopOptions options) =>
        Resolve(options.DataDir, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>Resolves against this process's environment and creates the folder.</summary>
    public static string ResolveAndCreate(DesktopOptions options)
    {
        var dir = Resolve(options);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var source = options.DataDir != null ? "--data-dir" : EnvironmentVariable;
            throw new OptionError(source, $"The data folder {dir} cannot be created: {e.Message}");
        }
        return dir;
    }
}
