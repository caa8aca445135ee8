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
    public static string Resolve(string? optionDir, Func<string, string?> environment, DataPlatform platform, string home, string localAppData)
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

        switch (platform)
        {
            case DataPlatform.Windows:
                return Path.Combine(Required(localAppData, platform, "local application data folder"), FolderName);
            case DataPlatform.MacOS:
                return Path.Combine(Required(home, platform, "home folder"), "Library", "Application Support", FolderName);
            default:
                // XDG asks that a relative XDG_DATA_HOME be ignored.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && IsAbsolute(xdg, platform)) return Path.Combine(xdg, FolderName);
                return Path.Combine(Required(home, platform, "home folder"), ".local", "share", FolderName);
        }
    }

    /// <summary>Resolves against this process's environment, creating nothing.</summary>
    public static string Resolve(DesktopOptions options) =>
        Resolve(options.DataDir, Environment.GetEnvironmentVariable, CurrentPlatform,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    public static DataPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Unix;

    /// <summary>
    /// A per-user folder the data folder is made in. .NET gives "" for a home that does not exist (or a
    /// HOME set to nothing), and a relative one would put the record wherever the game was started from:
    /// either way there is no per-user folder, and the player must say where the data goes.
    /// </summary>
    private static string Required(string folder, DataPlatform platform, string what)
    {
        if (IsAbsolute(folder, platform)) return folder;
        var shown = string.IsNullOrEmpty(folder) ? "does not exist" : $"\"{folder}\" is not an absolute path";
        throw new OptionError("--data-dir",
            $"There is no per-user data folder: the {what} {shown}. Give the data folder with --data-dir DIR or {EnvironmentVariable}=DIR.");
    }

    /// <summary>Absolute in the platform's own terms, whichever system asks (the tests ask on Linux about Windows).</summary>
    private static bool IsAbsolute(string path, DataPlatform platform)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (platform != DataPlatform.Windows) return path[0] == '/';
        var drive = path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';
        return drive || path.StartsWith(@"\\", StringComparison.Ordinal);
    }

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
