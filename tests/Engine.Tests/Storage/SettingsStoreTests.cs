using System.Text;
using Bullseye.Engine.Storage;

namespace Bullseye.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder mTemp = new();

    private string SettingsPath => mTemp.File(SettingsStore.DefaultFileName);

    public void Dispose() => mTemp.Dispose();

    [Fact]
    public void Values_survive_a_round_trip_through_the_file()
    {
        float[] floats = [0.1f, 1f / 3f, -2.5e-7f, float.MaxValue, float.Epsilon, -0f, float.PositiveInfinity, float.NegativeInfinity, float.NaN];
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
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(got));
        }
        Assert.Equal("神枪手 🎯", reread.GetString("name"));
        Assert.Equal("quote \" backslash \\ newline \n tab \t", reread.GetString("音量"));
        Assert.True(reread.HasKey("empty"));
        Assert.Equal("", reread.GetString("empty", "default"));
    }

    [Fact]
    public void Each_key_holds_one_type_and_other_types_read_as_default()
    {
        var store = SettingsStore.InMemory();
        store.SetFloat("volume", 0.75f);

        Assert.True(store.HasKey("volume"));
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

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x80, 0x7F, 0xC3] },
        { "empty file", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"coins\":12") },
        { "top level array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "string as int", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":\"many\"}}") },
        { "fraction as int", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":1.5}}") },
        { "int too large", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":99999999999}}") },
        { "ints not an object", Encoding.UTF8.GetBytes("{\"ints\":[1, 2]}") },
        { "bool as float", Encoding.UTF8.GetBytes("{\"floats\":{\"volume\":true}}") },
        { "text as float", Encoding.UTF8.GetBytes("{\"floats\":{\"volume\":\"loud\"}}") },
        { "number as string", Encoding.UTF8.GetBytes("{\"strings\":{\"name\":5}}") },
        // Good sections first: nothing of a half-read file may survive.
        { "bad after good", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":5},\"floats\":{\"volume\":0.5},\"strings\":{\"name\":[]}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_is_set_aside_and_the_store_starts_empty(string label, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        SettingsStore store;
        try
        {
            store = new SettingsStore(SettingsPath);
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.True(store.Count == 0, label);
        Assert.False(store.HasKey("coins"));
        Assert.False(store.IsDirty);
        Assert.True(sink.Contains(SettingsPath + " is damaged"), label);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(SettingsPath, StringComparison.Ordinal));
        Assert.Equal([SettingsStore.DefaultFileName + ".damaged"], mTemp.FileNames());
        Assert.Equal(content, File.ReadAllBytes(SettingsPath + ".damaged"));

        // The next save writes a fresh file and leaves the damaged one alone.
        store.SetInt("coins", 1);
        store.Save();
        Assert.Equal(1, new SettingsStore(SettingsPath).GetInt("coins"));
        Assert.Equal(content, File.ReadAllBytes(SettingsPath + ".damaged"));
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
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        Assert.False(sink.Contains(SettingsPath));
        Assert.Empty(mTemp.FileNames());
    }

    [Fact]
    public void SaveIfDirty_writes_only_after_a_real_change()
    {
        var store = new SettingsStore(SettingsPath);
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
        Assert.Equal(4, new SettingsStore(SettingsPath).GetInt("round"));
    }

    [Fact]
    public void Failed_atomic_write_removes_its_temporary_file_and_the_store_logs_it()
    {
        // A folder where the file should be makes the final rename fail.
        string blocked = mTemp.File("blocked.json");
        Directory.CreateDirectory(blocked);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(blocked, "{}"));
        Assert.Empty(mTemp.FileNames());

        var store = new SettingsStore(blocked);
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
        Assert.Equal("kept", store.GetString("name"));
        Assert.Empty(mTemp.FileNames());
    }

    [Fact]
    public void World_saves_a_changed_store_at_the_end_of_the_frame()
    {
        var world = new World(new WorldOptions
        {
            Seed = 1,
            Settings = new SettingsStore(SettingsPath),
            Paths = DataPaths.Under(mTemp.Path),
            MakeCurrent = false,
        });
        var writer = new GameObject(world, "writer").AddComponent<SettingWriter>();

        world.Step(1f / 60f);
        Assert.False(File.Exists(SettingsPath));

        // A change made during an update is on disk when the frame ends.
        writer.Value = 42;
        world.Step(1f / 60f);
        Assert.False(world.Settings.IsDirty);
        Assert.Equal(42, new SettingsStore(SettingsPath).GetInt(SettingWriter.Key));

        // Nothing changed: the file is not rewritten.
        File.Delete(SettingsPath);
        world.Step(1f / 60f);
        Assert.False(File.Exists(SettingsPath));

        // A counter that changes every frame is written at most once per save interval.
        writer.Value = 43;
        world.Step(1f / 60f);
        Assert.True(world.Settings.IsDirty);
        for (int i = 0; i < 40 && world.Settings.IsDirty; i++) world.Step(0.25f);
        Assert.Equal(43, new SettingsStore(SettingsPath).GetInt(SettingWriter.Key));
        Assert.InRange(world.Time.RealTime, world.SettingsSaveInterval, world.SettingsSaveInterval + 0.3);
    }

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
