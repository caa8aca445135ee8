using Deepfall.Game.Flow;
using Deepfall.Platform;

namespace Deepfall.Game.Settings;

/// <summary>
/// The settings that change how the game plays or looks rather than the window or the sound (the
/// on-screen controls and every such option after it): one value for each row of
/// <see cref="SettingsTable.All"/>, of which only the game's own rows are used. It sits on the sound
/// carrier, so a reload keeps it; the game reads it where the option matters.
/// </summary>
public sealed class GameOptions
{
    private readonly int[] _values = SettingsTable.Defaults();

    /// <summary>When the touch controls are drawn.</summary>
    public OnScreenControls OnScreenControls => (OnScreenControls)_values[SettingsTable.OnScreenControlsRow];

    /// <summary>The game-over menu replays the death behind it.</summary>
    public bool DeathReplay => IsOn(SettingsTable.DeathReplayRow);

    /// <summary>The record run's ghost sinks beside the creature.</summary>
    public bool Ghost => IsOn(SettingsTable.GhostRow);

    /// <summary>The value of the setting in that row of the table.</summary>
    public int this[int row]
    {
        get => _values[row];
        set => _values[row] = value;
    }

    /// <summary>The on-off setting in that row is on.</summary>
    public bool IsOn(int row) => _values[row] != 0;

    /// <summary>The options of the world's carrier; a world without one has none.</summary>
    public static GameOptions? Of(World world) =>
        world.Contains(SoundController.instance) ? SoundController.instance!.options : null;
}
