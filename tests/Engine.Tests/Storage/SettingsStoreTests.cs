/*
 * Exercises the settings store against real files in a temporary folder: round trips, damaged and
 * unreadable files, and when a write happens. Most tests fill one store, save it and open a second
 * one on the same path, so the values must have gone through the file. State, LostValues and
 * Problem tell how loading went, and a log sink added around the calls catches the messages.
 * Writes made behind a frame must be waited for before the file is read.
 */
using System.Text;
using System.Text.Json.Nodes;
using Bullseye.Engine.Storage;

namespace Bullseye.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case starts with its own empty
    /// folder and Dispose removes it.
    /// </summary>
    private readonly TempFolder mTemp = new();

    private string SettingsPath => mTemp.File(SettingsStore.DefaultFileName);

    public void Dispose() => mTemp.Dispose();

    [Fact]
    public void Values_survive_a_round_trip_through_the_file()
    {
        // The extremes, the smallest subnormal and negative zero are the values a careless number
        // format would change.
        float[] floats = [0.1f, 1f / 3f, -2.5e-7f, float.MaxValue, float.MinValue, float.Epsilon, -0f];
        var store = new SettingsStore(SettingsPath);
        store.SetInt("coins", 123_456_789);
        store.SetInt("negative", int.MinValue);
        for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), floats[i]);
        store.SetString("name", "神枪手 🎯");
        store.SetString("音量", "quote \" backslash \\ newline \n tab \t");
        store.SetString("empty", "");
        store.Save();

        var reread = new SettingsStore(SettingsPath);

        Assert.Equal(store.Count, reread.Count);
        Assert.False(reread.IsDirty);
        Assert.Equal(123_456_789, reread.GetInt("coins"));
        Assert.Equal(int.MinValue, reread.GetInt("negative"));
        for (int i = 0; i < floats.Length; i++)
        {
            // Bit for bit: a slider left at 0.1 must not come back as 0.100000001.
            float got = reread.GetFloat("f" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 99f);
            // Comparing bits also tells -0 from 0, which compare as equal floats.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(got));
        }
        Assert.Equal("神枪手 🎯", reread.GetString("name"));
        Assert.Equal("quote \" backslash \\ newline \n tab \t", reread.GetString("音量"));
        // An empty text is a stored value: the key exists and the default is not used.
        Assert.True(reread.HasKey("empty"));
        Assert.Equal("", reread.GetString("empty", "default"));
        Assert.Equal(SettingsFileState.Intact, reread.State);
        Assert.Null(reread.Problem);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_and_the_key_keeps_its_value(float bad)
    {
        var store = SettingsStore.InMemory();
        store.SetFloat("sensitivity", 2.5f);
        // The refusal throws nothing, so a caller that computed NaN carries on with the old value.
        store.SetFloat("sensitivity", bad);
        store.SetFloat("never set", bad);

        Assert.Equal(2.5f, store.GetFloat("sensitivity"));
        Assert.False(store.HasKey("never set"));
    }

    [Fact]
    public void Each_key_holds_one_type_and_other_types_read_as_default()
    {
        var store = SettingsStore.InMemory();
        store.SetFloat("volume", 0.75f);

        Assert.True(store.HasKey("volume"));
        // The defaults differ from anything a conversion of 0.75 would give, so a cast to 0 or a
        // text "0.75" would fail.
        Assert.Equal(7, store.GetInt("volume", 7));
        Assert.Equal("none", store.GetString("volume", "none"));
        Assert.Equal(0.75f, store.GetFloat("volume"));

        // Writing another type replaces the key rather than adding a second value.
        store.SetInt("volume", 3);
        Assert.Equal(1, store.Count);
        Assert.Equal(-1f, store.GetFloat("volume", -1f));
        Assert.Equal(3, store.GetInt("volume"));

        store.DeleteKey("volume");
        Assert.False(store.HasKey("volume"));
        Assert.Equal(5, store.GetInt("volume", 5));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A damaged file and, as JSON sections, exactly the values that must survive it.</summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        // Not a settings file at all: nothing to keep.
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x80, 0x7F, 0xC3], "{}" },
        { "empty file", [], "{}" },
        { "top level array", Utf8("[1, 2, 3]"), "{}" },
        { "null", Utf8("null"), "{}" },
        { "far too large", Utf8("{\"ints\":{\"coins\":1}," + new string(' ', (int)SettingsStore.MaxFileBytes) + "}"), "{}" },
        // Cut off: everything before the cut survives, a number cut in two does not.
        { "cut in the floats", Utf8("{\"version\":1,\"ints\":{\"DataExisted\":1,\"coins\":12},\"floats\":{\"volume\":0.5,\"pitch\":0.7"),
            "{\"ints\":{\"DataExisted\":1,\"coins\":12},\"floats\":{\"volume\":0.5}}" },
        { "cut after a comma", Utf8("{\"ints\":{\"coins\":1234,"), "{\"ints\":{\"coins\":1234}}" },
        { "cut in a text", Utf8("{\"ints\":{\"coins\":5},\"strings\":{\"name\":\"Ann"), "{\"ints\":{\"coins\":5}}" },
        // One bad value: only that key is lost.
        { "string as int", Utf8("{\"ints\":{\"coins\":\"many\",\"lives\":3}}"), "{\"ints\":{\"lives\":3}}" },
        { "fraction as int", Utf8("{\"ints\":{\"coins\":1.5,\"lives\":3}}"), "{\"ints\":{\"lives\":3}}" },
        { "int too large", Utf8("{\"ints\":{\"coins\":99999999999,\"lives\":3}}"), "{\"ints\":{\"lives\":3}}" },
        { "bool as float", Utf8("{\"floats\":{\"volume\":true,\"pitch\":2}}"), "{\"floats\":{\"pitch\":2}}" },
        { "text as float", Utf8("{\"floats\":{\"volume\":\"loud\",\"pitch\":\"0.25\"}}"), "{\"floats\":{\"pitch\":0.25}}" },
        { "number beyond float", Utf8("{\"floats\":{\"volume\":1e39,\"pitch\":2}}"), "{\"floats\":{\"pitch\":2}}" },
        { "infinity as text", Utf8("{\"floats\":{\"volume\":\"Infinity\",\"gain\":\"NaN\",\"pitch\":2}}"), "{\"floats\":{\"pitch\":2}}" },
        { "array as text", Utf8("{\"strings\":{\"name\":[1,[2]],\"city\":\"Rome\"}}"), "{\"strings\":{\"city\":\"Rome\"}}" },
        { "ints not an object", Utf8("{\"ints\":[1, 2],\"floats\":{\"volume\":0.5}}"), "{\"floats\":{\"volume\":0.5}}" },
        { "bad after good", Utf8("{\"ints\":{\"coins\":5},\"floats\":{\"volume\":0.5},\"strings\":{\"name\":[]}}"),
            "{\"ints\":{\"coins\":5},\"floats\":{\"volume\":0.5}}" },
        { "garbage after the object", Utf8("{\"ints\":{\"coins\":5}} trailing"), "{\"ints\":{\"coins\":5}}" },
    };

    /// <summary>
    /// Each case writes the damaged bytes, opens a store on them, then saves twice. For the file
    /// cut inside "Ann", loading keeps coins = 5 and drops the half-read name; the first save moves
    /// the damaged bytes to the .damaged file and writes coins alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_keeps_every_readable_value_and_is_kept_aside_before_it_is_written_over(string label, byte[] content, string survivors)
    {
        File.WriteAllBytes(SettingsPath, content);
        SettingsStore store;
        // Log is shared by the whole process, so the sink is added before the constructor, which
        // is where the warning is written, and removed even if it throws.
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            store = new SettingsStore(SettingsPath);
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Equal(SettingsFileState.Damaged, store.State);
        Assert.True(store.LostValues, label);
        Assert.Contains(SettingsPath, store.Problem);
        // Values lost while loading do not count as a change, so SaveIfDirty would leave the
        // damaged file alone.
        Assert.False(store.IsDirty);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(SettingsPath + " is damaged", StringComparison.Ordinal));
        // Reading changes no file: a command that only looks leaves the evidence in place.
        Assert.Equal([SettingsStore.DefaultFileName], mTemp.FileNames());

        // The first write keeps the original aside and writes exactly the survivors.
        store.Save();
        Assert.Equal([SettingsStore.DefaultFileName, SettingsStore.DefaultFileName + ".damaged"], mTemp.FileNames());
        Assert.Equal(content, File.ReadAllBytes(SettingsPath + ".damaged"));
        // Save writes here although the store is not dirty.
        AssertSections(survivors, File.ReadAllBytes(SettingsPath), label);

        // Later writes leave the kept copy alone, and the new file reads whole.
        store.SetInt("coins", 1);
        store.Save();
        Assert.Equal(content, File.ReadAllBytes(SettingsPath + ".damaged"));
        var reread = new SettingsStore(SettingsPath);
        Assert.Equal(SettingsFileState.Intact, reread.State);
        Assert.Equal(1, reread.GetInt("coins"));
    }

    /// <summary>
    /// A section missing from the expected text means an empty object, and the written file must
    /// contain it as one, because an absent section does not equal {}. Other entries, such as a
    /// version, are not compared.
    /// </summary>
    private static void AssertSections(string expected, byte[] written, string label)
    {
        JsonNode want = JsonNode.Parse(expected)!;
        JsonObject got = JsonNode.Parse(written)!.AsObject();
        foreach (string section in new[] { "ints", "floats", "strings" })
        {
            JsonNode wanted = want[section] ?? new JsonObject();
            Assert.True(JsonNode.DeepEquals(wanted, got[section]), $"{label}: {section} is {got[section]?.ToJsonString()}, expected {wanted.ToJsonString()}");
        }
    }

    /// <summary>
    /// Each case holds a label, a function that builds the fixture and returns the settings path,
    /// and the opening words of the expected Problem. The fixture is built inside the test, because
    /// the temporary folder belongs to the test instance and does not exist yet when the cases are
    /// listed.
    /// </summary>
    public static TheoryData<string, Func<TempFolder, string>, string> UnreadableFiles()
    {
        var cases = new TheoryData<string, Func<TempFolder, string>, string>
        {
            {
                "settings file is a folder", t =>
                {
                    Directory.CreateDirectory(t.File(SettingsStore.DefaultFileName));
                    return t.File(SettingsStore.DefaultFileName);
                },
                "the settings file"
            },
            {
                "data folder is a file", t =>
                {
                    File.WriteAllText(t.File("data"), "not a folder");
                    return Path.Combine(t.File("data"), SettingsStore.DefaultFileName);
                },
                "the data folder"
            },
        };
        // Permission bits hold no one back who runs as root: there the other fixtures carry the case.
        if (PermissionsAreEnforced())
        {
            cases.Add("data folder without permission", t =>
            {
                string folder = t.File("data");
                Directory.CreateDirectory(folder);
                // A valid file lies behind the locked folder, so the test can later unlock it and
                // prove that its contents were left alone.
                File.WriteAllText(Path.Combine(folder, SettingsStore.DefaultFileName), "{\"ints\":{\"DataExisted\":1}}");
                SetMode(folder, UnixFileMode.None);
                return Path.Combine(folder, SettingsStore.DefaultFileName);
            }, "the data folder");
        }
        return cases;
    }

    /// <summary>
    /// Unlike a missing file, an unreadable one may hold values worth keeping. The store therefore
    /// goes on in memory: SetInt works, while both saves leave the disk untouched.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_cannot_be_read_is_not_taken_for_a_fresh_installation_and_is_never_written_over(string label, Func<TempFolder, string> makeFixture, string reason)
    {
        string path = makeFixture(mTemp);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        SettingsStore store;
        try
        {
            store = new SettingsStore(path);
            store.SetInt("coins", 3);
            store.Save();
            // The second save is there to show that the notice about not writing appears once and
            // not at every save.
            store.Save();
        }
        finally
        {
            Log.RemoveSink(sink);
            string folder = Path.GetDirectoryName(path)!;
            // Gives the locked folder its permissions back, even after a failure, so that it can
            // be read below and deleted with the temporary folder. Where the data folder is a
            // file, Directory.Exists is false and nothing is changed.
            if (Directory.Exists(folder)) SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.Equal(SettingsFileState.Unreadable, store.State);
        Assert.True(store.LostValues, label);
        Assert.StartsWith(reason, store.Problem);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(store.Problem!, StringComparison.Ordinal));
        // Told once that nothing is written, and nothing was: the values live in memory.
        Assert.Single(sink.Lines, l => l.Message.StartsWith("Settings are not written", StringComparison.Ordinal));
        // Declining to write is not reported as a failed write, which is logged as an error.
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(3, store.GetInt("coins"));
        if (label == "data folder without permission")
        {
            // With the folder open again, a new store finds the value from before, so coins = 3
            // never reached the file.
            Assert.Equal(1, new SettingsStore(path).GetInt("DataExisted"));
        }
    }

    /// <summary>
    /// Does nothing on Windows, where File.SetUnixFileMode is not supported and would throw.
    /// </summary>
    private static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    /// <summary>
    /// Finds out by trying instead of asking for the user's name: it takes all permissions from a
    /// folder and lists it. If the listing succeeds, as it does for root, a locked folder would be
    /// readable and the case would prove nothing.
    /// </summary>
    private static bool PermissionsAreEnforced()
    {
        if (OperatingSystem.IsWindows()) return false;
        using var probe = new TempFolder();
        string locked = probe.File("locked");
        Directory.CreateDirectory(locked);
        File.SetUnixFileMode(locked, UnixFileMode.None);
        try
        {
            Directory.GetFileSystemEntries(locked);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            // Runs before the probe folder is disposed, which needs the permissions back to delete
            // its contents.
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void Missing_file_starts_empty_without_complaint()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var store = new SettingsStore(SettingsPath);
            Assert.Equal(0, store.Count);
            Assert.Equal(SettingsFileState.Missing, store.State);
            Assert.False(store.LostValues);
            // A folder that does not exist yet counts as a missing file and not as an unreadable
            // one, as on a first start.
            Assert.Equal(SettingsFileState.Missing, new SettingsStore(Path.Combine(mTemp.Path, "no folder yet", SettingsStore.DefaultFileName)).State);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        // Looks only for this test's path, since the sink receives whatever else the process logs
        // meanwhile.
        Assert.False(sink.Contains(SettingsPath));
        Assert.Empty(mTemp.FileNames());
    }

    [Fact]
    public void SaveIfDirty_writes_only_after_a_real_change()
    {
        var store = new SettingsStore(SettingsPath);
        // A new store on a missing file has no changes, so it must not create an empty file.
        store.SaveIfDirty();
        Assert.False(File.Exists(SettingsPath));

        store.SetInt("level", 3);
        Assert.True(store.IsDirty);
        store.SaveIfDirty();
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(SettingsPath));

        // Setting a value it already has, or deleting a missing key, is no change: no write.
        File.Delete(SettingsPath);
        store.SetInt("level", 3);
        store.DeleteKey("missing");
        store.SaveIfDirty();
        Assert.False(File.Exists(SettingsPath));

        store.DeleteKey("level");
        store.SaveIfDirty();
        Assert.Equal(0, new SettingsStore(SettingsPath).Count);
    }

    [Fact]
    public void Saving_replaces_the_file_and_leaves_no_temporary_files()
    {
        var store = new SettingsStore(SettingsPath);
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("round", i);
            store.Save();
        }

        Assert.Equal([SettingsStore.DefaultFileName], mTemp.FileNames());
        // The rounds run from 0 to 4, so the last save must be the one on disk.
        Assert.Equal(4, new SettingsStore(SettingsPath).GetInt("round"));
    }

    [Fact]
    public void Failed_atomic_write_removes_its_temporary_file_and_the_store_logs_it()
    {
        // A folder where the file should be makes the final rename fail.
        string blocked = mTemp.File("blocked.json");
        // The store is opened before the folder appears, so it loads as missing and will try to
        // write. Opened afterwards it would be unreadable and would skip the write this test needs
        // to fail.
        var store = new SettingsStore(blocked);
        Directory.CreateDirectory(blocked);

        // The direct call throws, while the same failure inside Save below is caught and logged.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(blocked, "{}"));
        Assert.Empty(mTemp.FileNames());

        store.SetString("name", "kept");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            store.Save();
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(blocked, StringComparison.Ordinal));
        // A failed save loses nothing in memory, so the value is still there for a later one.
        Assert.Equal("kept", store.GetString("name"));
        Assert.Empty(mTemp.FileNames());
    }

    [Fact]
    public void World_writes_a_changed_store_after_the_frame_on_another_thread()
    {
        var world = new World(new WorldOptions
        {
            Seed = 1,
            Settings = new SettingsStore(SettingsPath),
            Paths = DataPaths.Under(mTemp.Path),
            MakeCurrent = false,
        });
        // Value is still null, so the first frame changes no setting and no file may appear.
        var writer = new GameObject(world, "writer").AddComponent<SettingWriter>();

        world.Step(1f / 60f);
        Assert.False(File.Exists(SettingsPath));

        // A change made during an update is copied when the frame ends and written behind it.
        writer.Value = 42;
        world.Step(1f / 60f);
        // The store is clean as soon as its values are copied, which may be before the file is
        // written; hence the wait before reading it.
        Assert.False(world.Settings.IsDirty);
        world.Settings.WaitForBackgroundWrites();
        Assert.Equal(42, new SettingsStore(SettingsPath).GetInt(SettingWriter.Key));

        // Nothing changed: the file is not rewritten.
        File.Delete(SettingsPath);
        // The component sets 42 again in this frame, but an equal value is no change.
        world.Step(1f / 60f);
        world.Settings.WaitForBackgroundWrites();
        Assert.False(File.Exists(SettingsPath));

        // A counter that changes every frame is written at most once per save interval.
        writer.Value = 43;
        world.Step(1f / 60f);
        // The previous save was one frame ago, so the interval holds this change back and the
        // store stays dirty.
        Assert.True(world.Settings.IsDirty);
        // The limit of 40 steps, 10 s of game time, makes the test fail instead of looping forever
        // if the save never comes.
        for (int i = 0; i < 40 && world.Settings.IsDirty; i++) world.Step(0.25f);
        world.Settings.WaitForBackgroundWrites();
        Assert.Equal(43, new SettingsStore(SettingsPath).GetInt(SettingWriter.Key));
        // The margin of 0.3 covers the 2/60 s that had passed at the first save plus an overshoot
        // of up to one step of 0.25 s.
        Assert.InRange(world.Time.RealTime, world.SettingsSaveInterval, world.SettingsSaveInterval + 0.3);
    }

    /// <summary>
    /// Mixes the two ways of saving: every seventh value is saved directly, the rest in the
    /// background. An older copy that finishes late must not replace a newer one.
    /// </summary>
    [Fact]
    public void The_newest_copy_wins_whichever_way_and_in_whatever_order_the_writes_finish()
    {
        var store = new SettingsStore(SettingsPath);
        for (int i = 1; i <= 200; i++)
        {
            store.SetInt("k", i);
            if (i % 7 == 0) store.Save(); // waits for nothing older to land after it
            else store.SaveInBackground();
            // Read at once and without waiting: after Save returns, the file must hold i and not
            // one of the six background copies before it.
            if (i % 7 == 0) Assert.Equal(i, new SettingsStore(SettingsPath).GetInt("k"));
        }
        store.WaitForBackgroundWrites();
        // 200 is not a multiple of 7, so the final value arrives by a background write and is sure
        // to be there only after the wait.
        Assert.Equal(200, new SettingsStore(SettingsPath).GetInt("k"));
        Assert.Empty(Directory.GetFiles(mTemp.Path, "*.tmp"));
    }

    /// <summary>
    /// Changes a setting from inside a frame, as game code does. It writes in every update while
    /// Value is set, so the world has to tell a repeated value from a new one; null writes nothing.
    /// </summary>
    private sealed class SettingWriter : Component
    {
        public const string Key = "writer.value";

        public int? Value { get; set; }

        protected override void Update()
        {
            if (Value is int v) World.Settings.SetInt(Key, v);
        }
    }
}
