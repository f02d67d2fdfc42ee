namespace Bullseye.Game.Run.Saves;

/// <summary>The entries of a saved <c>Dictionary&lt;K,V&gt;</c>, in insertion order; keys are unique.</summary>
public sealed class NrbfDictionary
{
    /// <summary>The framework class a dictionary is saved as, its fields, and the two fields of each entry.</summary>
    public const string FrameworkName = "System.Collections.Generic.Dictionary`2";
    public const string VersionMember = "Version";
    public const string ComparerMember = "Comparer";
    public const string HashSizeMember = "HashSize";
    public const string PairsMember = "KeyValuePairs";
    public const string KeyMember = "key";
    public const string ValueMember = "value";

    private readonly List<KeyValuePair<object, object?>> mEntries = new();
    private readonly HashSet<object> mKeys = new();

    public NrbfDictionary(NrbfType keyType, NrbfType valueType)
    {
        NrbfType.DictionaryOf(keyType, valueType); // rejects key types a save cannot hold
        KeyType = keyType;
        ValueType = valueType;
    }

    public NrbfType KeyType { get; }

    public NrbfType ValueType { get; }

    public IReadOnlyList<KeyValuePair<object, object?>> Entries => mEntries;

    public int Count => mEntries.Count;

    public NrbfDictionary Add(object key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!KeyType.Accepts(key)) throw new ArgumentException($"Key {key} is not {KeyType}.", nameof(key));
        if (!ValueType.Accepts(value)) throw new ArgumentException($"Value for key {key} is not {ValueType}.", nameof(value));
        if (!mKeys.Add(key)) throw new ArgumentException($"Key {key} was added twice.", nameof(key));
        mEntries.Add(new KeyValuePair<object, object?>(key, value));
        return this;
    }
}
