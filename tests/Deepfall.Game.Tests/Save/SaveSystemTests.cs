/*
 * Pins down how the game's save file is written, read, merged, kept aside and removed, mostly by
 * comparing real files byte for byte. Tests put bytes at SavePath or let a player save, then call
 * SaveSystem directly or through PlayerController, and check the file, the folder listing and the
 * log. Expected bytes come from TableBytes, from RecordFormat or from the test writer NrbfBytes,
 * which one test holds equal to the game's own writer. The disk folder and the log are shared by
 * the helpers of one test, while FlakyStorage and LaterStorage wrap the same disk to make steps
 * fail or to put off the writing.
 */
using System.Formats.Nrbf;
using System.Text;
using Deepfall.Game.Player;
using Deepfall.Game.Save;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Save;

public sealed class SaveSystemTests : IDisposable
{
    /// <summary>
    /// Tests reach this folder both through the storage and through File, so a wrapper storage and
    /// the plain checks see the same files.
    /// </summary>
    private readonly DiskStorage _disk = DiskStorage.InTemporaryFolder();
    private readonly MemoryLog _log = new();

    /// <summary>
    /// The folder must exist before a test runs, since many of them write the save file with
    /// File.WriteAllBytes, which creates no folders.
    /// </summary>
    public SaveSystemTests() => _disk.CreateDirectory(_disk.PersistentDataPath);

    public void Dispose() => _disk.DeleteDirectory(_disk.PersistentDataPath);

    private string SavePath => _disk.PersistentDataPath + "/game.data";

    /// <summary>
    /// Worlds made here log to the shared _log, so a check that it is empty covers saves through
    /// the world and direct SaveSystem calls alike. Without an argument the plain disk is used.
    /// </summary>
    private (World World, PlayerController Player) NewPlayer(IStorage? storage = null)
    {
        var world = new World(new WorldOptions { Storage = storage ?? _disk, Log = _log });
        var player = world.CreateObject("Player").AddComponent<PlayerController>();
        return (world, player);
    }

    /// <summary>The save file table, row by row, for the game's own library name.</summary>
    private static byte[] TableBytes(string valueBytes)
    {
        var library = Encoding.UTF8.GetBytes(typeof(PlayerData).Assembly.FullName!);
        // The format stores a string's length seven bits to a byte, so only a length below 128
        // fits the single byte written below.
        Assert.True(library.Length < 128);
        // In order: a 17-byte header with root id 1, the library record with id 2, then the class
        // record with id 1, its name, two members, their names and types, and the library id
        // again. The values follow, four bytes of score and one of flag, and 0B ends the message.
        // Numbers are little-endian, so 2 is 02000000.
        return NrbfBytes.Hex(
            "00" + "01000000" + "FFFFFFFF" + "01000000" + "00000000"
            + "0C" + "02000000" + ((byte)library.Length).ToString("X2") + Convert.ToHexString(library)
            + "05" + "01000000" + "0A" + Convert.ToHexString(Encoding.ASCII.GetBytes("PlayerData"))
            + "02000000"
            + "0B" + Convert.ToHexString(Encoding.ASCII.GetBytes("recordScore"))
            + "0B" + Convert.ToHexString(Encoding.ASCII.GetBytes("gamesPlayed"))
            + "00 00" + "0B 01" + "02000000"
            + valueBytes
            + "0B");
    }

    [Fact]
    public void The_library_is_named_by_the_assembly_that_holds_the_record()
    {
        // The name is written into each save file, so a new assembly name or version changes the
        // bytes. TableBytes takes the name from the assembly and would follow such a change
        // without failing; this literal does not.
        Assert.Equal("Deepfall.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", typeof(PlayerData).Assembly.FullName);
    }

    [Fact]
    public void A_record_of_one_and_a_half_kilometres_is_the_table_byte_for_byte()
    {
        var (world, player) = NewPlayer();
        player.recordScore = -1.5f;
        player.gamesPlayed = true;

        SaveSystem.SavePlayer(world, player);

        var bytes = File.ReadAllBytes(SavePath);
        Assert.Equal(TableBytes("0000C0BF 01"), bytes);
        // -1.5 is the float BFC00000, stored lowest byte first, then 01 for played and 0B for the
        // end.
        Assert.Equal(NrbfBytes.Hex("00 00 C0 BF 01 0B"), bytes[^6..]);
        // 80 bytes do not depend on the name, one holds its length, and the name itself takes 68,
        // which makes 149.
        Assert.Equal(80 + 1 + typeof(PlayerData).Assembly.FullName!.Length, bytes.Length);
    }

