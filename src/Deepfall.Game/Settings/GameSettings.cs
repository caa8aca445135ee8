using Deepfall.Game.Flow;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Settings;

/// <summary>
/// The player's settings: the two volumes, fullscreen, the on-screen controls and the controls (in table
/// order). They live in the world while the game runs (the audio's volumes, the window's wish, the UI's
/// bindings, the sound carrier's choice of on-screen controls) and in the settings file between launches.
/// </summary>
public sealed class GameSettings
{
    public const int DefaultMusicVolume = 60;
    public const int DefaultEffectsVolume = 100;
    public const int MaxVolume = 100;

    /// <summary>Percent, 0 to 100.</summary>
    public int MusicVolume { get; set; } = DefaultMusicVolume;

    /// <summary>Percent, 0 to 100.</summary>
    public int EffectsVolume { get; set; } = DefaultEffectsVolume;

    public bool Fullscreen { get; set; }

    public OnScreenControls OnScreenControls { get; set; }

    /// <summary>The record run's ghost sinks beside the creature in a run.</summary>
    public bool Ghost { get; set; } = true;

    /// <summary>One entry for each control of <see cref="ControlTable.All"/>, in its order.</summary>
    public ControlInput[] Controls { get; init; } = ControlTable.Defaults();

    public static GameSettings Defaults() => new();

    /// <summary>What the world holds now.</summary>
    public static GameSettings From(World world)
    {
        var settings = new GameSettings
        {
            MusicVolume = Percent(world.Audio.MusicVolume),
            EffectsVolume = Percent(world.Audio.EffectsVolume),
            Fullscreen = world.Display.Fullscreen,
            OnScreenControls = Carrier(world)?.onScreenControls ?? OnScreenControls.Auto,
            Ghost = Carrier(world)?.ghostShown ?? true,
        };
        var controls = world.Ui.Controls;
        for (var i = 0; i < settings.Controls.Length; i++)
        {
            var binding = controls.Find(ControlTable.All[i].Name);
            if (binding != null) settings.Controls[i] = Read(binding);
        }
        return settings;
    }

    /// <summary>Sets the audio's volumes and the window's wish in the world.</summary>
    public void ApplySound(World world)
    {
        world.Audio.MusicVolume = MusicVolume / (float)MaxVolume;
        world.Audio.EffectsVolume = EffectsVolume / (float)MaxVolume;
    }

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
    public void ApplyOnScreenControls(World world)
    {
        if (Carrier(world) is { } carrier) carrier.onScreenControls = OnScreenControls;
    }

    /// <summary>The next frame of a run draws the ghost, or not, as chosen.</summary>
    public void ApplyGhost(World world)
    {
        if (Carrier(world) is { } carrier) carrier.ghostShown = Ghost;
    }

    /// <summary>The file's value of fullscreen, the volumes, the on-screen controls and the controls, all at once.</summary>
    public void ApplyTo(World world)
    {
        ApplySound(world);
        world.Display.Fullscreen = Fullscreen;
        ApplyOnScreenControls(world);
        ApplyGhost(world);
        ApplyControls(world.Ui.Controls);
    }

    public GameSettings Copy() => new()
    {
        MusicVolume = MusicVolume,
        EffectsVolume = EffectsVolume,
        Fullscreen = Fullscreen,
        OnScreenControls = OnScreenControls,
        Ghost = Ghost,
        Controls = (ControlInput[])Controls.Clone(),
    };

    /// <summary>The choice of on-screen controls outlives a reload on the sound carrier; a world without one has none.</summary>
    private static SoundController? Carrier(World world) =>
        world.Contains(SoundController.instance) ? SoundController.instance : null;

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

    private static int Percent(float volume) => (int)MathF.Round(volume * MaxVolume);
}
