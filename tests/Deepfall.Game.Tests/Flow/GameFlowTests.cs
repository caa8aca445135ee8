/*
 * Tests the game flow from the main menu to game over, with its saves, sound, focus and scene
 * reloads. A typical test prepares storage, builds a FlowScene, plays one frame so the controller
 * starts and reads the save file, then calls the methods that the buttons and the creature would
 * call. Results are read from the controller's flags, the shown objects, the texts and the stored
 * record. Saved data must be in the storage before the first frame, or the start would create a
 * fresh file.
 */
using System.Globalization;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Save;
using Deepfall.Game.Tests.Save;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Flow;

public sealed class GameFlowTests : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// The expected texts use a decimal point and comma grouping, so the culture is fixed before
    /// each test and restored after it.
    /// </summary>
    public GameFlowTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    /// <summary>
    /// The flags are compared exactly, the objects only by the names listed. An object in neither
    /// array is left unchecked for that state.
    /// </summary>
    private sealed record State(bool Started, bool Active, bool Paused, bool Over, string[] Shown, string[] Hidden);

    /// <summary>
    /// The two waiting states differ in the health bar: entering a run leaves it hidden until the
    /// first move, but resuming from a pause shows it even if the creature has not moved yet.
    /// </summary>
    private static readonly Dictionary<string, State> States = new()
    {
        ["main menu"] = new(false, false, false, false,
            ["mainMenu", "soundButton", "soundOn"],
            ["gameOverMenu", "scoreMenu", "pauseMenu", "pauseButton", "JoyStick", "healthBar", "soundOff"]),
        ["record menu"] = new(false, false, false, false, ["scoreMenu", "soundButton"], ["mainMenu", "pauseButton", "JoyStick"]),
        ["waiting for first move"] = new(true, false, false, false,
            ["pauseButton", "JoyStick"], ["mainMenu", "gameOverMenu", "scoreMenu", "healthBar", "pauseMenu"]),
        ["waiting, resumed"] = new(true, false, false, false,
            ["pauseButton", "JoyStick", "healthBar"], ["mainMenu", "gameOverMenu", "scoreMenu", "pauseMenu"]),
        ["playing"] = new(true, true, false, false,
            ["pauseButton", "JoyStick", "healthBar"], ["mainMenu", "gameOverMenu", "scoreMenu", "pauseMenu"]),
        ["paused before moving"] = new(true, false, true, false, ["pauseMenu"], ["pauseButton", "healthBar", "JoyStick"]),
        ["paused"] = new(true, true, true, false, ["pauseMenu"], ["pauseButton", "healthBar", "JoyStick"]),
        ["dying"] = new(true, false, false, false, ["healthBar"], ["JoyStick", "mainMenu", "gameOverMenu"]),
        ["game over"] = new(true, false, false, true,
            ["gameOverMenu"], ["healthBar", "scoreMenu", "pauseButton", "JoyStick", "pauseMenu", "mainMenu"]),
    };

    /// <summary>
    /// Each path is a list of GameManager method names split by spaces; the empty one checks the
    /// state after the first frame. Repeated calls, such as PlayerDies three times, check that a
    /// second call does not disturb the state.
    /// </summary>
    public static TheoryData<string, string> Paths() => new()
    {
        { "", "main menu" },
        { "EnterScoreMenu", "record menu" },
        { "EnterScoreMenu StepBackToMenu", "main menu" },
        { "EnterGame", "waiting for first move" },
        { "EnterGame PlayerStartedGame", "playing" },
        { "EnterGame PlayerStartedGame PlayerStartedGame", "playing" },
        { "EnterGame PauseGame", "paused before moving" },
        { "EnterGame PauseGame ResumeGame", "waiting, resumed" },
        { "EnterGame PlayerStartedGame PauseGame", "paused" },
        { "EnterGame PlayerStartedGame PauseGame ResumeGame", "playing" },
        { "EnterGame PlayerStartedGame InactivateJoystick InactivateJoystick", "dying" },
        { "EnterGame PlayerStartedGame InactivateJoystick PlayerDies", "game over" },
        { "EnterGame PlayerStartedGame InactivateJoystick PlayerDies PlayerDies PlayerDies", "game over" },
        { "EnterGame PlayerStartedGame TurnSound TurnSound", "playing" },
        { "TurnSound TurnSound", "main menu" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Each_path_of_buttons_and_calls_ends_in_its_state(string operations, string expected)
    {
        var scene = new FlowScene();
        scene.Frames();
        foreach (var op in operations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The method is found by its name, so it must be public and take no arguments. A
            // misspelt name gives null and ends the test with an exception. The frame after each
            // call lets the per-frame code react before the next one.
            typeof(GameManager).GetMethod(op)!.Invoke(scene.Manager, null);
            scene.Frames();
        }

        var state = States[expected];
        var gm = scene.Manager;
        Assert.Equal((state.Started, state.Active, state.Paused, state.Over), (gm.GameStarted, gm.PlayerActive, gm.Pause, gm.GameOver));
        Assert.Equal(gm.Pause, gm.GamePaused);
        foreach (var name in state.Shown) Assert.True(scene.Shown(name), name + " should be shown");
        foreach (var name in state.Hidden) Assert.False(scene.Shown(name), name + " should be hidden");
    }

    /// <summary>
    /// EnterGame sets up a run but resets neither flag. A clean start comes from BackToMenu, which
    /// reloads the scene and brings a new controller.
    /// </summary>
    [Fact]
    public void Entering_a_run_again_clears_neither_game_over_nor_pause()
    {
        var scene = new FlowScene();
        scene.Frames();
        scene.Manager.EnterGame();
        scene.Manager.PauseGame();
        scene.Manager.PlayerDies();
        scene.Manager.EnterGame();

        Assert.True(scene.Manager.GameOver);
        Assert.True(scene.Manager.Pause);
    }

    [Fact]
    public void Turning_the_sound_twice_restores_the_flag_and_the_icons()
    {
        var scene = new FlowScene();
        scene.Frames();

        scene.Manager.TurnSound();
        Assert.False(scene.Manager.sound);
        Assert.False(scene.Shown("soundOn"));
        Assert.True(scene.Shown("soundOff"));

        // Each icon is the opposite of the other, so the second call has to swap both back along
        // with the flag.
        scene.Manager.TurnSound();
        Assert.True(scene.Manager.sound);
        Assert.True(scene.Shown("soundOn"));
        Assert.False(scene.Shown("soundOff"));
    }

    /// <summary>
    /// The controller takes its sound flag from the SoundController during the first frame, and the
    /// icons follow it.
    /// </summary>
    [Fact]
    public void A_carrier_that_starts_silent_shows_the_sound_off_icon()
    {
        var scene = new FlowScene(soundAtStart: false);
        scene.Frames();

        Assert.False(scene.Manager.sound);
        Assert.False(scene.Shown("soundOn"));
        Assert.True(scene.Shown("soundOff"));
    }

    [Theory]
    [InlineData(-1.5f, "Depth record: 1.50 kilometers")]
    [InlineData(-1234.5678f, "Depth record: 1,234.57 kilometers")]
    [InlineData(0f, "Depth record: 0.00 kilometers")]
    public void The_record_menu_shows_the_saved_record(float saved, string text)
    {
        var storage = new MemoryStorage();
        // Written before the scene exists, so the first frame finds this file and does not create
        // its own.
        storage.WriteAllBytes(SaveSystem.SavePath(storage), NrbfBytes.Record(saved, true).ToArray());
        var scene = new FlowScene(storage: storage);
        scene.Frames();

        scene.Manager.EnterScoreMenu();

        Assert.Equal(saved, scene.Manager.recordScore);
        Assert.Equal(text, scene.Manager.record_scoreText.Text);
    }

    [Theory]
    // A value that cannot be shown or ever beaten reads as the ledge; one above the ledge as it is.
    [InlineData(float.NaN, 0f, "Depth record: 0.00 kilometers")]
    [InlineData(float.NegativeInfinity, 0f, "Depth record: 0.00 kilometers")]
    [InlineData(float.PositiveInfinity, 0f, "Depth record: 0.00 kilometers")]
    [InlineData(2.5f, 2.5f, "Depth record: -2.50 kilometers")]
    public void An_odd_saved_record_keeps_the_texts_readable_and_the_first_dive_beats_it(float saved, float read, string text)
    {
        // Depths grow downwards as negative numbers, so a record is beaten by a smaller value.
        // Negative infinity could not be beaten, and no comparison with NaN is true; both are read
        // as 0. The finite 2.5 lies above the ledge and is kept, which makes its text negative.
        var storage = new MemoryStorage();
        storage.WriteAllBytes(SaveSystem.SavePath(storage), NrbfBytes.Record(saved, true).ToArray());
        var scene = new FlowScene(storage: storage);
        scene.Frames();
        scene.Manager.EnterScoreMenu();
        Assert.Equal(read, scene.Manager.recordScore);
        Assert.Equal(text, scene.Manager.record_scoreText.Text);
        scene.Manager.StepBackToMenu();

        // Nothing holds the creature up in this scene: it sinks from the ledge height once the run is on.
        scene.Manager.EnterGame();
        Assert.Equal(read, scene.Player.recordScore);
        // Sixty frames of 0.02 s give 1.2 s of sinking, enough to get below the ledge and past
        // either starting record.
        scene.Frames(60);

        Assert.True(scene.Player.conversionToKM < 0f);
        Assert.Equal(scene.Player.conversionToKM, scene.Player.recordScore);
        Assert.True(scene.Player.recordAnnounced);
        // The record moves on with the creature while it sinks, yet the announcement is played a
        // single time.
        Assert.Equal(1, scene.World.Audio.PlayCount("soundClipAnnounce"));
        scene.Manager.PlayerDies();
        var stored = SaveSystem.LoadPlayer(scene.Storage, scene.Log)!.recordScore;
        Assert.Equal(scene.Player.recordScore, stored);
        // The exact depth depends on the physics, so only the form is checked: one digit, two
        // decimals and no minus sign.
        Assert.Matches(@"^Depth reached: \d\.\d\d kilometers$", scene.Manager.scorePerGameText.Text);
    }

    [Fact]
    public void The_first_start_creates_the_save_file_from_the_creature_and_reads_it()
    {
        var scene = new FlowScene();
        Assert.False(scene.Storage.FileExists(SaveSystem.SavePath(scene.Storage)));

        scene.Frames();

        var data = SaveSystem.LoadPlayer(scene.Storage, scene.Log);
        Assert.NotNull(data);
        Assert.Equal((0f, false), (data.recordScore, data.gamesPlayed));
        // A missing file is normal on a first start and must not leave a warning or an error in
        // the log.
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_damaged_save_file_leaves_the_record_at_zero_and_the_menu_working()
    {
        var storage = new MemoryStorage();
        storage.WriteAllBytes(SaveSystem.SavePath(storage), [1, 2, 3, 4]);
        var scene = new FlowScene(storage: storage);
        scene.Frames();

        scene.Manager.EnterScoreMenu();

        Assert.Equal(0f, scene.Manager.recordScore);
        Assert.Equal("Depth record: 0.00 kilometers", scene.Manager.record_scoreText.Text);
        // Starting and opening the record menu only read the file. Its bytes stay as they were
        // until something saves.
        Assert.Equal([1, 2, 3, 4], storage.ReadAllBytes(SaveSystem.SavePath(storage)));
    }

    [Fact]
    public void A_record_file_with_bytes_after_its_end_keeps_the_record_through_the_autosaves()
    {
        var storage = new MemoryStorage();
        var file = NrbfBytes.Record(-2.5f, true);
        file.AfterEnd = [0x0B, 0x00, 0x01];
        storage.WriteAllBytes(SaveSystem.SavePath(storage), file.ToArray());
        var scene = new FlowScene(storage: storage);
        scene.Frames();
        Assert.Equal(-2.5f, scene.Manager.recordScore);

        scene.Manager.EnterGame();
        scene.Manager.PlayerStartedGame();
        // Autosaves fall due at 0, 5 and 10 s of game time, so running to 12 s passes three of
        // them.
        scene.RunUntilClock(12f);

        Assert.Equal(-2.5f, scene.Player.recordScore);
        Assert.Equal(-2.5f, SaveSystem.LoadPlayer(storage, scene.Log)!.recordScore);
        // The trailing bytes do not make the file unreadable, so no copy is set aside when it is
        // overwritten.
        Assert.False(storage.FileExists(SaveSystem.UnreadablePath(storage)));
    }

    [Fact]
    public void The_first_autosave_over_a_damaged_file_keeps_its_bytes_beside_it()
    {
        var storage = new MemoryStorage();
        storage.WriteAllBytes(SaveSystem.SavePath(storage), [1, 2, 3, 4]);
        var scene = new FlowScene(storage: storage);
        scene.Frames();
        scene.Manager.EnterGame();
        scene.Manager.PlayerStartedGame();

        // The first autosave is due at time 0, so one frame under control is enough to trigger it.
        scene.Frames();

        Assert.Equal([1, 2, 3, 4], storage.ReadAllBytes(SaveSystem.UnreadablePath(storage)));
        Assert.NotNull(SaveSystem.LoadPlayer(storage, scene.Log));
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SaveSystem.UnreadablePath(storage)));
    }

    [Fact]
    public void Entering_a_run_makes_the_creature_read_its_record()
    {
        var storage = new MemoryStorage();
        storage.WriteAllBytes(SaveSystem.SavePath(storage), NrbfBytes.Record(-2.5f, true).ToArray());
        var scene = new FlowScene(storage: storage);
        scene.Frames();

        // The read happens inside this call; the checks follow without a frame in between.
        scene.Manager.EnterGame();

        Assert.Equal(-2.5f, scene.Player.recordScore);
        Assert.True(scene.Player.wasGamePlayed);
    }

    [Fact]
    public void Game_over_saves_the_record_and_shows_the_depth_reached()
    {
        var scene = new FlowScene();
        scene.Frames();
        scene.Manager.EnterGame();
        scene.Manager.PlayerStartedGame();
        // The depth is set by hand and no frame runs before the death, so the physics cannot
        // change it. The text rounds 0.73456 to 0.73, while the file keeps the full value.
        scene.Player.conversionToKM = -0.73456f;
        scene.Player.recordScore = -0.73456f;

        scene.Manager.PlayerDies();

        Assert.Equal("Depth reached: 0.73 kilometers", scene.Manager.scorePerGameText.Text);
        var saved = SaveSystem.LoadPlayer(scene.Storage, scene.Log)!;
        Assert.Equal(-0.73456f, saved.recordScore);
        // The first death saves before it marks the creature as having played, so the file still
        // says false while the creature says true. The second death writes the flag.
        Assert.False(saved.gamesPlayed);
        Assert.True(scene.Player.gamesPlayed);

        scene.Manager.PlayerDies();
        Assert.True(SaveSystem.LoadPlayer(scene.Storage, scene.Log)!.gamesPlayed);
        Assert.Equal("Depth reached: 0.73 kilometers", scene.Manager.scorePerGameText.Text);
    }

    [Fact]
    public void Pausing_saves_and_freezes_the_game_clock_so_no_autosave_falls_due()
    {
        var storage = new CountingStorage(new MemoryStorage());
        var scene = new FlowScene(storage: storage);
        scene.Frames();
        scene.Manager.EnterGame();
        scene.Manager.PlayerStartedGame();
        scene.RunUntilClock(30f);
        var before = storage.Saves;

        scene.Manager.PauseGame();
        // Pausing makes exactly one save of its own, apart from the timed ones.
        Assert.Equal(before + 1, storage.Saves);
        scene.Frames();
        var frozen = scene.World.Clock.Time;
        // 600 frames are 12 s of real time, more than two autosave periods. An autosave driven by
        // real time would show up in the count.
        scene.Frames(600);

        Assert.Equal(0f, scene.World.Clock.TimeScale);
        Assert.Equal(frozen, scene.World.Clock.Time);
        Assert.Equal(before + 1, storage.Saves);

        scene.Manager.ResumeGame();
        scene.Frames();
        scene.Frames();
        Assert.Equal(1f, scene.World.Clock.TimeScale);
        Assert.True(scene.World.Clock.Time > frozen);
    }

    /// <summary>
    /// The due time moves on by 5 s with each save and is checked once a frame. A late start
    /// therefore works off the missed saves one by one instead of all at once or not at all.
    /// </summary>
    [Fact]
    public void Control_gained_late_catches_up_one_autosave_a_frame_then_keeps_the_period()
    {
        var storage = new CountingStorage(new MemoryStorage());
        var scene = new FlowScene(storage: storage);
        scene.Frames();
        // The game clock counts from the start of the application, menus included.
        scene.RunUntilClock(17.3f);
        scene.Manager.EnterGame();
        scene.Manager.PlayerStartedGame();
        var start = storage.Saves;

        var savesPerFrame = new List<int>();
        var clockAtSave = new List<float>();
        // Steps the frames by hand, because the saves have to be counted for each frame
        // separately.
        while (scene.World.Clock.Time < 26f)
        {
            var before = storage.Saves;
            scene.World.Frame(0.1f);
            savesPerFrame.Add(storage.Saves - before);
            if (storage.Saves > before) clockAtSave.Add(scene.World.Clock.Time);
        }

        // At about 17.3 s the due times 0, 5, 10 and 15 have passed, which gives four frames with
        // one save each. The next is due at 20, so the fifth frame has none.
        Assert.Equal([1, 1, 1, 1, 0], savesPerFrame[..5]);
        Assert.Equal(6, storage.Saves - start);
        // A save belongs to the first frame past its due time, so the clock one frame of 0.1 s
        // earlier must not be past it. The extra 0.0001 allows for float rounding.
        Assert.True(clockAtSave[4] > 20f && clockAtSave[4] - 0.1f <= 20.0001f, "the fifth save falls on the first frame after 20 s");
        Assert.True(clockAtSave[5] > 25f && clockAtSave[5] - 0.1f <= 25.0001f);
        // Six saves of 5 s each, counted from 0, move the due time to 30.
        Assert.Equal(30f, scene.Manager.nextExecutionTime);
    }

    [Fact]
    public void No_autosave_before_the_creature_is_under_control()
    {
        var storage = new CountingStorage(new MemoryStorage());
        var scene = new FlowScene(storage: storage);
        scene.Frames();
        // Taken after the first frame, since that one creates the save file and would otherwise be
        // counted.
        var start = storage.Saves;
        scene.Manager.EnterGame();

        // By 12 s three autosaves would have been due. EnterGame alone does not give control, as
        // PlayerStartedGame is not called here.
        scene.RunUntilClock(12f);

        Assert.Equal(start, storage.Saves);
    }

    [Fact]
    public void A_second_controller_removes_its_own_object_and_the_first_keeps_the_slot()
    {
        var scene = new FlowScene(gameManagers: 2);
        var managers = scene.World.FindAll<GameManager>();

        // Checked before any frame runs: the surplus controller is already gone when the scene has
        // loaded.
        Assert.Single(managers);
        Assert.Same(managers[0], GameManager.instance);
        scene.Frames();
        Assert.True(scene.Shown("mainMenu"));
    }

    [Fact]
    public void After_back_to_menu_the_new_controller_takes_the_slot_and_starts_at_the_main_menu()
    {
        var scene = new FlowScene();
        scene.Frames();
        // Kept as plain references, because scene.Manager and scene.Player will give the new
        // objects after the reload.
        var first = scene.Manager;
        var firstPlayer = scene.Player;
        scene.Manager.EnterGame();
        scene.Manager.PlayerStartedGame();
        scene.Manager.PlayerDies();

        scene.Manager.BackToMenu();
        scene.Frames();

        Assert.False(first.IsAlive);
        Assert.NotSame(first, GameManager.instance);
        Assert.True(GameManager.instance!.IsAlive);
        Assert.NotSame(firstPlayer, PlayerController.instance);
        Assert.True(PlayerController.instance!.IsAlive);
        // One more frame lets the new controller do its start work before its flags and menus are
        // read.
        scene.Frames();
        Assert.False(scene.Manager.GameStarted || scene.Manager.GameOver);
        Assert.True(scene.Shown("mainMenu"));
        Assert.False(scene.Shown("gameOverMenu"));
    }

    [Fact]
    public void A_creature_or_controller_left_over_from_another_world_counts_as_empty()
    {
        var old = new FlowScene();
        var fresh = new FlowScene();

        Assert.Same(fresh.World, GameManager.instance!.World);
        Assert.Same(fresh.World, PlayerController.instance!.World);
        Assert.Same(fresh.World, SoundController.instance!.World);
        // The old world's controller still exists, so the slots were not freed by its destruction.
        // They changed hands because their holders belonged to another world.
        Assert.NotNull(old.World.Find("GameManager"));
    }

    [Fact]
    public void Quit_asks_the_platform_to_end()
    {
        var scene = new FlowScene();
        scene.Frames();

        scene.Manager.QuitGame();

        Assert.True(scene.World.QuitRequested);
    }

    [Fact]
    public void Losing_the_focus_during_a_run_pauses_as_the_pause_button_would()
    {
        var scene = new FlowScene();
        scene.Frames();
        scene.Manager.EnterGame();
        scene.Manager.PlayerStartedGame();
        scene.Frames();

        scene.World.SetFocus(false);

        // Read without a frame in between, so the pause must happen within the focus call itself.
        Assert.True(scene.Manager.Pause);
        Assert.True(scene.Shown("pauseMenu"));
    }

    /// <summary>
    /// The cases are the main menu, the record menu, a game already paused and the game over
    /// screen.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("EnterScoreMenu")]
    [InlineData("EnterGame PauseGame")]
    [InlineData("EnterGame PlayerStartedGame InactivateJoystick PlayerDies")]
    public void Losing_the_focus_where_no_pause_button_is_shown_changes_nothing(string operations)
    {
        var scene = new FlowScene();
        scene.Frames();
        foreach (var op in operations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            typeof(GameManager).GetMethod(op)!.Invoke(scene.Manager, null);
        // One case starts out paused, so the state is compared with what it was rather than with
        // false. Getting the focus back must not resume that game either.
        var pausedBefore = scene.Manager.Pause;
        var menuBefore = scene.Shown("pauseMenu");

        scene.World.SetFocus(false);
        scene.World.SetFocus(true);

        Assert.Equal(pausedBefore, scene.Manager.Pause);
        Assert.Equal(menuBefore, scene.Shown("pauseMenu"));
    }
}
