namespace Bullseye.Game.Run.Saves;

/// <summary>The items of a saved <c>List&lt;T&gt;</c>, each checked against the item type.</summary>
public sealed class NrbfList
{
    /// <summary>The framework class a list is saved as, and its three fields.</summary>
    public const string FrameworkName = "System.Collections.Generic.List`1";
    public const string ItemsMember = "_items";
    public const string SizeMember = "_size";
    public const string VersionMember = "_version";

    private readonly List<object?> mItems = new();

    public NrbfList(NrbfType itemType)
    {
        ArgumentNullException.ThrowIfNull(itemType);
        NrbfType.ListOf(itemType); // rejects item types a list cannot hold
        ItemType = itemType;
    }

    public NrbfType ItemType { get; }

    public IReadOnlyList<object?> Items => mItems;

    public int Count => mItems.Count;

    public NrbfList Add(object? item)
    {
        if (!ItemType.Accepts(item))
        {
            throw new ArgumentException($"A list of {ItemType} cannot hold {item?.GetType().Name ?? "null"}.", nameof(item));
        }
        mItems.Add(item);
        return this;
    }

    public static NrbfList OfInts(IReadOnlyList<int> items)
    {
        var list = new NrbfList(NrbfType.Int32);
        for (int i = 0; i < items.Count; i++) list.mItems.Add(items[i]);
        return list;
    }

    public static NrbfList OfFloats(IReadOnlyList<float> items)
    {
        var list = new NrbfList(NrbfType.Single);
        for (int i = 0; i < items.Count; i++) list.mItems.Add(items[i]);
        return list;
    }

    public static NrbfList OfBools(IReadOnlyList<bool> items)
    {
        var list = new NrbfList(NrbfType.Boolean);
        for (int i = 0; i < items.Count; i++) list.mItems.Add(items[i]);
        return list;
    }

    public static NrbfList OfStrings(IReadOnlyList<string?> items)
    {
        var list = new NrbfList(NrbfType.String);
        for (int i = 0; i < items.Count; i++) list.mItems.Add(items[i]);
        return list;
    }

    /// <summary>A list of the game's objects of class <paramref name="className"/> (null items allowed).</summary>
    public static NrbfList OfObjects(string className, IReadOnlyList<NrbfObject?> items)
    {
        var list = new NrbfList(NrbfType.Class(className));
        for (int i = 0; i < items.Count; i++) list.Add(items[i]);
        return list;
    }
}
