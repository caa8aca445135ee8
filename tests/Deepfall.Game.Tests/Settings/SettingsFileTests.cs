/*
 * Checks SettingsFile in both directions: Write turns settings into UTF-8 lines of "key = value",
 * and Read turns bytes back into a FileReading. Reading has three outcomes here: a clean result, a
 * readable file whose bad values are listed in Problems and replaced by defaults, or an unreadable
 * file that yields the defaults and a reason. The value can be used in all three. Changed supplies
 * settings altered in several places for the round trip and for the random damage test.
 */
using System.Text;
using Deepfall.Game.Save;
using Deepfall.Game.Settings;
using Deepfall.Platform.Input;

namespace Deepfall.Game.Tests.Settings;

/// <summary>The settings file's bytes: what the game writes reads back, and any bytes at all give settings to use.</summary>
public class SettingsFileTests
{
    /// <summary>
    /// Builds a new object on each call, so a test can compare a reading against a second,
    /// untouched copy. The controls are changed through Rebinding, which keeps them free of
    /// clashes; a clash would make the reader drop them all.
    /// </summary>
    private static GameSettings Changed()
    {
        var s = GameSettings.Defaults();
        s.MusicVolume = 35;
        s.EffectsVolume = 0;
        s.Fullscreen = true;
        s.OnScreenControls = OnScreenControls.Never;
        s.DeathReplay = false;
        s.Ghost = false;
        Rebinding.BindKey(s.Controls, ControlTable.IndexOf(ControlTable.Jump), ControlSlot.FirstKey, Key.J);
        // Pause takes its new key in the second slot because Escape is fixed in its first.
        Rebinding.BindKey(s.Controls, ControlTable.IndexOf(ControlTable.Pause), ControlSlot.SecondKey, Key.Backspace);
        Rebinding.BindPad(s.Controls, ControlTable.IndexOf(ControlTable.Dive), GamepadButton.RightShoulder);
        return s;
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so a test that wants one has to put it in the text.
    /// </summary>
    private static FileReading<GameSettings> Read(string text) => SettingsFile.Read(Encoding.UTF8.GetBytes(text));

    [Fact]
    public void Every_value_of_every_setting_reads_back_as_written()
    {
        for (var row = 0; row < SettingsTable.All.Count; row++)
        {
            var values = SettingsTable.All[row].Values;
            // Both ends of the range are included, and each value starts from new defaults, so one
            // setting at a time is tried.
            for (var v = values.Min; v <= values.Max; v++)
            {
                var settings = GameSettings.Defaults();
                settings.Values[row] = v;

                var read = SettingsFile.Read(SettingsFile.Write(settings));

                Assert.Empty(read.Problems);
                Assert.Equal(v, read.Value.Values[row]);
            }
        }
    }

    [Fact]
    public void What_the_game_writes_reads_back_the_same_without_a_problem()
    {
        var written = SettingsFile.Write(Changed());

        var read = SettingsFile.Read(written);

        Assert.True(read.IsReadable);
        Assert.Empty(read.Problems);
        Assert.Equal(35, read.Value.MusicVolume);
        Assert.Equal(0, read.Value.EffectsVolume);
        Assert.True(read.Value.Fullscreen);
        Assert.Equal(OnScreenControls.Never, read.Value.OnScreenControls);
        Assert.False(read.Value.DeathReplay);
        Assert.False(read.Value.Ghost);
        // Shows that the false above came from the file, because the default is true.
        Assert.True(GameSettings.Defaults().Ghost);
        Assert.Equal(Changed().Controls, read.Value.Controls);
        // Comparing the bytes of a second write also covers written settings that have no
        // assertion of their own.
        Assert.Equal(written, SettingsFile.Write(read.Value));
        Assert.Contains("keys.jump = J\n", Encoding.UTF8.GetString(written));
        Assert.Contains("keys.pause = Escape, Backspace\n", Encoding.UTF8.GetString(written));
    }

    [Theory]
    [InlineData(OnScreenControls.Auto, "auto")]
    [InlineData(OnScreenControls.Always, "always")]
    [InlineData(OnScreenControls.Never, "never")]
    public void The_on_screen_controls_are_written_by_name_and_read_back(OnScreenControls value, string name)
    {
        var settings = GameSettings.Defaults();
        settings.OnScreenControls = value;

        var written = SettingsFile.Write(settings);
        var read = SettingsFile.Read(written);

        Assert.Contains("on-screen-controls = " + name + "\n", Encoding.UTF8.GetString(written));
        Assert.Empty(read.Problems);
        Assert.Equal(value, read.Value.OnScreenControls);
        // Names are matched without regard to case, so "NEVER" reads like "never".
        Assert.Equal(value, Read("on-screen-controls = " + name.ToUpperInvariant() + "\n").Value.OnScreenControls);
    }

    [Fact]
    public void A_file_without_the_on_screen_controls_gives_auto_and_the_death_replay_on()
    {
        // A missing key is no problem to report; it just takes its default.
        var read = Read("music-volume = 20\n");

        Assert.Empty(read.Problems);
        Assert.Equal(OnScreenControls.Auto, read.Value.OnScreenControls);
        Assert.True(read.Value.DeathReplay);
    }

    /// <summary>
    /// One line without "=", or with nothing before it, makes the whole file unreadable: the valid
    /// "music-volume = 50" is given up along with the bad line after it. A bad value, by contrast,
    /// costs only its own key.
    /// </summary>
    public static TheoryData<byte[]> Damaged => new()
    {
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00 },
        new byte[] { 0xFF, 0xFE, 0x00, 0x6D, 0x00 },
        Encoding.UTF8.GetBytes("music-volume = 50\nthis line is no setting\n"),
        Encoding.UTF8.GetBytes("music-volume = 5\0\n"),
        Encoding.UTF8.GetBytes("= 40\n"),
        new byte[KeyValueText.MaxLength + 1],
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Bytes_that_are_no_settings_file_give_the_defaults_and_say_why(byte[] bytes)
    {
        var read = SettingsFile.Read(bytes);

        Assert.False(read.IsReadable);
        Assert.NotEmpty(read.Unreadable!);
        // Compared in written form, so one assertion covers all that Write puts in the file.
        Assert.Equal(SettingsFile.Write(GameSettings.Defaults()), SettingsFile.Write(read.Value));
    }

    /// <summary>
    /// Each line has a well-formed key, so the file stays readable, and the second item is the key
    /// its problem must name. An empty value counts as bad, not as damage. "32" must be refused
    /// although .NET's enum parsing accepts numbers, and three keys are too many for a control's
    /// two slots, even when Escape is one of them.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "music-volume = loud", "music-volume" },
        { "music-volume = 101", "music-volume" },
        { "effects-volume = -5", "effects-volume" },
        { "fullscreen = maybe", "fullscreen" },
        { "ghost = sometimes", "ghost" },
        { "on-screen-controls = sometimes", "on-screen-controls" },
        { "on-screen-controls = ", "on-screen-controls" },
        { "death-replay = sometimes", "death-replay" },
        { "keys.jump = Spacebar", "keys.jump" },
        { "keys.jump = 32", "keys.jump" },
        { "keys.jump = Escape", "keys.jump" },
        { "keys.jump = J, K, L", "keys.jump" },
        { "pad.jump = Z", "pad.jump" },
        { "keys.pause = Escape, P, Q", "keys.pause" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_falls_back_alone_and_is_named(string line, string key)
    {
        string[] good = ["music-volume = 20", "effects-volume = 30", "fullscreen = yes", "on-screen-controls = never", "death-replay = no", "ghost = no", "keys.dive = V"];
        // Drops the good line for the key under test, so that key appears once in the file. The
        // added space makes the whole key match, not just its beginning.
        var others = good.Where(g => !g.StartsWith(key + " ", StringComparison.Ordinal));
        var read = Read("# edited by hand\n" + string.Join("\n", others) + "\n" + line + "\n");

        Assert.True(read.IsReadable);
        var problem = Assert.Single(read.Problems);
        Assert.Contains(key, problem);
        var s = read.Value;
        var defaults = GameSettings.Defaults();
        Assert.Equal(key == "music-volume" ? defaults.MusicVolume : 20, s.MusicVolume);
        Assert.Equal(key == "effects-volume" ? defaults.EffectsVolume : 30, s.EffectsVolume);
        // Off by default and "yes" in the good lines, so it is false only when its own line is the
        // bad one.
        Assert.Equal(key != "fullscreen", s.Fullscreen);
        // A ghost value the game cannot read keeps the ghost on, as out of the box.
        Assert.Equal(key == "ghost", s.Ghost);
        Assert.Equal(key == "on-screen-controls" ? OnScreenControls.Auto : OnScreenControls.Never, s.OnScreenControls);
        // A bad death-replay line leaves it on, as it is out of the box.
        Assert.Equal(key == "death-replay", s.DeathReplay);
        // No bad line touches dive, so V has to survive in each case; jump has no good line, so it
        // stays at its defaults whether or not its line is the bad one.
        Assert.Equal(Key.V, s.Controls[ControlTable.IndexOf(ControlTable.Dive)].FirstKey);
        Assert.Equal(ControlTable.Get(ControlTable.Jump).Defaults, s.Controls[ControlTable.IndexOf(ControlTable.Jump)]);
    }

    [Fact]
    public void Unknown_keys_are_left_alone_and_esc_is_put_back_on_pause()
    {
        // Opens with a byte order mark, which must not become part of the first key.
        var read = Read("\uFEFFcolour-blind-mode = on\nkeys.pause = P\nkeys.back = none\nkeys.steer-forward = i, k\n");

        Assert.True(read.IsReadable);
        Assert.Empty(read.Problems);
        var c = read.Value.Controls;
        // Escape returns to the first slot and the file's P moves to the second, rather than being
        // lost. Start comes from the defaults, as the file has no pad line.
        Assert.Equal(new ControlInput(Key.Escape, Key.P, GamepadButton.Start), c[ControlTable.IndexOf(ControlTable.Pause)]);
        Assert.Equal(Key.Escape, c[ControlTable.IndexOf(ControlTable.Back)].FirstKey);
        Assert.Equal(new ControlInput(Key.I, Key.K, null), c[ControlTable.IndexOf(ControlTable.SteerForward)]);
    }

    [Fact]
    public void Controls_that_clash_in_a_file_edited_by_hand_all_keep_their_own()
    {
        // W already belongs to steer-forward by default, so this single line makes a clash.
        var read = Read("music-volume = 20\nkeys.jump = W\n");

        Assert.Contains(read.Problems, p => p.Contains("steer-forward") && p.Contains("jump"));
        // The controls fall back as a whole, not just jump, while the volume from the same file is
        // kept.
        Assert.Equal(ControlTable.Defaults(), read.Value.Controls);
        Assert.Equal(20, read.Value.MusicVolume);
    }

    [Fact]
    public void No_bytes_at_all_throw_the_reader()
    {
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(7);
        var good = SettingsFile.Write(Changed());
        for (var i = 0; i < 3000; i++)
        {
            var bytes = (byte[])good.Clone();
            // A few bytes changed, cut short or grown: the damage a disk or an editor does.
            for (var n = random.Next(1, 6); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // About one round in four is cut to a length from 0 to one byte less than before, so
            // Read may also be handed an empty file.
            if (random.Next(4) == 0) Array.Resize(ref bytes, random.Next(bytes.Length));
            var read = SettingsFile.Read(bytes);
            // The damage may or may not leave the file readable, so only what must hold either way
            // is checked: a value, controls without a clash and a volume in range.
            Assert.NotNull(read.Value);
            Assert.Null(Rebinding.FindClash(read.Value.Controls));
            Assert.InRange(read.Value.MusicVolume, 0, GameSettings.MaxVolume);
        }
    }

    [Fact]
    public void Every_value_of_every_setting_is_written_and_read_back_alone()
    {
        for (var row = 0; row < SettingsTable.All.Count; row++)
        {
            var def = SettingsTable.All[row];
            for (var value = def.Values.Min; value <= def.Values.Max; value++)
            {
                var settings = GameSettings.Defaults();
                settings.Values[row] = value;

                var read = SettingsFile.Read(SettingsFile.Write(settings));

                Assert.Empty(read.Problems);
                // Compares the whole row of values, so a setting that disturbed another one on its
                // way through the file would fail here.
                Assert.Equal(settings.Values, read.Value.Values);
            }
        }
    }
}
