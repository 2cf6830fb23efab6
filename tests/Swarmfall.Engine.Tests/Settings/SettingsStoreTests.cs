/*
 * Checks how SettingsStore keeps typed values in settings.json, using real files in a temporary
 * folder. The usual path is to open a store, change it, save or flush it, then open a second store
 * on the same folder, so that what is asserted came from the disk and not from memory. Other tests
 * put a damaged, hand-written or unreadable file in place first and look at the folder's names,
 * the log lines and the notices afterwards. The Open helper fixes the wall clock; the test of
 * failing writes also supplies its own millisecond clock to step through the retry delay.
 */
using System.Text;
using System.Text.Json;
using Swarmfall.Engine.Logging;
using Swarmfall.Engine.Settings;

namespace Swarmfall.Engine.Tests.Settings;

public class SettingsStoreTests
{
    /// <summary>
    /// Must agree with CorruptName: 2 January 2025, 03:04:05 becomes the suffix 20250102-030405.
    /// Change one and the other has to follow.
    /// </summary>
    static readonly DateTime Stamp = new(2025, 1, 2, 3, 4, 5);
    const string CorruptName = "settings.json.corrupt-20250102-030405";

    /// <summary>
    /// Without a log argument the lines go to a fresh log that the test cannot see, so a test that
    /// asserts on logging has to pass its own.
    /// </summary>
    static SettingsStore Open(TempFolder dir, GameLog? log = null) =>
        SettingsStore.Open(dir.Path, log ?? GameLog.ForTests(), () => Stamp);

    /// <summary>
    /// Boxed as object so that each row keeps its runtime type: 0 and 0f are separate cases. The
    /// floats include both signs of zero, subnormals and the extremes; 16777217f is 2^24 + 1, which
    /// a float cannot hold, so it is already 16777216 here. The string of digits must come back as
    /// a string, not as a number.
    /// </summary>
    public static TheoryData<object> Values => new()
    {
        0, 5, -1, int.MinValue, int.MaxValue,
        0f, -0f, 0.1f, 1f / 3f, 61.25f, float.Epsilon, -float.MaxValue, float.MaxValue, 16777217f, 1e-38f,
        "", "638712345678901234", "quote \" backslash \\ newline \n tab \t", "é ü 中文 \U0001F600", "</script>",
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_comes_back_from_the_file_as_its_own_type_only(object value)
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        // The runtime type of the row picks the setter, so one key is written through exactly one
        // of the three.
        switch (value)
        {
            case int i: store.SetInt("key", i); break;
            case float f: store.SetFloat("key", f); break;
            case string s: store.SetString("key", s); break;
        }
        Assert.True(store.Save());

        // A second store with its own log has only the file to go by, and an empty log shows that
        // no value was dropped on the way in.
        var log = GameLog.ForTests();
        var back = Open(dir, log);
        Assert.Empty(log.Lines);
        Assert.True(back.HasKey("key"));
        // The defaults -7, -7.5 and "none" are not among the rows, so seeing one proves that the
        // getter found nothing of its type. With 5 stored, GetInt gives 5, GetFloat gives -7.5 and
        // GetString gives "none"; nothing is converted.
        Assert.Equal(value is int ? value : -7, back.GetInt("key", -7));
        // floats compared by bits: exact round trip, -0 included
        Assert.Equal(value is float f2 ? BitConverter.SingleToInt32Bits(f2) : BitConverter.SingleToInt32Bits(-7.5f),
            BitConverter.SingleToInt32Bits(back.GetFloat("key", -7.5f)));
        Assert.Equal(value is string ? value : "none", back.GetString("key", "none"));
    }

    [Fact]
    public void Setting_a_key_as_another_type_replaces_it_and_absent_keys_answer_the_defaults()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetInt("Coins", 5);
        // The float has to push out the int of the same name. If both were written, the file would
        // hold "Coins" in two sections, which the reader rejects as a repeated key.
        store.SetFloat("Coins", 2.5f);
        store.FlushIfDirty();

