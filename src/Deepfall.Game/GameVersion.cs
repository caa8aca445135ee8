using System.Reflection;

namespace Deepfall.Game;

/// <summary>
/// The game's version, as Directory.Build.props gives it to every assembly of the game: the one place
/// it is written. What the build appends after a '+' (the commit) is left out.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    /// <summary>"Deepfall 1.2.3", as the command line, the log and the record screen show it.</summary>
    public static string Named => "Deepfall " + Text;

    private static string Read()
    {
        var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
