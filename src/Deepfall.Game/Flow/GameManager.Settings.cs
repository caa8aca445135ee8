using Deepfall.Game.Settings;
using Deepfall.Platform;

namespace Deepfall.Game.Flow;

public partial class GameManager
{
    /// <summary>The settings menu, reached from the main menu and from the pause menu.</summary>
    [Required] public SceneObject settingsMenu = null!;

    /// <summary>The window's mode was given for this launch (--windowed, --fullscreen): the settings file's gives way to it.</summary>
    public bool windowModeGiven;

    private SceneObject? _settingsOpenedFrom;
    private bool _fullscreenKept;

    /// <summary>Opens the settings over the menu it was asked from, which it goes back to.</summary>
    public void EnterSettingsMenu()
    {
        _settingsOpenedFrom = pause ? pauseMenu : mainMenu;
        _settingsOpenedFrom.SetActive(false);
        settingsMenu.SetActive(true);
    }

    public void StepBackFromSettings()
    {
        settingsMenu.SetActive(false);
        (_settingsOpenedFrom ?? mainMenu).SetActive(true);
    }

    /// <summary>
    /// The settings file is read at the first start of the scene in a launch only: after that the world
    /// holds the settings (the bindings, the volumes, the window's wish), and a reload keeps them.
    /// </summary>
    private void LoadSettingsOnce()
    {
        var carrier = Carrier();
        if (!carrier.settingsLoaded)
        {
            carrier.settingsLoaded = true;
            var settings = SettingsStore.Load(World.Storage, World.Log);
            if (windowModeGiven) settings.Fullscreen = World.Display.Fullscreen;
            settings.ApplyTo(World);
        }
        _fullscreenKept = World.Display.Fullscreen;
    }

    /// <summary>Fullscreen changes by the window's key as well as in the settings menu; either way the choice is kept.</summary>
    private void KeepFullscreenChoice()
    {
        if (World.Display.Fullscreen == _fullscreenKept) return;
        _fullscreenKept = World.Display.Fullscreen;
        SettingsStore.Save(World.Storage, World.Log, GameSettings.From(World));
    }
}
