using Bullseye.Game.Run.Saves;

namespace Bullseye.Game.Tests.Run.Saves;

/// <summary>A run-like graph holding every member kind a save can hold.</summary>
internal sealed class SampleRun
{
    public int Level;
    public float Speed;
    public float NotANumber;
    public float NegativeZero;
    public bool Flag;
    public string? Name;
    public string? Chinese;
    public string? Missing;
    public string? SameAsName;
    public SampleItem? Child;
    public SampleItem? NoChild;
    public List<int>? Ints;
    public List<float>? Floats;
    public List<bool>? Bools;
    public List<string?>? Texts;
    public List<SampleItem?>? Items;
    public List<int>? EmptyInts;
    public List<int>? NullInts;
    public Dictionary<int, float>? BaseValues;
    public Dictionary<int, List<string?>?>? Deltas;
    public Dictionary<int, SampleItem?>? Slots;
    public Dictionary<string, int>? Named;
    public Dictionary<int, int>? Empty;

    public static SampleRun Full() => new()
    {
        Level = -7,
        Speed = 1.25f,
        NotANumber = float.NaN,
        NegativeZero = -0f,
        Flag = true,
        Name = "player",
        Chinese = "体力不足，请稍后再试",
        Missing = null,
        SameAsName = "player",
        Child = new SampleItem { Id = 101, Rank = 5 },
        NoChild = null,
        Ints = new List<int> { 3, int.MinValue, int.MaxValue, 0 },
        Floats = new List<float> { 0.5f, float.PositiveInfinity, -1e-30f },
        Bools = new List<bool> { true, false, true },
        Texts = new List<string?> { "10", null, null, "-0.5", "20%", "10", null },
        Items = new List<SampleItem?> { new() { Id = 1, Rank = 1 }, null, new() { Id = 2, Rank = 3 } },
        EmptyInts = new List<int>(),
        NullInts = null,
        BaseValues = new Dictionary<int, float> { [9] = 2.5f, [1] = 100f, [4] = -3f },
        Deltas = new Dictionary<int, List<string?>?> { [30] = new() { "10", "20%" }, [2] = new(), [5] = null },
        Slots = new Dictionary<int, SampleItem?> { [1] = new() { Id = 401, Rank = 2 }, [2] = new() { Id = -1, Rank = 0 }, [3] = null },
        Named = new Dictionary<string, int> { ["精准"] = 2, ["kill"] = 1 },
        Empty = new Dictionary<int, int>(),
    };
}

internal sealed class SampleItem
{
    public int Id;
    public int Rank;
}

/// <summary>The per-record write and read methods, as the run's own records will have them.</summary>
internal sealed class SampleRunFormat : ISaveFormat<SampleRun>
{
    public const string RunClass = "Bullseye.Game.Tests.Run.Saves.SampleRun";
    public const string ItemClass = "Bullseye.Game.Tests.Run.Saves.SampleItem";

    public static readonly SampleRunFormat Instance = new();

    public string RootClassName => RunClass;

    public NrbfObject Write(SampleRun r)
    {
        var o = new NrbfObject(RunClass)
            .AddInt("Level", r.Level)
            .AddFloat("Speed", r.Speed)
            .AddFloat("NotANumber", r.NotANumber)
            .AddFloat("NegativeZero", r.NegativeZero)
            .AddBool("Flag", r.Flag)
            .AddString("Name", r.Name)
            .AddString("Chinese", r.Chinese)
            .AddString("Missing", r.Missing)
            .AddString("SameAsName", r.SameAsName)
            .AddObject("Child", ItemClass, WriteItem(r.Child))
            .AddObject("NoChild", ItemClass, WriteItem(r.NoChild))
            .AddIntList("Ints", r.Ints)
            .AddFloatList("Floats", r.Floats)
            .AddBoolList("Bools", r.Bools)
            .AddStringList("Texts", r.Texts);
        NrbfList? items = null;
        if (r.Items != null)
        {
            items = new NrbfList(NrbfType.Class(ItemClass));
            foreach (SampleItem? item in r.Items) items.Add(WriteItem(item));
        }
        o.AddList("Items", NrbfType.Class(ItemClass), items)
            .AddIntList("EmptyInts", r.EmptyInts)
            .AddIntList("NullInts", r.NullInts);

        o.AddDictionary("BaseValues", NrbfType.Int32, NrbfType.Single, Map(r.BaseValues, NrbfType.Int32, NrbfType.Single, static v => v));
        NrbfType texts = NrbfType.ListOf(NrbfType.String);
        o.AddDictionary("Deltas", NrbfType.Int32, texts, Map(r.Deltas, NrbfType.Int32, texts, static v => v == null ? null : NrbfList.OfStrings(v)));
        o.AddDictionary("Slots", NrbfType.Int32, NrbfType.Class(ItemClass), Map(r.Slots, NrbfType.Int32, NrbfType.Class(ItemClass), static v => WriteItem(v)));
        o.AddDictionary("Named", NrbfType.String, NrbfType.Int32, Map(r.Named, NrbfType.String, NrbfType.Int32, static v => v));
        o.AddDictionary("Empty", NrbfType.Int32, NrbfType.Int32, Map(r.Empty, NrbfType.Int32, NrbfType.Int32, static v => v));
        return o;
    }

    public SampleRun Read(SaveRecord r) => new()
    {
        Level = r.GetInt("Level"),
        Speed = r.GetFloat("Speed"),
        NotANumber = r.GetFloat("NotANumber"),
        NegativeZero = r.GetFloat("NegativeZero"),
        Flag = r.GetBool("Flag"),
        Name = r.GetString("Name"),
        Chinese = r.GetString("Chinese"),
        Missing = r.GetString("Missing"),
        SameAsName = r.GetString("SameAsName"),
        Child = r.ReadObject("Child", ItemClass, ReadItem),
        NoChild = r.ReadObject("NoChild", ItemClass, ReadItem),
        Ints = r.GetIntList("Ints"),
        Floats = r.GetFloatList("Floats"),
        Bools = r.GetBoolList("Bools"),
        Texts = r.GetStringList("Texts"),
        Items = r.GetObjectList("Items", ItemClass, ReadItem),
        EmptyInts = r.GetIntList("EmptyInts"),
        NullInts = r.GetIntList("NullInts"),
        BaseValues = r.GetDictionary("BaseValues", static p => p.GetInt("key"), static p => p.GetFloat("value")),
        Deltas = r.GetDictionary("Deltas", static p => p.GetInt("key"), static p => p.GetStringList("value")),
        Slots = r.GetDictionary("Slots", static p => p.GetInt("key"), static p => p.ReadObject("value", ItemClass, ReadItem)),
        Named = r.GetDictionary("Named", static p => p.GetString("key")!, static p => p.GetInt("value")),
        Empty = r.GetDictionary("Empty", static p => p.GetInt("key"), static p => p.GetInt("value")),
    };

    private static NrbfObject? WriteItem(SampleItem? item) =>
        item == null ? null : new NrbfObject(ItemClass).AddInt("Id", item.Id).AddInt("Rank", item.Rank);

    private static SampleItem ReadItem(SaveRecord r) => new() { Id = r.GetInt("Id"), Rank = r.GetInt("Rank") };

    private static NrbfDictionary? Map<TKey, TValue>(Dictionary<TKey, TValue>? source, NrbfType key, NrbfType value, Func<TValue, object?> convert)
        where TKey : notnull
    {
        if (source == null) return null;
        var d = new NrbfDictionary(key, value);
        foreach (KeyValuePair<TKey, TValue> e in source) d.Add(e.Key, convert(e.Value));
        return d;
    }
}