        var back = Open(dir);
        Assert.Equal(2.5f, back.GetFloat("Coins"));
        // The getter neither finds the old 5 nor turns 2.5 into 2; for an int, the key is absent.
        Assert.Equal(0, back.GetInt("Coins"));
        Assert.Equal(1, back.GetInt("MusicValue", 1));
        Assert.Equal(0f, back.GetFloat("BestTime"));
        Assert.Equal("", back.GetString("lastClaimTime"));
        // Asked after GetString on the same key, so it also shows that answering a default does
        // not create the key.
        Assert.False(back.HasKey("lastClaimTime"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_in_the_file()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetInt("Coins", 5);
        store.SetFloat("BestTime", 12.5f);
        store.SetString("lastClaimTime", "1");
        store.FlushIfDirty();

        // A delete has to count as a change, or the next flush would skip the write and the key
        // would return from the file.
        store.DeleteKey("BestTime");
        store.FlushIfDirty();
        var back = Open(dir);
        Assert.Equal(5, back.GetInt("Coins"));
        Assert.False(back.HasKey("BestTime"));
        Assert.Equal("1", back.GetString("lastClaimTime"));

        // Runs on the reopened store, so the keys it clears are ones that were loaded and not set
        // in this session.
        back.DeleteAll();
        back.FlushIfDirty();
        var empty = Open(dir);
        Assert.False(empty.HasKey("Coins"));
        Assert.False(empty.HasKey("lastClaimTime"));
    }

    [Fact]
    public void FlushIfDirty_writes_only_after_a_change()
    {
        using var dir = new TempFolder();
        var log = GameLog.ForTests();
        var store = Open(dir, log);
        string file = dir.File("settings.json");
        Assert.Equal(file, store.FilePath);

        store.FlushIfDirty();
        Assert.False(File.Exists(file)); // a missing file is an empty store, and opening it writes nothing

        store.SetInt("Coins", 5);
        store.FlushIfDirty();
        Assert.True(File.Exists(file));

        // with the file gone, a flush that rewrites it shows a write happened
        File.Delete(file);
        store.FlushIfDirty();
        // Setting the value already held and deleting a key that is not there leave the store
        // clean, so the flush below has nothing to write and the file stays gone.
        store.SetInt("Coins", 5);
        store.DeleteKey("absent");
        store.FlushIfDirty();
        Assert.False(File.Exists(file));

        // A value that differs makes the store dirty again, and the flush recreates the file.
        store.SetInt("Coins", 6);
        store.FlushIfDirty();
        Assert.Equal(6, Open(dir).GetInt("Coins"));
        Assert.Empty(log.Lines);
        // The writes above leave no temporary file beside the settings.
        Assert.Equal(new[] { "settings.json" }, dir.Names());
    }

    [Fact]
    public void The_file_is_versioned_and_keeps_each_type_in_its_own_section()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetInt("Coins", 5);
        store.SetFloat("BestTime", 61.25f);
        store.SetString("lastClaimTime", "638712345678901234");
        store.Save();

        // Parsed as plain JSON and not through a store, because a layout change made to both
        // writer and reader would still pass a round trip but break files already on disk.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(5, root.GetProperty("ints").GetProperty("Coins").GetInt32());
        // 61.25 is exact in binary, so the double read here equals the float that was stored
        // without a tolerance.
        Assert.Equal(61.25, root.GetProperty("floats").GetProperty("BestTime").GetDouble());
        Assert.Equal("638712345678901234", root.GetProperty("strings").GetProperty("lastClaimTime").GetString());
    }

