namespace Bullseye.Game.Run.Saves;

/// <summary>The entries of a saved <c>Dictionary&lt;K,V&gt;</c>, in insertion order; keys are unique.</summary>
public sealed class NrbfDictionary
{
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
