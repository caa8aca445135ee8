/*
 * Drives the settings menu by clicks, keys and pad buttons, and checks each change in up to three
 * places: the live UI, controls or audio, the settings read from the world, and the text of the
 * settings file. Objects are found by name and clicked at the centre of their bounds, so the tests
 * depend on names and not on coordinates. A restart is played by loading a second game on the
 * storage of the first, which is the only thing handed over between them. Rebinding takes two
 * steps: a click on a slot starts a capture, and the next key or pad button ends it.
 */
using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Building;
using Deepfall.Game.Screens;
using Deepfall.Game.Settings;
using Deepfall.Game.Tests.Save;
using Deepfall.Platform.Input;
using Deepfall.Platform.Services;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// The settings menu of the real scene, driven as a player drives it: clicks on its buttons, keys and pad
/// buttons pressed. A rebinding works at once, survives a restart of the game, and never loses a key.
/// </summary>
public class SettingsMenuTests
{
    private readonly LoadedGame _game = new(settleFrames: 3);

    private GameManager Gm => GameManager.instance!;
    private SettingsMenu Menu => _game.World.FindRequired("settingsMenu").GetComponent<SettingsMenu>()!;
    private UiControls Controls => _game.World.Ui.Controls;

    private static void Click(LoadedGame game, string name)
    {
        // The game is a parameter because some tests load one of their own, whose input and
        // objects are separate from those of _game.
        var next = game.World.Input.Next;
        next.PointerPosition = game.World.FindRequired(name).GetComponent<UiRect>()!.Bounds.Center;
        game.Frames(1);
        next.SetMouseButton(MouseButton.Left, true);
        game.Frames(2);
        next.SetMouseButton(MouseButton.Left, false);
        game.Frames(2);
    }

    private void Click(string name) => Click(_game, name);

    private void Press(Key key)
    {
        // The two frames held are enough for a waiting capture to take the key, and the two after
        // the release keep it out of the next step.
        _game.World.Input.Next.SetKey(key, true);
        _game.Frames(2);
        _game.World.Input.Next.SetKey(key, false);
        _game.Frames(2);
    }

    private void PressPad(GamepadButton button)
    {
        var next = _game.World.Input.Next;
        next.GamepadConnected = true;
        // The same timing as for a key, so a pad press can end a capture or move the focus in the
        // same way.
        next.SetGamepadButton(button, true);
        _game.Frames(2);
        next.SetGamepadButton(button, false);
        _game.Frames(2);
    }

    /// <summary>
    /// Builds the name a slot's button has in the scene: the control's id, a space and the slot, so
    /// the pad slot's name ends in " Pad". The test that moves the focus relies on that ending.
    /// </summary>
    private static string Slot(string id, ControlSlot slot) => id + " " + slot;

    /// <summary>
    /// Reads the binding the UI uses at this moment, not the saved one. Controls are looked up
    /// there by name, so the id goes through ControlTable first; an unknown name would end in a
    /// null reference.
    /// </summary>
    private List<Key> KeysOf(string id) => Controls.Find(ControlTable.Get(id).Name)!.Keys;

    private void OpenSettings()
    {
        Click("settingsButton");
        Assert.True(Gm.settingsMenu.ActiveInHierarchy);
        Assert.False(Gm.mainMenu.ActiveInHierarchy);
    }

    /// <summary>
    /// Reads the file afresh at each call. The tests search for a setting with its line break, so
    /// that "music-volume = 40" cannot match a longer value by accident.
    /// </summary>
    private string SettingsText() => System.Text.Encoding.UTF8.GetString(_game.World.Storage.ReadAllBytes(SettingsStore.SettingsPath(_game.World.Storage)));

    [Fact]
    public void The_cog_opens_the_settings_from_the_main_menu_and_from_the_pause_menu_and_back_returns_to_each()
    {
        OpenSettings();
        Click("settingsBack");
        Assert.True(Gm.mainMenu.ActiveInHierarchy);
        Assert.False(Gm.settingsMenu.ActiveInHierarchy);

        // The run is entered directly, as the way through Play is not what is tested; the pause
        // itself comes from the key.
        Gm.EnterGame();
        Press(Key.P);
        Assert.True(Gm.Pause);
        Click("pauseSettingsButton");
        Assert.True(Gm.settingsMenu.ActiveInHierarchy);
        Assert.False(Gm.pauseMenu.ActiveInHierarchy);
        // Esc leaves the settings, as it leaves the record menu; the run stays paused.
        Press(Key.Escape);
        Assert.True(Gm.pauseMenu.ActiveInHierarchy);
        Assert.True(Gm.Pause);
    }

