using Deepfall.Platform;

namespace Deepfall.Game.Settings;

/// <summary>
/// Every setting besides the controls, in the order the settings file writes them and the menu lays
/// them out. The file, the menu, <see cref="GameSettings"/> and its copy all read this table: a new
/// setting is one row here (an option of the game's own keeps its value in <see cref="GameOptions"/>)
/// plus the code that heeds it.
/// </summary>
public static class SettingsTable
{
    public const string MusicVolume = "music-volume";
    public const string EffectsVolume = "effects-volume";
    public const string Fullscreen = "fullscreen";
    public const string OnScreenControls = "on-screen-controls";
    public const string DeathReplay = "death-replay";
    public const string Ghost = "ghost";

    public static readonly IReadOnlyList<SettingDefinition> All =
    [
        new(MusicVolume, "Music", SettingValues.Percent, GameSettings.DefaultMusicVolume,
            w => Percent(w.Audio.MusicVolume), (w, v) => w.Audio.MusicVolume = v / (float)GameSettings.MaxVolume),
        new(EffectsVolume, "Effects", SettingValues.Percent, GameSettings.DefaultEffectsVolume,
            w => Percent(w.Audio.EffectsVolume), (w, v) => w.Audio.EffectsVolume = v / (float)GameSettings.MaxVolume),
        new(Fullscreen, "Fullscreen", SettingValues.OnOff, 0,
            w => w.Display.Fullscreen ? 1 : 0, (w, v) => w.Display.Fullscreen = v != 0),
        Option(OnScreenControls, "On-screen controls",
            SettingValues.Choices(["auto", "always", "never"], ["Auto", "Always", "Never"]), (int)Settings.OnScreenControls.Auto),
        // The game-over menu replays the last seconds before the death behind it; on out of the box.
        Option(DeathReplay, "Death replay", SettingValues.OnOff, 1),
        // The record run's ghost in a run, on out of the box.
        Option(Ghost, "Ghost", SettingValues.OnOff, 1),
    ];

    public static readonly int MusicVolumeRow = IndexOf(MusicVolume);
    public static readonly int EffectsVolumeRow = IndexOf(EffectsVolume);
    public static readonly int FullscreenRow = IndexOf(Fullscreen);
    public static readonly int OnScreenControlsRow = IndexOf(OnScreenControls);
    public static readonly int DeathReplayRow = IndexOf(DeathReplay);
    public static readonly int GhostRow = IndexOf(Ghost);

    /// <summary>The row of the setting with that key in <see cref="All"/>, or −1.</summary>
    public static int IndexOf(string key)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].Key == key) return i;
        return -1;
    }

    /// <summary>Every setting's value out of the box, in table order.</summary>
    public static int[] Defaults()
    {
        var values = new int[All.Count];
        for (var i = 0; i < values.Length; i++) values[i] = All[i].Default;
        return values;
    }

    /// <summary>
    /// An option of the game's own, held in the carrier's <see cref="GameOptions"/>; a world without a
    /// carrier reads the default and keeps nothing.
    /// </summary>
    private static SettingDefinition Option(string key, string label, SettingValues values, int byDefault)
    {
        // The row is found on first use, once the table is whole: the settings menu reads it every frame.
        var row = -1;
        int Row() => row >= 0 ? row : row = IndexOf(key);
        return new(key, label, values, byDefault,
            w => GameOptions.Of(w) is { } options ? options[Row()] : byDefault,
            (w, v) =>
            {
                if (GameOptions.Of(w) is { } options) options[Row()] = v;
            });
    }

    private static int Percent(float volume) => (int)MathF.Round(volume * GameSettings.MaxVolume);
}
