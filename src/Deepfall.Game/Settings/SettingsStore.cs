using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Settings;

/// <summary>The settings file "settings.cfg" in the data folder, beside the record and never inside it.</summary>
public static class SettingsStore
{
    public const string FileName = "settings.cfg";

    private static readonly KeptFile<GameSettings> Kept = new(FileName, "settings", bytes => SettingsFile.Read(bytes), SettingsFile.Write);

    public static string SettingsPath(IStorage storage) => Kept.PathIn(storage);

    public static string UnreadablePath(IStorage storage) => Kept.UnreadablePathIn(storage);

    /// <summary>The settings in the file; with none, or one that cannot be read, the defaults (a warning says which).</summary>
    public static GameSettings Load(IStorage storage, ILog log) => Kept.Load(storage, log);

    /// <summary>False, with a warning, when the file could not be written; the old one is then as it was.</summary>
    public static bool Save(IStorage storage, ILog log, GameSettings settings) => Kept.Save(storage, log, settings);
}
