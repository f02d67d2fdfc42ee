using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Bullseye.Game.Config.Reading;

/// <summary>
/// Records read from table rows, by key and in table order. A key that an earlier row already
/// holds stops the load at the later row, naming the earlier one, so the designer finds both.
/// </summary>
public sealed class KeyedRows<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> mByKey;
    private readonly Dictionary<TKey, int> mRowOfKey;
    private readonly List<TValue> mValues = [];

    public KeyedRows(IEqualityComparer<TKey>? comparer = null)
    {
        mByKey = new Dictionary<TKey, TValue>(comparer);
        mRowOfKey = new Dictionary<TKey, int>(comparer);
    }

    /// <summary>
    /// Reads every row with <paramref name="read"/> and files the record under
    /// <paramref name="keyOf"/> of it; <paramref name="keyColumn"/> is the column a repeat is
    /// reported at.
    /// </summary>
    public static KeyedRows<TKey, TValue> Read(IReadOnlyList<TableRow> rows, string keyColumn, Func<TableRow, TValue> read,
        Func<TValue, TKey> keyOf, IEqualityComparer<TKey>? comparer = null)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(keyOf);
        var keyed = new KeyedRows<TKey, TValue>(comparer);
        for (int i = 0; i < rows.Count; i++)
        {
            TValue value = read(rows[i]);
            keyed.Add(rows[i], keyColumn, keyOf(value), value);
        }
        return keyed;
    }

    /// <summary>Files <paramref name="value"/> of <paramref name="row"/> under <paramref name="key"/>; a repeated key stops the load.</summary>
    public void Add(TableRow row, string keyColumn, TKey key, TValue value)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (mRowOfKey.TryGetValue(key, out int earlier))
        {
            throw row.Fail(keyColumn, string.Create(CultureInfo.InvariantCulture,
                $"'{row.Optional(keyColumn)}' repeats the key of row {earlier}"));
        }
        mByKey.Add(key, value);
        mRowOfKey.Add(key, row.Number);
        mValues.Add(value);
    }

    public int Count => mValues.Count;

    /// <summary>The records in table order.</summary>
    public IReadOnlyList<TValue> Values => mValues;

    /// <summary>The records by key.</summary>
    public IReadOnlyDictionary<TKey, TValue> ByKey => mByKey;

    public bool ContainsKey(TKey key) => mByKey.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => mByKey.TryGetValue(key, out value);

    /// <summary>The 1-based row that holds <paramref name="key"/>; 0 when none does.</summary>
    public int RowOf(TKey key) => mRowOfKey.GetValueOrDefault(key);
}
