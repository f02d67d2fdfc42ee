using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Bullseye.Game.Config.Reading;

/// <summary>
/// One row of a designer table: column name → cell text, in attribute order. It knows its table
/// and row number, so every typed read can say exactly which cell was wrong.
/// </summary>
public sealed class TableRow : IReadOnlyDictionary<string, string>
{
    private readonly Dictionary<string, string> mCells;

    public TableRow(string table, int number, Dictionary<string, string> cells)
    {
        Table = table;
        Number = number;
        mCells = cells;
    }

    public string Table { get; }

    /// <summary>1-based position in the table, in document order.</summary>
    public int Number { get; }

    /// <summary>The cell text; a missing column stops the load.</summary>
    public string this[string column] =>
        mCells.TryGetValue(column, out string? text) ? text : throw Fail(column, "the column is missing");

    public bool Has(string column) => mCells.ContainsKey(column);

    /// <summary>The cell text, or <paramref name="fallback"/> when the column is absent.</summary>
    public string Optional(string column, string fallback = "") => mCells.TryGetValue(column, out string? text) ? text : fallback;

    /// <summary>Parses a cell; any parse failure becomes a load error naming this cell.</summary>
    public T Parse<T>(string column, Func<string, T> parse)
    {
        string text = this[column];
        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidOperationException)
        {
            throw Fail(column, $"'{text}' cannot be read: {e.Message}", e);
        }
    }

    public TableLoadException Fail(string? column, string problem, Exception? inner = null) =>
        new(Table, Number, column, problem, inner);

    public IEnumerable<string> Keys => mCells.Keys;

    public IEnumerable<string> Values => mCells.Values;

    public int Count => mCells.Count;

    public bool ContainsKey(string key) => mCells.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out string value) => mCells.TryGetValue(key, out value);

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => mCells.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