    // what a player editing the file by hand may leave
    [Theory]
    [InlineData("{\"version\":1}", null, 0f)]
    [InlineData("\uFEFF{\"version\":1,\"ints\":{\"Coins\":7}}", 7, 0f)]
    [InlineData("{ \"floats\": { \"BestTime\": 1e2 }, \"version\": 1 }", null, 100f)]
    [InlineData("{\"version\":1,\"ints\":{},\"floats\":{\"BestTime\":-0.5},\"strings\":{}}", null, -0.5f)]
    public void A_hand_written_file_in_the_format_is_read(string contents, int? coins, float bestTime)
    {
        // The rows cover absent sections, a leading byte order mark, fields in another order with
        // an exponent, and empty sections. Null for coins means that the key must be absent, not
        // zero.
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), contents, new UTF8Encoding(false));
        var log = GameLog.ForTests();
        var store = Open(dir, log);
        Assert.Empty(log.Lines);
        Assert.Equal(coins.HasValue, store.HasKey("Coins"));
        Assert.Equal(coins ?? 0, store.GetInt("Coins"));
        Assert.Equal(bestTime, store.GetFloat("BestTime"));
    }

    /// <summary>
    /// These faults cost the whole file: broken JSON, a wrong top level, an unknown or repeated
    /// field, a bad version, or a key used twice, even across sections. A single value of the wrong
    /// kind is treated more mildly and only loses its own key, as a later test shows.
    /// </summary>
    [Theory]
    [InlineData("\u0001\u0002 garbage \u00ff", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"version\":1,\"ints\":{\"Coins\":5", "not valid JSON")]
    [InlineData("{\"version\":1,\"ints\":{\"Coins\":5},}", "not valid JSON")]
    [InlineData("[1,2,3]", "top level is an array")]
    [InlineData("{\"Coins\":5}", "unknown field \"Coins\"")]
    [InlineData("{\"ints\":{\"Coins\":5}}", "\"version\" is missing")]
    [InlineData("{\"version\":2,\"ints\":{\"Coins\":5}}", "format version 2")]
    [InlineData("{\"version\":\"1\"}", "\"version\" is a string")]
    [InlineData("{\"version\":1,\"ints\":[5]}", "\"ints\" is an array")]
    [InlineData("{\"version\":1,\"ints\":{\"Coins\":5},\"floats\":{\"Coins\":5}}", "key \"Coins\" appears more than once")]
    [InlineData("{\"version\":1,\"ints\":{\"Coins\":5,\"Coins\":6}}", "key \"Coins\" appears more than once")]
    [InlineData("{\"version\":1,\"ints\":{},\"ints\":{\"Coins\":5}}", "field \"ints\" appears twice")]
    public void A_file_that_does_not_parse_is_set_aside_with_one_line_naming_both_files(string contents, string reason)
    {
        using var dir = new TempFolder();
        string file = dir.File("settings.json");
        // Kept as bytes so that the set-aside file can be compared exactly, including the row with
        // no content at all.
        byte[] bytes = Encoding.UTF8.GetBytes(contents);
        File.WriteAllBytes(file, bytes);
        var log = GameLog.ForTests();

        var store = Open(dir, log);

        Assert.False(store.HasKey("Coins"));
        Assert.Equal(0, store.GetInt("Coins"));
        // The damaged file is moved and not copied: its old name is free again, and opening does
        // not write a new one.
        Assert.Equal(new[] { CorruptName }, dir.Names());
        Assert.Equal(bytes, File.ReadAllBytes(dir.File(CorruptName)));
        var line = Assert.Single(log.Lines);
        // The space matters. The set-aside path begins with the same text, so without it this
        // check would pass on a line that names only the new file.
        Assert.Contains(file + " ", line);
        Assert.Contains(dir.File(CorruptName), line);
        Assert.Contains(reason, line);

        // the store works on, and the set-aside file is left alone
        store.SetInt("Coins", 3);
        store.FlushIfDirty();
        Assert.Equal(3, Open(dir).GetInt("Coins"));
        Assert.Equal(bytes, File.ReadAllBytes(dir.File(CorruptName)));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), "first");
        // Moves "first" to CorruptName. As the clock is fixed, the next open wants that same name
        // and has to pick another instead of overwriting it.
        Open(dir);
        File.WriteAllText(dir.File("settings.json"), "second");
        var log = GameLog.ForTests();
        Open(dir, log);

        Assert.Equal(new[] { CorruptName, CorruptName + "-2" }, dir.Names());
        Assert.Equal("first", File.ReadAllText(dir.File(CorruptName)));
        Assert.Equal("second", File.ReadAllText(dir.File(CorruptName + "-2")));
        // This log was given to the second open only, so its single line must name the "-2" file.
        Assert.Contains(dir.File(CorruptName + "-2"), Assert.Single(log.Lines));
    }

    [Fact]
    public void Temp_files_left_by_a_killed_write_are_ignored_and_removed()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetInt("Coins", 5);
        store.Save();
        // One leftover is cut off mid-key and the other is empty. Neither may be read in place of
        // settings.json or reported as damage.
        File.WriteAllText(dir.File("settings.json.0123abcd.tmp"), "{\"version\":1,\"ints\":{\"Coi");
        File.WriteAllText(dir.File("settings.json.ffff.tmp"), "");

        var log = GameLog.ForTests();
        Assert.Equal(5, Open(dir, log).GetInt("Coins"));
        Assert.Empty(log.Lines);
        // No save has run since the leftovers were made, so it is opening the store that removes
        // them.
        Assert.Equal(new[] { "settings.json" }, dir.Names());
    }

    // one bad value must not cost the player every other key (their coins above all)
    [Theory]
    [InlineData("ints", "\"5\"", "\"ints\".\"Bad\" is a string")]
    [InlineData("ints", "5.5", "\"ints\".\"Bad\" is 5.5")]
    [InlineData("ints", "3000000000", "\"ints\".\"Bad\" is 3000000000")]
    [InlineData("floats", "1e39", "\"floats\".\"Bad\" is 1e39")]
    [InlineData("floats", "null", "\"floats\".\"Bad\" is null")]
    [InlineData("strings", "5", "\"strings\".\"Bad\" is 5")]
    public void A_value_of_the_wrong_kind_is_dropped_with_a_line_and_the_other_keys_are_kept(string section, string bad, string reason)
    {
        using var dir = new TempFolder();
        // A valid value for the section under test, placed after the bad one, shows that reading
        // goes on past the bad entry.
        string good = section switch { "ints" => "7", "floats" => "1.5", _ => "\"yes\"" };
        string body = $"\"Bad\":{bad},\"Good\":{good}";
        // For "ints" the entries must join the object that holds Coins, since a second "ints"
        // field would get the whole file set aside. For "floats" with 1e39 the text is
        // {"version":1,"ints":{"Coins":2000},"floats":{"Bad":1e39,"Good":1.5}}. 1e39 is beyond
        // float.MaxValue, as 3000000000 is beyond int.MaxValue.
        File.WriteAllText(dir.File("settings.json"), section == "ints"
            ? $"{{\"version\":1,\"ints\":{{\"Coins\":2000,{body}}}}}"
            : $"{{\"version\":1,\"ints\":{{\"Coins\":2000}},\"{section}\":{{{body}}}}}");
        var log = GameLog.ForTests();

        var store = Open(dir, log);

        // The file keeps its name: a dropped value does not make it corrupt.
        Assert.Equal(new[] { "settings.json" }, dir.Names());
        Assert.Equal(2000, store.GetInt("Coins"));
        Assert.False(store.HasKey("Bad"));
        Assert.True(store.HasKey("Good"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(store.FilePath, line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void A_failing_write_keeps_the_values_logs_once_and_backs_off_until_a_change_or_a_few_seconds()
    {
        using var dir = new TempFolder();
        var log = GameLog.ForTests();
        var notices = new Swarmfall.Engine.Storage.StorageNotices();
        long now = 0;
        // The store is opened while the path is still free. Had the folder been there already, the
        // store would treat the file as unreadable and refuse to write for good, which is a
        // different case from a write that fails and is tried again. The last argument reads now,
        // so the test moves the retry clock by hand.
        var store = SettingsStore.Open(dir.Path, log, () => Stamp, notices, () => now);
        // a folder where the file should go makes every write fail, even for root
        Directory.CreateDirectory(store.FilePath);

        store.SetInt("Coins", 5);
        store.FlushIfDirty();
        // This second change, and the Save below, meet the same blocked path while the clock
        // stands still, yet log and notices get one entry between them.
        store.SetFloat("BestTime", 9f);
        store.FlushIfDirty();
        Assert.False(store.Save());

        var failure = Assert.Single(log.Lines);
        Assert.Contains(store.FilePath, failure);
        Assert.Contains("settings.json", Assert.Single(notices.Pending));
        Assert.NotNull(store.SaveProblem);
        // The store has to stay dirty after a failure, or a later flush would find nothing to
        // write and the values would be lost on exit.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(5, store.GetInt("Coins"));
        Assert.Equal(new[] { "settings.json" }, dir.Names()); // no temp file left behind

        // with nothing new, the frames that follow do not try again (a try would now succeed)
        Directory.Delete(store.FilePath);
        // One millisecond short of the delay counted from the failures at 0. The path is clear by
        // now, so a missing file means that no write was tried.
        now += SettingsStore.RetryAfterMilliseconds - 1;
        store.FlushIfDirty();
        Assert.False(File.Exists(store.FilePath));
        // Reaches the delay exactly, which is enough: the limit is inclusive.
        now += 1;
        store.FlushIfDirty();
        // The second line reports that saving works again, and the problem text is cleared with
        // it.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("again", log.Lines[1]);
        Assert.Null(store.SaveProblem);
        var back = Open(dir);
        Assert.Equal(5, back.GetInt("Coins"));
        Assert.Equal(9f, back.GetFloat("BestTime"));

        // a new streak is reported again, and a change is tried at once
        File.Delete(store.FilePath);
        Directory.CreateDirectory(store.FilePath);
        store.SetInt("Coins", 6);
        store.FlushIfDirty();
        // The success in between ended the first streak, so this failure adds a line of its own.
        Assert.Equal(3, log.Lines.Count);
        Directory.Delete(store.FilePath);
        // The clock has not moved since the failure, so only the change itself can let this flush
        // through.
        store.SetInt("Coins", 7);
        store.FlushIfDirty();
        Assert.Equal(7, Open(dir).GetInt("Coins"));
    }

    // a file the game cannot read may still hold the player's progress: it is not corrupt, so it stays
    [Theory]
    [InlineData("folder")]
    [InlineData("link loop")]
    public void A_file_that_cannot_be_read_is_left_in_place_and_never_written_over(string kind)
    {
        using var dir = new TempFolder();
        string file = dir.File("settings.json");
        // Either obstacle is in place before the store opens, so loading meets it first. The link
        // points at itself and can never be resolved.
        if (kind == "folder") Directory.CreateDirectory(file);
        else File.CreateSymbolicLink(file, file);
        var log = GameLog.ForTests();
        var notices = new Swarmfall.Engine.Storage.StorageNotices();

        var store = SettingsStore.Open(dir.Path, log, () => Stamp, notices);
        store.SetInt("Coins", 5);
        // The value is accepted in memory, but neither this flush nor the Save below may touch the
        // path.
        store.FlushIfDirty();

        Assert.False(store.Save());
        Assert.True(store.HasUnsavedChanges);
        Assert.NotNull(store.SaveProblem);
        Assert.Equal(new[] { "settings.json" }, dir.Names());
        // The name alone would not reveal a replacement, so the kind is checked too: the folder
        // must still be a folder and the link still a link.
        Assert.Equal(kind == "folder", Directory.Exists(file));
        Assert.Equal(kind != "folder", new FileInfo(file).LinkTarget != null);
        // One line covers the failed load and both refused writes.
        var line = Assert.Single(log.Lines);
        Assert.Contains("cannot be read", line);
        Assert.Contains("nothing is saved to it", line);
        Assert.Contains("settings.json", Assert.Single(notices.Pending));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_no_file_can_hold_is_refused_with_a_line(float value)
    {
        // JSON has no number for NaN or the infinities, so such a value has to be stopped at the
        // setter, before it can spoil a save.
        using var dir = new TempFolder();
        var log = GameLog.ForTests();
        var store = Open(dir, log);
        store.SetFloat("BestTime", 12f);
        store.Save();

        store.SetFloat("BestTime", value);
        // A refused set leaves the earlier value in place instead of removing the key.
        Assert.Equal(12f, store.GetFloat("BestTime"));
        Assert.Contains("\"BestTime\"", Assert.Single(log.Lines));
        store.FlushIfDirty();
        Assert.Equal(12f, Open(dir).GetFloat("BestTime"));
    }
}