    [Fact]
    public void A_first_file_holds_the_construction_values_and_reads_back_not_played()
    {
        var (world, player) = NewPlayer();

        SaveSystem.CreateSaveFiles(world, player);

        // The player is untouched since its construction, so score and flag are all zero bytes.
        Assert.Equal(TableBytes("00000000 00"), File.ReadAllBytes(SavePath));
        var data = SaveSystem.LoadPlayer(world);
        Assert.NotNull(data);
        Assert.Equal(0f, data.recordScore);
        Assert.False(data.gamesPlayed);
    }

    [Fact]
    public void The_decoder_reads_the_written_record_by_name()
    {
        var bytes = RecordFormat.ToBytes(new PlayerData(-1.5f, true));

        // The platform's own decoder knows nothing of the game's reader, so a mistake shared by
        // the game's writer and reader would still show here.
        var root = NrbfDecoder.Decode(new MemoryStream(bytes));

        var record = Assert.IsAssignableFrom<ClassRecord>(root);
        Assert.Equal("PlayerData", record.TypeName.FullName);
        Assert.Equal(typeof(PlayerData).Assembly.FullName, record.TypeName.AssemblyName!.FullName);
        Assert.Equal(["recordScore", "gamesPlayed"], record.MemberNames);
        Assert.Equal(-1.5f, record.GetSingle("recordScore"));
        Assert.True(record.GetBoolean("gamesPlayed"));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1.5f, true)]
    [InlineData(-0.0001f, false)]
    [InlineData(-12.3456f, true)]
    [InlineData(-123456.78f, true)]
    public void A_saved_record_loads_back_unchanged(float score, bool played)
    {
        var (world, player) = NewPlayer();
        player.recordScore = score;
        player.gamesPlayed = played;

        SaveSystem.SavePlayer(world, player);
        var data = SaveSystem.LoadPlayer(world);

        Assert.NotNull(data);
        // Exact equality is right here: the float is stored as its four raw bytes and never passes
        // through text, so nothing is rounded.
        Assert.Equal(score, data.recordScore);
        Assert.Equal(played, data.gamesPlayed);
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("Deepfall.Game, Version=2.7.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Deepfall.Game, Version=0.9.1.0, Culture=neutral, PublicKeyToken=0123456789abcdef")]
    [InlineData("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Deepfall")]
    public void A_file_of_another_build_or_version_still_reads(string library)
    {
        var file = NrbfBytes.Record(-3.25f, true);
        // Only the library name differs from a current file. Loading must go by the class and its
        // members, or a record saved by another version would be lost.
        file.Library = library;
        File.WriteAllBytes(SavePath, file.ToArray());

        var data = SaveSystem.LoadPlayer(_disk, _log);

        Assert.NotNull(data);
        Assert.Equal(-3.25f, data.recordScore);
        Assert.True(data.gamesPlayed);
    }

    [Fact]
    public void The_test_writer_and_the_game_agree()
    {
        // The damaged files below start from the test writer's output. If that differed from a
        // real save, they could be refused for a reason other than the damage named.
        Assert.Equal(NrbfBytes.Record(-1.5f, true).ToArray(), RecordFormat.ToBytes(new PlayerData(-1.5f, true)));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = NrbfBytes.Record(-2f, true).ToArray();
        // The cuts and patches rely on the layout: the header is bytes 0 to 16, offset 1 is the
        // low byte of the root id, and offset 17 is the type of the first record. Patching offset
        // 1 to 7 asks for a root that no record has, as the class has id 1.
        var data = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "garbage", Encoding.UTF8.GetBytes("this is not a record at all, just some text") },
            { "random bytes", RandomBytes(200) },
            { "only the header", good[..17] },
            { "no message end", good[..^1] },
            { "root id names no record", Patch(good, 1, 0x07) },
            { "unknown record type", Patch(good, 17, 0x7F) },
            { "score is a double", Replace(0, ("recordScore", NrbfBytes.Double, BitConverter.GetBytes(-2.0))) },
            { "played is an int", Replace(1, ("gamesPlayed", NrbfBytes.Int32, BitConverter.GetBytes(1))) },
            { "score misnamed", Replace(0, ("bestScore", NrbfBytes.Single, BitConverter.GetBytes(-2f))) },
            { "only one member", OneMember() },
            { "another class", OtherClass("EnemyData") },
            { "namespaced class", OtherClass("Other.PlayerData") },
            { "a system class of that name", SystemClass() },
            { "far too large, no record at its start", [.. good[..17], .. RandomBytes(100_000)] },
        };
        // Cuts fall at 1, 10, 19 and so on, through header, names and values. The bound leaves out
        // the cut of just the last byte, which has its own row above.
        for (var cut = 1; cut < good.Length - 1; cut += 9) data.Add("cut at " + cut, good[..cut]);
        return data;

        static byte[] Replace(int index, (string, byte, byte[]) member)
        {
            // Member 0 is the score and member 1 the flag. Each call builds a fresh record, so no
            // row sees another's change.
            var f = NrbfBytes.Record(-2f, true);
            f.Members[index] = member;
            return f.ToArray();
        }
        static byte[] OneMember()
        {
            var f = NrbfBytes.Record(-2f, true);
            f.Members.RemoveAt(1);
            return f.ToArray();
        }
        static byte[] OtherClass(string name)
        {
            var f = NrbfBytes.Record(-2f, true);
            f.ClassName = name;
            return f.ToArray();
        }
        static byte[] SystemClass()
        {
            // SystemClassWithMembersAndTypes (type 4): the same class and members, in no library of the file's.
            var ms = new MemoryStream();
            var w = new BinaryWriter(ms, new UTF8Encoding(false));
            // The header as in a good file: record type 0, root id 1, header id -1, version 1.0.
            // What makes the file wrong is the class record that follows.
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            w.Write((byte)4); w.Write(1); w.Write("PlayerData"); w.Write(2);
            w.Write("recordScore"); w.Write("gamesPlayed");
            // Two primitive members, of types 11 (single) and 1 (boolean). No library id follows,
            // which is the difference from type 5.
            w.Write((byte)0); w.Write((byte)0); w.Write((byte)11); w.Write((byte)1);
            w.Write(-2f); w.Write(true);
            w.Write((byte)11);
            return ms.ToArray();
        }
        static byte[] Patch(byte[] bytes, int offset, byte value)
        {
            // The good bytes are used by later rows too, so the patch goes into a copy. Changed in
            // place, they would spoil each row built after it.
            var copy = (byte[])bytes.Clone();
            copy[offset] = value;
            return copy;
        }
        static byte[] RandomBytes(int n)
        {
            var b = new byte[n];
            // The fixed seed gives the same bytes in each run, so a failing row can be repeated.
            new Random(7).NextBytes(b);
            return b;
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_no_record_a_warning_and_stays_as_it_was(string what, byte[] content)
    {
        File.WriteAllBytes(SavePath, content);

        var data = SaveSystem.LoadPlayer(_disk, _log);

        Assert.True(data == null, what);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SavePath));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
        // Loading only reads. Moving the bytes aside is left to the next save, so a load alone
        // changes nothing on disk.
        Assert.Equal(content, File.ReadAllBytes(SavePath));
    }

    public static TheoryData<string, byte[]> FilesWithMoreAfterTheRecord()
    {
        // These files differ from the damaged ones in that a whole record stands at the start.
        // Reading stops being strict after it, so what follows costs neither the record nor a
        // warning.
        var good = NrbfBytes.Record(-2f, true).ToArray();
        var unreferenced = NrbfBytes.Record(-2f, true);
        // A BinaryObjectString record (type 6, id 5, "hello") that nothing refers to.
        unreferenced.BeforeEnd = NrbfBytes.Hex("06 05000000 05").Concat(Encoding.ASCII.GetBytes("hello")).ToArray();
        var trailing = NrbfBytes.Record(-2f, true);
        trailing.AfterEnd = [0x0B, 0x00, 0x01];
        return new TheoryData<string, byte[]>
        {
            { "bytes after the end", trailing.ToArray() },
            { "an extra record nobody refers to", unreferenced.ToArray() },
            { "a second record after the end", [.. good, .. NrbfBytes.Record(-7f, false).ToArray()] },
            { "a great many bytes after the end", [.. good, .. new byte[100_000]] },
        };
    }

    [Theory]
    [MemberData(nameof(FilesWithMoreAfterTheRecord))]
    public void A_file_that_starts_with_the_record_reads_it_and_a_save_replaces_it_without_a_copy(string what, byte[] content)
    {
        File.WriteAllBytes(SavePath, content);

        var data = SaveSystem.LoadPlayer(_disk, _log);

        Assert.True(data != null, what);
        Assert.Equal((-2f, true), (data.recordScore, data.gamesPlayed));
        Assert.Empty(_log.Entries);
        Assert.Equal(content, File.ReadAllBytes(SavePath));

        var (_, player) = NewPlayer();
        // The load takes over -2 from the file, so the save that follows has the same score to
        // write and the result is a plain record without the extra bytes.
        player.LoadPlayer();
        player.SavePlayer();

        // The creature's first save writes its flag from before (not played), merged with the file's: played.
        Assert.Equal(TableBytes("000000C0 01"), File.ReadAllBytes(SavePath));
        // The extra bytes are dropped and not kept aside: a copy is made only when the file yields
        // no record.
        Assert.Equal([SavePath], Directory.GetFiles(_disk.PersistentDataPath));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_save_over_a_file_without_a_record_keeps_its_bytes_beside_it_and_says_where(string what, byte[] content)
    {
        File.WriteAllBytes(SavePath, content);
        var (world, player) = NewPlayer();
        player.recordScore = -3f;

        SaveSystem.SavePlayer(world, player);

        var aside = SavePath + ".unreadable";
        Assert.Equal(aside, SaveSystem.UnreadablePath(_disk));
        Assert.True(File.Exists(aside), what);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(-3f, SaveSystem.LoadPlayer(world)!.recordScore);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside));
        // GetFiles promises no order, so the names are sorted. The listing also shows that no
        // temporary file stayed behind.
        Assert.Equal([SavePath, aside], Directory.GetFiles(_disk.PersistentDataPath).Order());
    }

    [Fact]
    public void A_load_of_a_file_without_a_record_says_where_the_next_save_keeps_it()
    {
        File.WriteAllBytes(SavePath, [1, 2, 3]);

        Assert.Null(SaveSystem.LoadPlayer(_disk, _log));

        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(SavePath + ".unreadable", warning.Message);
        // The warning names a place that does not exist yet, because the load itself moves
        // nothing.
        Assert.False(File.Exists(SavePath + ".unreadable"));
    }

    [Fact]
    public void Three_copies_are_kept_the_newest_first_and_a_fourth_file_without_a_record_drops_the_oldest()
    {
        var (world, player) = NewPlayer();
        // After the first three rounds the copies are [6], [4, 5] and [1, 2, 3], newest first. The
        // fourth moves each one place on, and [1, 2, 3] falls out.
        byte[][] files = [[1, 2, 3], [4, 5], [6], [7, 8]];
        foreach (var file in files)
        {
            File.WriteAllBytes(SavePath, file);
            SaveSystem.SavePlayer(world, player);
            // A second save finds the record it wrote: nothing more is kept aside.
            SaveSystem.SavePlayer(world, player);
        }

        Assert.Equal([7, 8], File.ReadAllBytes(SavePath + ".unreadable"));
        Assert.Equal([6], File.ReadAllBytes(SavePath + ".unreadable.2"));
        Assert.Equal([4, 5], File.ReadAllBytes(SavePath + ".unreadable.3"));
        // The save file and three copies, with no .unreadable.4 and no temporary file.
        Assert.Equal(4, Directory.GetFiles(_disk.PersistentDataPath).Length);
    }

    /// <summary>
    /// Depth is negative, so the deeper record is the smaller number: -9.99 wins over -4.77. Played
    /// is true if either side says so. NaN on disk counts as 0, so -3 is kept, and a file above the
    /// ledge at 4 gives way to -0.5.
    /// </summary>
    public static TheoryData<float, bool, float, bool, float, bool> Merges => new()
    {
        // On disk (another copy's save), this save, what the file holds after.
        { -9.99f, true, -4.77f, false, -9.99f, true },
        { -1.5f, false, -6.25f, true, -6.25f, true },
        { -2f, true, -2f, false, -2f, true },
        { float.NaN, false, -3f, false, -3f, false },
        { 4f, false, -0.5f, true, -0.5f, true },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void A_save_keeps_the_deeper_record_and_the_played_flag_of_the_file_and_of_its_own(
        float diskScore, bool diskPlayed, float score, bool played, float keptScore, bool keptPlayed)
    {
        File.WriteAllBytes(SavePath, RecordFormat.ToBytes(new PlayerData(diskScore, diskPlayed)));

        // A save reads the file first and writes the merged record. Without that, a second running
        // copy of the game would overwrite a deeper record with its own.
        Assert.True(SaveSystem.Write(_disk, _log, new PlayerData(score, played)));

        Assert.Equal(RecordFormat.ToBytes(new PlayerData(keptScore, keptPlayed)), File.ReadAllBytes(SavePath));
        Assert.Equal([SavePath], Directory.GetFiles(_disk.PersistentDataPath));
    }

    [Fact]
    public void A_save_over_a_file_that_cannot_be_read_fails_and_leaves_it_as_it_is()
    {
        var kept = RecordFormat.ToBytes(new PlayerData(-9.99f, true));
        File.WriteAllBytes(SavePath, kept);
        // The bytes on disk are a good record and only opening them fails, so this is a different
        // case from a file that holds no record.
        var locked = new FlakyStorage(_disk) { FailOpenOf = SavePath };

        Assert.Null(SaveSystem.LoadPlayer(locked, _log));
        Assert.Contains("left as it is", Assert.Single(_log.Entries).Message);
        Assert.False(SaveSystem.TryWrite(locked, _log, new PlayerData(-4.77f, true), out var failure));

        // With the old record unreadable there is nothing to merge with, so the save gives up
        // before it could replace -9.99 by -4.77. The failure's type lets the caller tell this
        // case from others.
        Assert.IsType<UnreadableFileException>(failure);
        Assert.Equal(SaveProblem.CannotRead, SaveProblem.Describe(failure));
        Assert.Equal(kept, File.ReadAllBytes(SavePath));
        Assert.Equal([SavePath], Directory.GetFiles(_disk.PersistentDataPath));
    }

    [Fact]
    public void A_save_where_there_was_no_file_keeps_no_copy()
    {
        var (world, player) = NewPlayer();

        SaveSystem.SavePlayer(world, player);

        Assert.Equal([SavePath], Directory.GetFiles(_disk.PersistentDataPath));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_file_without_a_record_that_cannot_be_kept_aside_is_not_overwritten()
    {
        File.WriteAllBytes(SavePath, [1, 2, 3]);
        // Replacing fails for this path alone, so the unreadable bytes cannot be put aside. They
        // may be the only copy, and the new record has to wait.
        var storage = new FlakyStorage(_disk) { FailReplaceOf = SavePath };
        var (world, player) = NewPlayer(storage);

        SaveSystem.SavePlayer(world, player);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(SavePath));
        // Neither a half-made copy nor a temporary file may stay behind after the failed save.
        Assert.Equal([SavePath], Directory.GetFiles(_disk.PersistentDataPath));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Could not save the record to " + SavePath));
    }

    [Fact]
    public void The_record_depth_of_a_data_folder_without_a_file_is_the_ledge_with_the_error_line()
    {
        // With no record the score falls back to 0, the height of the ledge, and the missing file
        // is logged as an error, where a damaged one gives a warning.
        Assert.Equal(0f, SaveSystem.LoadRecordScore(_disk, _log));
        Assert.Equal(new LogEntry(LogLevel.Error, "Save file not found in " + SavePath), Assert.Single(_log.Entries));
    }

    [Fact]
    public void The_record_depth_of_a_data_folder_with_a_file()
    {
        File.WriteAllBytes(SavePath, NrbfBytes.Record(-1.5f, true).ToArray());

        Assert.Equal(-1.5f, SaveSystem.LoadRecordScore(_disk, _log));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_damaged_file_leaves_the_players_values_as_they_were()
    {
        File.WriteAllBytes(SavePath, [0x00, 0x01, 0x02]);
        var (_, player) = NewPlayer();
        player.recordScore = -0.75f;
        player.wasGamePlayed = true;

        player.LoadPlayer();

        // A load that yields no record must not reset the player to zero and false, so both values
        // differ from their defaults here.
        Assert.Equal(-0.75f, player.recordScore);
        Assert.True(player.wasGamePlayed);
    }

    [Fact]
    public void A_missing_file_logs_the_error_line_and_gives_no_record()
    {
        var data = SaveSystem.LoadPlayer(_disk, _log);

        Assert.Null(data);
        var entry = Assert.Single(_log.Entries);
        Assert.Equal(new LogEntry(LogLevel.Error, "Save file not found in " + SavePath), entry);
        // Looking for a record does not create the file.
        Assert.False(File.Exists(SavePath));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_record_that_is_not_a_finite_number_reads_as_zero_with_a_warning(float stored)
    {
        File.WriteAllBytes(SavePath, NrbfBytes.Record(stored, true).ToArray());
        var before = File.ReadAllBytes(SavePath);

        var data = SaveSystem.LoadPlayer(_disk, _log);

        Assert.NotNull(data);
        Assert.Equal(0f, data.recordScore);
        // Only the score is put to zero. The flag beside it is still good and is kept.
        Assert.True(data.gamesPlayed);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SavePath));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Theory]
    // Above the ledge, or a hair either side of zero: what the file says.
    [InlineData(2.5f)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(-float.MaxValue)]
    public void A_finite_record_reads_as_the_file_says_even_above_the_ledge(float stored)
    {
        File.WriteAllBytes(SavePath, NrbfBytes.Record(stored, false).ToArray());

        var data = SaveSystem.LoadPlayer(_disk, _log);

        Assert.NotNull(data);
        // Bits are compared because -0 and 0 are equal as floats, though their bits are 80000000
        // and 00000000. A load that turned one into the other would pass a plain comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(stored), BitConverter.SingleToInt32Bits(data.recordScore));
        Assert.False(data.gamesPlayed);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Creating_the_file_again_leaves_it_byte_for_byte()
    {
        var (world, player) = NewPlayer();
        player.recordScore = -4f;
        SaveSystem.SavePlayer(world, player);
        var before = File.ReadAllBytes(SavePath);
        // Both values change after the save, so a file written again by CreateSaveFiles would
        // differ from the bytes kept above.
        player.recordScore = -9f;
        player.gamesPlayed = true;

        SaveSystem.CreateSaveFiles(world, player);

        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void Two_saves_of_the_same_values_give_identical_files_and_leave_no_temporary_file()
    {
        var (world, player) = NewPlayer();
        player.recordScore = -2.2f;
        SaveSystem.SavePlayer(world, player);
        var first = File.ReadAllBytes(SavePath);

        SaveSystem.SavePlayer(world, player);

        // The second save merges with the first one's file, and merging equal values must change
        // nothing.
        Assert.Equal(first, File.ReadAllBytes(SavePath));
        Assert.Equal([SavePath], Directory.GetFiles(_disk.PersistentDataPath));
    }

    [Fact]
    public void A_storage_that_writes_later_is_handed_the_bytes_a_save_at_once_writes_and_does_no_file_step_in_the_save()
    {
        var later = new LaterStorage(_disk);
        var (world, player) = NewPlayer(later);
        player.recordScore = -2.75f;
        player.gamesPlayed = true;

        SaveSystem.SavePlayer(world, player);

        var record = Assert.Single(later.Records);
        // No file step at all, not even a read, so the save does not wait for the disk. The
        // storage gets the finished record bytes instead.
        Assert.Equal(0, later.FileSteps);
        Assert.False(File.Exists(SavePath));
        // The same player is saved through a world on the plain disk. There is no file yet to
        // merge with, so both results come from the player's values alone.
        SaveSystem.SavePlayer(NewPlayer().World, player);
        Assert.Equal(File.ReadAllBytes(SavePath), record);
    }

    [Fact]
    public void A_shorter_save_leaves_no_bytes_of_the_longer_file()
    {
        // 500 zero bytes are longer than a record and hold none. Writing over them in place would
        // leave a tail of zeros after the new record.
        File.WriteAllBytes(SavePath, new byte[500]);
        var (world, player) = NewPlayer();

        SaveSystem.SavePlayer(world, player);

        Assert.Equal(TableBytes("00000000 00"), File.ReadAllBytes(SavePath));
    }

    [Theory]
    [InlineData("replace")]
    [InlineData("create")]
    [InlineData("write")]
    public void A_failed_save_logs_a_warning_returns_and_keeps_the_old_record(string failingStep)
    {
        var storage = new FlakyStorage(_disk);
        var (world, player) = NewPlayer(storage);
        player.recordScore = -1f;
        SaveSystem.SavePlayer(world, player);
        var before = File.ReadAllBytes(SavePath);

        // The failures are switched on only after the first save, which has to succeed so that
        // there is an old record to lose. Each row breaks one step.
        storage.FailReplace = failingStep == "replace";
        storage.FailCreate = failingStep == "create";
        storage.FailWrite = failingStep == "write";
        player.recordScore = -5f;
        SaveSystem.SavePlayer(world, player);

        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SavePath));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // The flags are still set here: they break creating, writing or replacing, and reading the
        // old record goes on working.
        Assert.Equal(-1f, SaveSystem.LoadPlayer(storage, _log)!.recordScore);
    }

    [Fact]
    public void A_crash_before_the_replace_leaves_the_old_record_readable_and_the_next_save_wins()
    {
        var (world, player) = NewPlayer();
        player.recordScore = -1f;
        SaveSystem.SavePlayer(world, player);
        // What a crash after writing the temporary file but before the replace leaves behind.
        File.WriteAllBytes(SavePath + ".tmp", RecordFormat.ToBytes(new PlayerData(-5f, true))[..40]);
        // And one of a copy of this build killed in mid-save: each save's temporary file has a name of its own.
        var killed = SavePath + ".4711-0badf00d.tmp";
        File.WriteAllBytes(killed, RecordFormat.ToBytes(new PlayerData(-5f, true))[..40]);

        // Loading reads only the save file itself, so the two cut-off temporary files, with the
        // deeper -5 in them, have no say.
        Assert.Equal(-1f, SaveSystem.LoadPlayer(world)!.recordScore);

        player.recordScore = -6f;
        SaveSystem.SavePlayer(world, player);
        Assert.Equal(-6f, SaveSystem.LoadPlayer(world)!.recordScore);
        Assert.False(File.Exists(SavePath + ".tmp"));
        // The next save clears away temporary files left by others as well as its own, or each
        // crash would leave one more in the folder.
        Assert.False(File.Exists(killed));
    }

    [Fact]
    public void Removing_the_save_files_leaves_an_empty_folder_and_the_next_load_logs_the_error()
    {
        var (world, player) = NewPlayer();
        SaveSystem.SavePlayer(world, player);
        // A file the game did not write. It goes too: removal empties the whole data folder and
        // keeps only the folder itself, so nothing else should be stored there.
        File.WriteAllText(_disk.PersistentDataPath + "/other.txt", "x");

        SaveSystem.RemoveSaveFiles(world);

        Assert.True(Directory.Exists(_disk.PersistentDataPath));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_disk.PersistentDataPath));
        Assert.Null(SaveSystem.LoadPlayer(world));
        Assert.Contains(new LogEntry(LogLevel.Error, "Save file not found in " + SavePath), _log.Entries);
    }

    [Fact]
    public void The_players_save_marks_it_played_after_writing_the_old_flag()
    {
        var (_, player) = NewPlayer();

        player.SavePlayer();
        // SavePlayer writes the flag as it stands and sets it afterwards. The first file therefore
        // says not played, and wasGamePlayed, which the load fills from the file, turns true only
        // after the second save.
        Assert.True(player.gamesPlayed);
        player.LoadPlayer();
        Assert.False(player.wasGamePlayed);

        player.SavePlayer();
        player.LoadPlayer();
        Assert.True(player.wasGamePlayed);
    }

    [Fact]
    public void The_players_load_without_a_file_keeps_its_values()
    {
        var (_, player) = NewPlayer();
        player.recordScore = -3f;
        player.wasGamePlayed = true;

        player.LoadPlayer();

        // The missing file is only logged. The values are set away from their defaults first, so a
        // load that reset them would be noticed.
        Assert.Equal(-3f, player.recordScore);
        Assert.True(player.wasGamePlayed);
        Assert.Contains(new LogEntry(LogLevel.Error, "Save file not found in " + SavePath), _log.Entries);
    }
}
