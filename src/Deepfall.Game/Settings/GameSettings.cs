using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Settings;

/// <summary>
/// The player's settings: one value for each row of <see cref="SettingsTable"/> (the two volumes,
/// fullscreen, the on-screen controls, ...) and the controls of <see cref="ControlTable"/>. They live in
/// the world while the game runs (the audio's volumes, the window's wish, the UI's bindings, the
/// carrier's <see cref="GameOptions"/>) and in the settings file between launches.
/// </summary>
public sealed class GameSettings
{
    public const int DefaultMusicVolume = 60;
    public const int DefaultEffectsVolume = 100;
    public const int MaxVolume = 100;

    /// <summary>One value for each setting of <see cref="SettingsTable.All"/>, in its order.</summary>
    public int[] Values { get; init; } = SettingsTable.Defaults();

    /// <summary>Percent, 0 to 100.</summary>
    public int MusicVolume
    {
        get => Values[SettingsTable.MusicVolumeRow];
        set => Values[SettingsTable.MusicVolumeRow] = value;
    }

    /// <summary>Percent, 0 to 100.</summary>
    public int EffectsVolume
    {
        get => Values[SettingsTable.EffectsVolumeRow];
        set => Values[SettingsTable.EffectsVolumeRow] = value;
    }

    public bool Fullscreen
    {
        get => Values[SettingsTable.FullscreenRow] != 0;
        set => Values[SettingsTable.FullscreenRow] = value ? 1 : 0;
    }

    public OnScreenControls OnScreenControls
    {
        get => (OnScreenControls)Values[SettingsTable.OnScreenControlsRow];
        set => Values[SettingsTable.OnScreenControlsRow] = (int)value;
    }

    public bool DeathReplay
    {
        get => Values[SettingsTable.DeathReplayRow] != 0;
        set => Values[SettingsTable.DeathReplayRow] = value ? 1 : 0;
    }

    /// <summary>The record run's ghost sinks beside the creature in a run.</summary>
    public bool Ghost
    {
        get => Values[SettingsTable.GhostRow] != 0;
        set => Values[SettingsTable.GhostRow] = value ? 1 : 0;
    }

    /// <summary>One entry for each control of <see cref="ControlTable.All"/>, in its order.</summary>
    public ControlInput[] Controls { get; init; } = ControlTable.Defaults();

    public static GameSettings Defaults() => new();

    /// <summary>What the world holds now.</summary>
    public static GameSettings From(World world)
    {
        var settings = new GameSettings();
        for (var i = 0; i < settings.Values.Length; i++) settings.Values[i] = SettingsTable.All[i].Read(world);
        var controls = world.Ui.Controls;
        for (var i = 0; i < settings.Controls.Length; i++)
        {
            var binding = controls.Find(ControlTable.All[i].Name);
            if (binding != null) settings.Controls[i] = Read(binding);
        }
        return settings;
    }

    /// <summary>Puts the setting in that row of the table in the world.</summary>
    public void Apply(World world, int row) => SettingsTable.All[row].Apply(world, Values[row]);

    /// <summary>Gives every registered control its keys; the widgets and buttons holding the bindings follow at once.</summary>
    public void ApplyControls(UiControls controls)
    {
        for (var i = 0; i < Controls.Length; i++)
        {
            var binding = controls.Find(ControlTable.All[i].Name);
            if (binding != null) Write(Controls[i], binding);
        }
    }

    /// <summary>The run draws its touch controls as chosen from the next frame on.</summary>
    public void ApplyOnScreenControls(World world) => Apply(world, SettingsTable.OnScreenControlsRow);

    /// <summary>Every setting of the table and the controls, all at once.</summary>
    public void ApplyTo(World world)
    {
        for (var i = 0; i < Values.Length; i++) Apply(world, i);
        ApplyControls(world.Ui.Controls);
    }

    public GameSettings Copy() => new()
    {
        Values = (int[])Values.Clone(),
        Controls = (ControlInput[])Controls.Clone(),
    };

    private static ControlInput Read(UiControlBinding b) => new(
        b.Keys.Count > 0 ? b.Keys[0] : null,
        b.Keys.Count > 1 ? b.Keys[1] : null,
        b.GamepadButtons.Count > 0 ? b.GamepadButtons[0] : null);

    private static void Write(ControlInput input, UiControlBinding b)
    {
        b.Keys.Clear();
        if (input.FirstKey is { } first) b.Keys.Add(first);
        if (input.SecondKey is { } second) b.Keys.Add(second);
        b.GamepadButtons.Clear();
        if (input.Pad is { } pad) b.GamepadButtons.Add(pad);
    }
}