    [Fact]
    public void A_slot_clicked_takes_the_next_key_and_the_run_answers_to_it_at_once()
    {
        OpenSettings();
        Click(Slot(ControlTable.Jump, ControlSlot.FirstKey));
        // The click alone must start the capture, as the key after it would otherwise be an
        // ordinary key press.
        Assert.True(_game.World.Ui.IsCapturing);
        Press(Key.J);

        Assert.Equal([Key.J], KeysOf(ControlTable.Jump));
        Assert.Equal("J", _game.World.FindRequired(Slot(ControlTable.Jump, ControlSlot.FirstKey)).GetComponent<UiButton>()!.Label);
        // The menu has not been left yet, so this shows that a binding is written at once and not
        // on the way out.
        Assert.Contains("keys.jump = J\n", SettingsText());
        // The key pressed for the binding did nothing else: the settings are still open.
        Assert.True(Gm.settingsMenu.ActiveInHierarchy);

        Press(Key.Escape);
        Gm.EnterGame();
        Gm.PlayerStartedGame();
        _game.Frames(2);
        var jump = _game.World.FindRequired("jumpButton").GetComponent<UiButton>()!;
        // The key is set by hand and not through Press, which would have released it again before
        // the button's state could be read.
        _game.World.Input.Next.SetKey(Key.J, true);
        _game.Frames(1);
        Assert.Equal(UiButtonState.Pressed, jump.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_or_a_pad_alone_reach_the_settings_and_rebind_a_slot(bool pad)
    {
        // Each step names both devices' inputs, and the row of the theory decides which one is
        // used.
        void Step(Key key, GamepadButton button)
        {
            if (pad) PressPad(button);
            else Press(key);
        }

        // The cog stands beside the sound button, which is up from Play.
        Step(Key.Up, GamepadButton.DPadUp);
        Step(Key.Right, GamepadButton.DPadRight);
        Step(Key.Enter, GamepadButton.South);
        Assert.True(Gm.settingsMenu.ActiveInHierarchy);

        // Down to the controls, and on the pad right along a row to its pad button.
        var wanted = pad ? " Pad" : " FirstKey";
        // The first two steps go down on both devices. From the third on the pad goes right along
        // the row, while the keyboard carries on down. The limit of 12 keeps a focus that never
        // arrives from looping forever, and having no focus counts as not there yet.
        for (var i = 0; i < 12 && !(_game.World.Ui.Focused?.SceneObject.Name.EndsWith(wanted) ?? false); i++)
            Step(Key.Down, i >= 2 ? GamepadButton.DPadRight : GamepadButton.DPadDown);
        var focused = _game.World.Ui.Focused!.SceneObject.Name;
        Assert.EndsWith(wanted, focused);
        // Takes the id back out of the button's name, the reverse of Slot, so the test need not
        // know which row the focus stopped on.
        var id = focused[..focused.IndexOf(' ')];

        Step(Key.Enter, GamepadButton.South);
        Assert.True(_game.World.Ui.IsCapturing);
        if (pad) PressPad(GamepadButton.RightShoulder);
        else Press(Key.J);

        // Controls are kept in the order of ControlTable, so the index of the id finds the entry.
        // This looks at the settings, not at the UI's bindings.
        var input = GameSettings.From(_game.World).Controls[ControlTable.IndexOf(id)];
        if (pad) Assert.Equal(GamepadButton.RightShoulder, input.Pad);
        else Assert.Equal(Key.J, input.FirstKey);
    }

    [Fact]
    public void A_key_in_use_is_swapped_and_the_ability_button_shows_its_new_key()
    {
        OpenSettings();
        Click(Slot(ControlTable.Jump, ControlSlot.FirstKey));
        // Digit1 belongs to Speed dash at this point and Space to Jump. Jump takes Digit1, and
        // Speed dash gets Space in its place while keeping LeftShift, so neither control is left
        // without a key.
        Press(Key.Digit1);

        Assert.Equal([Key.Digit1], KeysOf(ControlTable.Jump));
        Assert.Equal([Key.Space, Key.LeftShift], KeysOf(ControlTable.SpeedDash));
        Assert.Contains("Speed dash takes Space", _game.World.FindRequired("status").GetComponent<UiText>()!.Text);

        Press(Key.Escape);
        Gm.EnterGame();
        Gm.PlayerStartedGame();
        _game.Frames(3);
        // The label shows the first key only, not LeftShift as well. The fear button took no part
        // in the swap and keeps its 2.
        Assert.Equal("Space", _game.World.FindRequired("speedButton").GetComponent<UiButton>()!.Label);
        Assert.Equal("2", _game.World.FindRequired("fearButton").GetComponent<UiButton>()!.Label);
    }

    [Fact]
    public void Esc_calls_a_capture_off_and_is_never_taken_from_pause()
    {
        OpenSettings();
        Click(Slot(ControlTable.Pause, ControlSlot.SecondKey));
        // While a capture runs, Esc only ends it: the slot keeps P, and the menu does not take the
        // same press as a wish to leave.
        Press(Key.Escape);
        Assert.False(_game.World.Ui.IsCapturing);
        Assert.True(Gm.settingsMenu.ActiveInHierarchy);
        Assert.Equal([Key.Escape, Key.P], KeysOf(ControlTable.Pause));

        // Pause's Esc is no button to press.
        Assert.False(_game.World.FindRequired(Slot(ControlTable.Pause, ControlSlot.FirstKey)).GetComponent<UiButton>()!.Interactable);
        // Clicking is tried as well as the flag, to show that a disabled slot starts no capture.
        Click(Slot(ControlTable.Pause, ControlSlot.FirstKey));
        Assert.False(_game.World.Ui.IsCapturing);

        Click(Slot(ControlTable.Pause, ControlSlot.SecondKey));
        Press(Key.O);
        // The first slot stays in front, and O replaces P in the second.
        Assert.Equal([Key.Escape, Key.O], KeysOf(ControlTable.Pause));
        Press(Key.Escape);
        Gm.EnterGame();
        // Esc pauses and O resumes, so both slots of the control are shown to work in a run.
        Press(Key.Escape);
        Assert.True(Gm.Pause);
        Press(Key.O);
        Assert.False(Gm.Pause);
    }

    [Fact]
    public void A_pad_slot_takes_a_pad_button_and_swaps_it_too()
    {
        OpenSettings();
        Click(Slot(ControlTable.Dive, ControlSlot.Pad));
        // North is Fear shield's button before this and East is Dive's, so the swap leaves each
        // with the other's.
        PressPad(GamepadButton.North);

        var dive = Controls.Find(ControlTable.Get(ControlTable.Dive).Name)!;
        var fear = Controls.Find(ControlTable.Get(ControlTable.FearShield).Name)!;
        Assert.Equal([GamepadButton.North], dive.GamepadButtons);
        Assert.Equal([GamepadButton.East], fear.GamepadButtons);
    }

    [Fact]
    public void Reset_gives_every_control_its_keys_out_of_the_box_and_saves_them()
    {
        OpenSettings();
        Click(Slot(ControlTable.Jump, ControlSlot.FirstKey));
        // Digit3 is one of Dive's keys, so this changes two controls at once, and the reset has to
        // put both right. That is why the line for Dive is checked too.
        Press(Key.Digit3);
        Click(Slot(ControlTable.SteerForward, ControlSlot.SecondKey));
        Press(Key.I);

        Click("resetControls");

        Assert.Equal(ControlTable.Defaults(), GameSettings.From(_game.World).Controls);
        Assert.Contains("keys.jump = Space\n", SettingsText());
        Assert.Contains("keys.dive = Digit3, LeftCtrl\n", SettingsText());
    }

    [Fact]
    public void The_volumes_change_what_is_heard_at_once_and_are_saved()
    {
        OpenSettings();
        Click("Music Down");
        Click("Music Down");
        Click("Effects Down");
        Click("Effects Up");
        Click("Effects Up");

        // Music goes from 0.6 to 0.5 to 0.4, a tenth for each click, and the file holds it as the
        // whole percentage 40.
        Assert.Equal(0.4f, _game.World.Audio.MusicVolume, 3);
        Assert.Equal(1f, _game.World.Audio.EffectsVolume, 3);
        Assert.Equal("40%", _game.World.FindRequired("Music Value").GetComponent<UiText>()!.Text);
        Assert.Contains("music-volume = 40\n", SettingsText());
    }

    [Fact]
    public void Dragging_a_volume_bar_is_heard_as_it_goes_and_saved_when_let_go()
    {
        OpenSettings();
        var bar = _game.World.FindRequired("Effects Volume").GetComponent<UiRect>()!.Bounds;
        var next = _game.World.Input.Next;
        // A quarter of the way along the bar stands for a volume of 0.25. Two decimals are
        // compared, as the value comes from a pointer position.
        next.PointerPosition = new Vector2(bar.X + bar.Width * 0.25f, bar.Center.Y);
        _game.Frames(1);
        next.SetMouseButton(MouseButton.Left, true);
        _game.Frames(2);
        Assert.Equal(0.25f, _game.World.Audio.EffectsVolume, 2);
        // The storage starts without a settings file, so its absence shows that neither opening
        // the menu nor dragging has saved anything so far.
        Assert.False(_game.World.Storage.FileExists(SettingsStore.SettingsPath(_game.World.Storage)));
        next.SetMouseButton(MouseButton.Left, false);
        _game.Frames(2);

        Assert.Contains("effects-volume = 25\n", SettingsText());
    }

    [Fact]
    public void Every_setting_of_the_table_has_its_bar_or_its_button_clear_of_the_one_before_and_the_controls_above_the_status_line_and_Back()
    {
        OpenSettings();
        var menu = Menu;
        // The first row is compared with an empty rectangle at the origin, so it passes wherever
        // it is laid out below or right of that corner.
        var last = new UiBounds(0, 0, 0, 0);
        for (var row = 0; row < SettingsTable.All.Count; row++)
        {
            // The lists of bars and choices share the row numbers of the table, and a row has its
            // widget in the one that suits its values. A setting added to the table without a
            // widget fails at the null check.
            var widget = SettingsTable.All[row].Values.IsBar ? (Deepfall.Platform.Component?)menu.bars[row] : menu.choices[row];
            Assert.NotNull(widget);
            var bounds = widget!.SceneObject.GetComponent<UiRect>()!.Bounds;
            // Starting below the previous widget or to the right of it is enough, so two settings
            // may share a line.
            Assert.True(bounds.Y > last.Y + last.Height || bounds.X > last.X + last.Width, SettingsTable.All[row].Key + " overlaps the one before");
            last = bounds;
        }
        Assert.True(menu.slots[0].SceneObject.GetComponent<UiRect>()!.Bounds.Y > last.Y + last.Height);
        var status = menu.status.SceneObject.GetComponent<UiRect>()!.Bounds;
        var back = _game.World.FindRequired("settingsBack").GetComponent<UiRect>()!.Bounds;
        foreach (var name in new[] { "resetControls" }.Concat(menu.slots.Select(s => s.SceneObject.Name)))
        {
            var b = _game.World.FindRequired(name).GetComponent<UiRect>()!.Bounds;
            // Y grows downwards, so the lower edge must not pass the higher of the two tops.
            // Touching is allowed.
            Assert.True(b.Y + b.Height <= MathF.Min(status.Y, back.Y), name + " runs into the status line or the Back button");
        }
    }

    [Fact]
    public void The_fullscreen_button_flips_the_window_s_wish_and_the_choice_is_kept()
    {
        OpenSettings();
        Click("fullscreenToggle");

        Assert.True(_game.World.Display.Fullscreen);
        Assert.Equal("On", _game.World.FindRequired("fullscreenToggle").GetComponent<UiButton>()!.Label);
        Assert.Contains("fullscreen = yes\n", SettingsText());

        // The window's own key flips it outside the menu; the choice is kept all the same.
        _game.World.Display.Fullscreen = false;
        // One frame is enough for the change to be noticed and written, without a click in the
        // menu.
        _game.Frames(1);
        Assert.Contains("fullscreen = no\n", SettingsText());
    }

    [Fact]
    public void The_on_screen_controls_step_from_auto_to_always_to_never_and_back_and_each_is_kept_at_once()
    {
        OpenSettings();
        var toggle = _game.World.FindRequired(SettingsMenuBuilder.OnScreenButtonName).GetComponent<UiButton>()!;
        Assert.Equal("Auto", toggle.Label);

        (string Label, string Name, OnScreenControls Value)[] steps =
            [("Always", "always", OnScreenControls.Always), ("Never", "never", OnScreenControls.Never), ("Auto", "auto", OnScreenControls.Auto)];
        // The label, the live option and the file are checked after each click, so a value that
        // was only saved later would fail at its own step.
        foreach (var (label, name, value) in steps)
        {
            Click(SettingsMenuBuilder.OnScreenButtonName);
            Assert.Equal(label, toggle.Label);
            Assert.Equal(value, SoundController.instance!.options.OnScreenControls);
            Assert.Contains("on-screen-controls = " + name + "\n", SettingsText());
        }

        // The loop ended on Auto, the value the game starts with. One more click moves to Always,
        // so a setting that was lost in the restart cannot pass for one that was kept.
        Click(SettingsMenuBuilder.OnScreenButtonName);
        var again = new LoadedGame(settleFrames: 3, storage: _game.World.Storage);
        Assert.Equal(OnScreenControls.Always, SoundController.instance!.options.OnScreenControls);
        Assert.Equal(OnScreenControls.Always, GameSettings.From(again.World).OnScreenControls);
    }

    [Fact]
    public void The_settings_come_back_after_a_restart_of_the_game()
    {
        OpenSettings();
        Click(Slot(ControlTable.Jump, ControlSlot.SecondKey));
        Press(Key.K);
        Click("Music Down");
        Click("fullscreenToggle");
        _game.Frames(2);

        // Only the storage is shared, so whatever the second game knows of the changes has come
        // from the file.
        var again = new LoadedGame(settleFrames: 3, storage: _game.World.Storage);

        var jump = again.World.Ui.Controls.Find(ControlTable.Get(ControlTable.Jump).Name)!;
        Assert.Equal([Key.Space, Key.K], jump.Keys);
        Assert.Equal(0.5f, again.World.Audio.MusicVolume, 3);
        Assert.True(again.World.Display.Fullscreen);
        // The file the game wrote itself must be read back without complaint, not just with the
        // right values.
        Assert.DoesNotContain(again.Log.Entries, e => e.Level == LogLevel.Warning);

        // A window mode given for the launch wins over the file, without changing it.
        var windowed = new LoadedGame(new GameSceneOptions { WindowModeGiven = true }, settleFrames: 3, storage: _game.World.Storage);
        // The file still says yes, so only the launch option can have kept this game windowed. The
        // text is read from the shared storage, which shows that the launch did not write over it.
        Assert.False(windowed.World.Display.Fullscreen);
        Assert.Contains("fullscreen = yes\n", SettingsText());
    }

    [Fact]
    public void A_damaged_settings_file_starts_the_game_with_the_defaults_a_warning_and_its_bytes_kept_at_the_next_save()
    {
        var storage = new MemoryStorage();
        // The directory and the bytes are put in place before the game is loaded, since the
        // settings are read while it starts.
        storage.CreateDirectory(storage.PersistentDataPath);
        byte[] damaged = [0x00, 0xC3, 0x28, 0x1F, 0x8B];
        storage.WriteAllBytes(SettingsStore.SettingsPath(storage), damaged);

        var game = new LoadedGame(settleFrames: 3, storage: storage);

        Assert.Equal(ControlTable.Defaults(), GameSettings.From(game.World).Controls);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SettingsStore.SettingsPath(storage)));
        // Starting up leaves the damaged file as it was; it is only set aside when something new
        // has to be saved.
        Assert.Equal(damaged, storage.ReadAllBytes(SettingsStore.SettingsPath(storage)));

        Click(game, "settingsButton");
        Click(game, "Music Up");
        // The first save has moved the old bytes to a path of their own, and the usual path now
        // holds a file that can be read.
        Assert.Equal(damaged, storage.ReadAllBytes(SettingsStore.UnreadablePath(storage)));
        Assert.True(SettingsFile.Read(storage.ReadAllBytes(SettingsStore.SettingsPath(storage))).IsReadable);
    }
}
