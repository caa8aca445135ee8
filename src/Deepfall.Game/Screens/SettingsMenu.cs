using Deepfall.Game.Settings;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.Media;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// Works the settings menu. The world holds the settings while the game runs; the menu reads them when
/// it opens, changes them in the world at once (a volume is heard as it moves, a rebinding works as
/// soon as it is made) and saves the file after each change.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public const int SlotsPerControl = 3;
    public const int VolumeStep = 10;
    public const string Empty = "-";
    public const string Waiting = "...";

    [Required] public UiSlider musicSlider = null!;
    [Required] public UiText musicValue = null!;
    [Required] public UiSlider effectsSlider = null!;
    [Required] public UiText effectsValue = null!;
    [Required] public UiButton fullscreenButton = null!;
    /// <summary>Auto, always or never: when the stick and the jump button are drawn.</summary>
    [Required] public UiButton onScreenButton = null!;
    /// <summary>On or off: the record run's ghost in a run.</summary>
    [Required] public UiButton ghostButton = null!;
    [Required] public UiText status = null!;
    /// <summary>Each control's first key, second key and pad button, in table order.</summary>
    public UiButton[] slots = [];

    private GameSettings _settings = GameSettings.Defaults();
    private long _lastFrame = long.MinValue;
    private int _capturing = -1;
    private bool _volumeUnsaved;

    /// <summary>The slot waiting for its key, or −1.</summary>
    public int CapturingSlot => _capturing;

    /// <summary>The settings as the menu shows them.</summary>
    public GameSettings Shown => _settings;

    public override void OnFrame()
    {
        // The menu was hidden in between: it shows what the world holds now.
        if (Clock.FrameCount != _lastFrame + 1) Open();
        _lastFrame = Clock.FrameCount;
        TakeCapture();
        FollowSliders();
        fullscreenButton.Label = World.Display.Fullscreen ? "On" : "Off";
        onScreenButton.Label = OnScreenLabels[(int)_settings.OnScreenControls];
        ghostButton.Label = _settings.Ghost ? "On" : "Off";
    }

    /// <summary>The ghost shows, or goes, from the next frame of a run; the file keeps the choice.</summary>
    public void ToggleGhost()
    {
        _settings.Ghost = !_settings.Ghost;
        _settings.ApplyGhost(World);
        Save();
    }

    /// <summary>Auto, then always, then never, then auto again; the run follows at once and the file keeps it.</summary>
    public void NextOnScreenControls()
    {
        _settings.OnScreenControls = (OnScreenControls)(((int)_settings.OnScreenControls + 1) % OnScreenLabels.Length);
        _settings.ApplyOnScreenControls(World);
        Save();
    }

    public void MusicDown() => SetMusic(_settings.MusicVolume - VolumeStep);
    public void MusicUp() => SetMusic(_settings.MusicVolume + VolumeStep);
    public void EffectsDown() => SetEffects(_settings.EffectsVolume - VolumeStep);
    public void EffectsUp() => SetEffects(_settings.EffectsVolume + VolumeStep);

    /// <summary>The flow controller keeps the choice; the window follows before the next frame.</summary>
    public void ToggleFullscreen() => World.Display.Fullscreen = !World.Display.Fullscreen;

    public void ResetControls()
    {
        CancelCapture();
        Array.Copy(ControlTable.Defaults(), _settings.Controls, _settings.Controls.Length);
        ControlsChanged("Every control has its keys out of the box again.");
    }

    /// <summary>The slot's button: the next key (or pad button, for the pad's slot) pressed is bound to it.</summary>
    public void StartRebind(int slot)
    {
        var control = slot / SlotsPerControl;
        var def = ControlTable.All[control];
        var which = (ControlSlot)(slot % SlotsPerControl);
        CancelCapture();
        if (def.IsFixed(which))
        {
            status.Text = $"Esc stays on {def.Name}: it always pauses a run and leaves a menu.";
            return;
        }
        if (which == ControlSlot.Pad && !def.HasPad)
        {
            status.Text = $"{def.Name} is a key of the keyboard only.";
            return;
        }
        _capturing = slot;
        World.Ui.BeginCapture();
        slots[slot].Label = Waiting;
        status.Text = which == ControlSlot.Pad
            ? $"Press a pad button for {def.Name} (Esc: cancel)"
            : $"Press a key for {def.Name} (Esc: cancel)";
    }

    private void Open()
    {
        CancelCapture();
        _settings = GameSettings.From(World);
        _volumeUnsaved = false;
        musicSlider.Value = _settings.MusicVolume;
        effectsSlider.Value = _settings.EffectsVolume;
        ShowVolumes();
        ShowSlots();
        status.Text = "";
    }

    /// <summary>Esc and a press of the other device call a capture off, as does a pointer anywhere.</summary>
    private void TakeCapture()
    {
        if (_capturing < 0 || !World.Ui.TryTakeCapture(out var press)) return;
        var slot = _capturing;
        _capturing = -1;
        var control = slot / SlotsPerControl;
        var which = (ControlSlot)(slot % SlotsPerControl);
        RebindOutcome outcome;
        if (which == ControlSlot.Pad && press.Button is { } button) outcome = Rebinding.BindPad(_settings.Controls, control, button);
        else if (which != ControlSlot.Pad && press.Key is { } key && key != Key.Escape) outcome = Rebinding.BindKey(_settings.Controls, control, which, key);
        else
        {
            ShowSlots();
            status.Text = "";
            return;
        }
        if (outcome.Done) ControlsChanged(outcome.Message);
        else
        {
            ShowSlots();
            status.Text = outcome.Message;
        }
    }

    private void CancelCapture()
    {
        if (_capturing < 0) return;
        _capturing = -1;
        World.Ui.CancelCapture();
        ShowSlots();
    }

    private void ControlsChanged(string message)
    {
        _settings.ApplyControls(World.Ui.Controls);
        ShowSlots();
        status.Text = message;
        Save();
    }

    /// <summary>A drag of a bar is heard as it goes and saved once the pointer lets go.</summary>
    private void FollowSliders()
    {
        var music = (int)MathF.Round(musicSlider.Value);
        var effects = (int)MathF.Round(effectsSlider.Value);
        if (music != _settings.MusicVolume || effects != _settings.EffectsVolume)
        {
            _settings.MusicVolume = music;
            _settings.EffectsVolume = effects;
            _settings.ApplySound(World);
            ShowVolumes();
            _volumeUnsaved = true;
        }
        if (_volumeUnsaved && !World.Input.Current.IsMouseDown(MouseButton.Left) && World.Input.Current.TouchCount == 0)
        {
            _volumeUnsaved = false;
            Save();
        }
    }

    private void SetMusic(int volume)
    {
        musicSlider.Value = Math.Clamp(volume, 0, GameSettings.MaxVolume);
        FollowSliders();
    }

    private void SetEffects(int volume)
    {
        effectsSlider.Value = Math.Clamp(volume, 0, GameSettings.MaxVolume);
        FollowSliders();
    }

    private void Save()
    {
        _settings.Fullscreen = World.Display.Fullscreen;
        SettingsStore.Save(World.Storage, World.Log, _settings);
    }

    private void ShowVolumes()
    {
        musicValue.Text = Percent(_settings.MusicVolume);
        effectsValue.Text = Percent(_settings.EffectsVolume);
    }

    private void ShowSlots()
    {
        for (var i = 0; i < ControlTable.All.Count && (i + 1) * SlotsPerControl <= slots.Length; i++)
        {
            var def = ControlTable.All[i];
            var input = _settings.Controls[i];
            Show(slots[i * SlotsPerControl], input.FirstKey, !def.IsFixed(ControlSlot.FirstKey));
            Show(slots[i * SlotsPerControl + 1], input.SecondKey, true);
            var pad = slots[i * SlotsPerControl + 2];
            pad.Label = input.Pad is { } b ? KeyNames.Label(b) : Empty;
            pad.Interactable = def.HasPad;
        }
    }

    private static void Show(UiButton slot, Key? key, bool interactable)
    {
        slot.Label = key is { } k ? KeyNames.Label(k) : Empty;
        slot.Interactable = interactable;
    }

    private static string Percent(int volume) => PercentTexts[Math.Clamp(volume, 0, GameSettings.MaxVolume)];

    private static readonly string[] PercentTexts = MakePercents();

    /// <summary>In the order of <see cref="OnScreenControls"/>.</summary>
    private static readonly string[] OnScreenLabels = ["Auto", "Always", "Never"];

    private static string[] MakePercents()
    {
        var texts = new string[GameSettings.MaxVolume + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
