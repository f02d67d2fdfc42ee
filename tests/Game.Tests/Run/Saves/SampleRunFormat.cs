/*
 * Maps SampleRun to the NRBF object tree and back, and is the format most save tests hand to the
 * writer and reader. Write builds an NrbfObject for NrbfWriter to serialize; Read is given the
 * decoded root record and asks for each member by name. The two must agree on names, types and
 * class names, since a missing or mistyped member makes the whole save count as absent.
 */
using Bullseye.Game.Run.Saves;

namespace Bullseye.Game.Tests.Run.Saves;

/// <summary>The per-record write and read methods, as the run's own records will have them.</summary>
internal sealed class SampleRunFormat : ISaveFormat<SampleRun>
{
    /// <summary>
    /// Stored in the save and compared on reading, so renaming the C# class does not change it, but
    /// editing this text makes earlier bytes unreadable.
    /// </summary>
    public const string RunClass = "Bullseye.Game.Tests.Run.Saves.SampleRun";
    public const string ItemClass = "Bullseye.Game.Tests.Run.Saves.SampleItem";

    public static readonly SampleRunFormat Instance = new();

    public string RootClassName => RunClass;

    /// <summary>
    /// 65,536 bytes; the damage tests size their payloads around this limit.
    /// </summary>
    public int MaxFileBytes => 64 * 1024;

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
        // Stays null when the run has no list, so that null is saved as null and not as an empty
        // list.
        NrbfList? items = null;
        if (r.Items != null)
        {
            items = new NrbfList(NrbfType.Class(ItemClass));
            foreach (SampleItem? item in r.Items) items.Add(WriteItem(item));
        }
        o.AddList("Items", NrbfType.Class(ItemClass), items)
            .AddIntList("EmptyInts", r.EmptyInts)
            .AddIntList("NullInts", r.NullInts);

        // The key and value types are passed to AddDictionary as well as to Map, because a null
        // result from Map carries no types of its own.
        o.AddDictionary("BaseValues", NrbfType.Int32, NrbfType.Single, Map(r.BaseValues, NrbfType.Int32, NrbfType.Single, static v => v));
        NrbfType texts = NrbfType.ListOf(NrbfType.String);
        // A null inner list is kept as null: in the full sample, key 5 holds null while key 2
        // holds an empty list.
        o.AddDictionary("Deltas", NrbfType.Int32, texts, Map(r.Deltas, NrbfType.Int32, texts, static v => v == null ? null : NrbfList.OfStrings(v)));
        o.AddDictionary("Slots", NrbfType.Int32, NrbfType.Class(ItemClass), Map(r.Slots, NrbfType.Int32, NrbfType.Class(ItemClass), static v => WriteItem(v)));
        o.AddDictionary("Named", NrbfType.String, NrbfType.Int32, Map(r.Named, NrbfType.String, NrbfType.Int32, static v => v));
        o.AddDictionary("Empty", NrbfType.Int32, NrbfType.Int32, Map(r.Empty, NrbfType.Int32, NrbfType.Int32, static v => v));
        return o;
    }

    /// <summary>
    /// The initializer runs from top to bottom, so the first member that is missing or has the
    /// wrong type is the one named in the reason. Dictionary entries are read as small records with
    /// the members "key" and "value".
    /// </summary>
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

    /// <summary>
    /// Passes null through, so an absent child or list entry is written as a null reference.
    /// </summary>
    private static NrbfObject? WriteItem(SampleItem? item) =>
        item == null ? null : new NrbfObject(ItemClass).AddInt("Id", item.Id).AddInt("Rank", item.Rank);

    private static SampleItem ReadItem(SaveRecord r) => new() { Id = r.GetInt("Id"), Rank = r.GetInt("Rank") };

    /// <summary>
    /// Copies entries in the source's enumeration order, which for a dictionary filled without
    /// removals is insertion order, as the order test expects. The convert function must return
    /// what the declared value type accepts, such as an NrbfObject for a class, or Add throws.
    /// </summary>
    private static NrbfDictionary? Map<TKey, TValue>(Dictionary<TKey, TValue>? source, NrbfType key, NrbfType value, Func<TValue, object?> convert)
        where TKey : notnull
    {
        if (source == null) return null;
        var d = new NrbfDictionary(key, value);
        foreach (KeyValuePair<TKey, TValue> e in source) d.Add(e.Key, convert(e.Value));
        return d;
    }
}
