namespace Bullseye.Game.Run.Saves;

/// <summary>A map kept as two parallel lists, so its entries save in order and read back as plain lists.</summary>
public sealed class SerializableDictionary<TKey, TValue>
    where TKey : notnull
{
    public List<TKey> Keys { get; } = new();

    public List<TValue> Values { get; } = new();

    public int Count => Keys.Count;

    public void Add(TKey key, TValue value)
    {
        Keys.Add(key);
        Values.Add(value);
    }

    /// <summary>The pairs in order; a repeated key, or lists of different lengths, is an error.</summary>
    public Dictionary<TKey, TValue> ToDictionary()
    {
        if (Keys.Count != Values.Count)
        {
            throw new InvalidOperationException($"{Keys.Count} keys but {Values.Count} values.");
        }
        var result = new Dictionary<TKey, TValue>(Keys.Count);
        for (int i = 0; i < Keys.Count; i++)
        {
            if (!result.TryAdd(Keys[i], Values[i])) throw new ArgumentException($"The key {Keys[i]} is repeated.");
        }
        return result;
    }
}
