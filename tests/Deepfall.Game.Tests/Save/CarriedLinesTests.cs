/*
 * Checks that saving settings or stats rewrites the known keys and carries the old file's other
 * lines along. The tests put a hand-written file in memory storage, save through the store, then
 * compare the raw text as well as the values parsed back from it. The last test calls
 * KeyValueText.Carry directly, for old files from which nothing may be carried.
 */
using System.Text;
using Deepfall.Game.Player;
using Deepfall.Game.Save;
using Deepfall.Game.Settings;
using Deepfall.Game.Stats;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Save;

/// <summary>
/// A save of the settings or the stats keeps the lines of the old file it does not write: a player's
/// comments and blank lines, and the keys of a later build, in their order.
/// </summary>
public class CarriedLinesTests
{
    private readonly MemoryStorage _storage = new();
    private readonly MemoryLog _log = new();

    private string Text(string path)
    {
        // Reading one past the limit lets a text that is too long show as such instead of being
        // cut to a valid length.
        using var stream = _storage.OpenExisting(path);
        return Encoding.UTF8.GetString(DataFile.ReadAtMost(stream, KeyValueText.MaxLength + 1));
    }

    private void Put(string path, string text)
    {
        using var stream = _storage.CreateOrTruncate(path);
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The lines of the text that are not among <paramref name="ours"/>' keys, in order.</summary>
    private static string[] Others(string text, Func<string, bool> ours) =>
        text.Split('\n').Where(l => !(l.Contains('=') && !l.TrimStart().StartsWith('#') && ours(l[..l.IndexOf('=')].Trim()))).ToArray();

    [Fact]
    public void The_settings_keep_comments_blank_lines_and_unknown_keys_in_order_and_a_known_key_keeps_its_place()
    {
        var path = SettingsStore.SettingsPath(_storage);
        // Mixes a byte order mark, both kinds of line ending, an indented comment, an unknown key
        // and a known key given twice.
        Put(path, "\uFEFF# tuned for the couch\r\nmusic-volume = 10\nhaptics = strong\n\n  # pads\nmusic-volume = 90\nkeys.jump = Space\nlanguage = eo");
        var settings = SettingsStore.Load(_storage, _log);
        settings.MusicVolume = 70;

        Assert.True(SettingsStore.Save(_storage, _log, settings));

        var text = Text(path);
        // Values and SettingsTable.All are matched by index, so this relies on both having the
        // same order. The key bindings are added separately under their two prefixes.
        var ours = new HashSet<string>(SettingsFile.Read(SettingsFile.Write(settings)).Value.Values.Select((_, i) => SettingsTable.All[i].Key));
        foreach (var c in ControlTable.All) { ours.Add(SettingsFile.KeysPrefix + c.Id); ours.Add(SettingsFile.PadPrefix + c.Id); }
        // The last empty string comes from splitting after the final newline; the one in the
        // middle is the blank line kept from the old file.
        Assert.Equal(["# tuned for the couch", "haptics = strong", "", "  # pads", "language = eo", ""], Others(text, ours.Contains));
        // The new volume takes the place of the first music-volume line, and the later duplicate
        // goes.
        Assert.StartsWith("# tuned for the couch\nmusic-volume = 70\nhaptics = strong\n", text);
        var read = SettingsFile.Read(Encoding.UTF8.GetBytes(text));
        Assert.Empty(read.Problems);
        Assert.Equal(70, read.Value.MusicVolume);

        // Saving again changes nothing: no line doubles, none goes.
        Assert.True(SettingsStore.Save(_storage, _log, read.Value));
        Assert.Equal(text, Text(path));
    }

    [Fact]
    public void The_stats_keep_a_later_build_s_causes_and_comments_through_every_run_added()
    {
        var path = StatsStore.StatsPath(_storage);
        Put(path, "# Deepfall lifetime stats\n# mine since 2025\nruns = 4\ndeaths.eaten-by-kraken = 9\nbest-friend = shark\n");

        StatsStore.RecordRun(_storage, _log, 1.5, 30, DeathCause.Suffocated);
        StatsStore.RecordRun(_storage, _log, 2.5, 40, DeathCause.Killed);

        var text = Text(path);
        var lines = text.Split('\n');
        // Two runs added to the 4 in the file give 6, written where the old line stood.
        Assert.Equal(["# Deepfall lifetime stats", "# mine since 2025", "runs = 6", "deaths.eaten-by-kraken = 9", "best-friend = shark"], lines[..5]);
        Assert.Equal(6, StatsFile.Read(Encoding.UTF8.GetBytes(text)).Value.RunsPlayed);
        Assert.Single(lines, l => l.StartsWith("runs", StringComparison.Ordinal));
    }

    [Fact]
    public void An_old_file_that_is_none_of_ours_gives_way_to_the_new_text_alone()
    {
        var fresh = StatsFile.Write(new LifetimeStats());

        Assert.Equal(fresh, KeyValueText.Carry([0xFF, 0xFE, 0x00], fresh));
        Assert.Equal(fresh, KeyValueText.Carry(Encoding.UTF8.GetBytes("not a setting\n"), fresh));
        // This old text is 8 characters short of MaxLength, so it fits alone but leaves no room
        // for the fresh text beside it.
        Assert.Equal(fresh, KeyValueText.Carry(Encoding.UTF8.GetBytes("# long\nx = " + new string('y', KeyValueText.MaxLength - 20) + "\n"), fresh));
    }
}
