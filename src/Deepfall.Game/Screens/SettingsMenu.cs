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
    public const string Empty = "-";
    public const string Waiting = "...";

    /// <summary>For each row of <see cref="SettingsTable"/>, the bar that moves a number, or null.</summary>
    public UiSlider?[] bars = [];
    /// <summary>For each row, the text beside a bar that says its number, or null.</summary>
    public UiText?[] barValues = [];
    /// <summary>For each row, the button that steps a choice on (fullscreen, the on-screen controls, ...), or null.</summary>
    public UiButton?[] choices = [];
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
        ShowChoices();
    }

    /// <summary>
    /// The choice in that row steps to its next value (auto, always, never, then auto again), which the
    /// world takes at once; the file keeps it.
    /// </summary>
    public void NextChoice(int row)
    {
        var def = SettingsTable.All[row];
        _settings.Values[row] = (def.Read(World) + 1 - def.Values.Min) % def.Values.Count + def.Values.Min;
        _settings.Apply(World, row);
        Save();
    }

    /// <summary>A bar's button: its number moves by a step either way (a volume by a tenth).</summary>
    public void StepBar(int row, int steps)
    {
        if (bars[row] is not { } bar) return;
        var values = SettingsTable.All[row].Values;
        bar.Value = values.Clamp(_settings.Values[row] + steps * values.Step);
        FollowSliders();
    }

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
        for (var i = 0; i < bars.Length; i++)
            if (bars[i] is { } bar) bar.Value = _settings.Values[i];
        ShowBars();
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
        var moved = false;
        for (var i = 0; i < bars.Length; i++)
        {
            if (bars[i] is not { } bar) continue;
            var value = (int)MathF.Round(bar.Value);
            if (value == _settings.Values[i]) continue;
            _settings.Values[i] = value;
            _settings.Apply(World, i);
            moved = true;
        }
        if (moved)
        {
            ShowBars();
            _volumeUnsaved = true;
        }
        if (_volumeUnsaved && !World.Input.Current.IsMouseDown(MouseButton.Left) && World.Input.Current.TouchCount == 0)
        {
            _volumeUnsaved = false;
            Save();
        }
    }

    /// <summary>The choices show what the world holds (the window's key flips fullscreen outside the menu too).</summary>
    private void ShowChoices()
    {
        for (var i = 0; i < choices.Length; i++)
        {
            if (choices[i] is not { } button) continue;
            var def = SettingsTable.All[i];
            _settings.Values[i] = def.Read(World);
            button.Label = def.Values.Label(_settings.Values[i]);
        }
    }

    /// <summary>The choices as the world holds them (the window's key flips fullscreen outside the menu too), the bars as they stand.</summary>
    private void Save()
    {
        for (var i = 0; i < _settings.Values.Length; i++)
            if (!SettingsTable.All[i].Values.IsBar) _settings.Values[i] = SettingsTable.All[i].Read(World);
        SettingsStore.Save(World.Storage, World.Log, _settings);
    }

    private void ShowBars()
    {
        for (var i = 0; i < barValues.Length; i++)
            if (barValues[i] is { } text) text.Text = SettingsTable.All[i].Values.Label(_settings.Values[i]);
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
}
