namespace Bullseye.Game.Config.Reading;

/// <summary>The two entry points the table holders use: all rows, or a key/value map.</summary>
public static class CSVReader
{
    public static List<TableRow> ReadCSV(string filename) => XMLReader.ReadXML(filename);

    /// <summary>Maps each row's <paramref name="keyName"/> cell to its <paramref name="valueName"/> cell, in row order; a repeated key stops the load.</summary>
    public static IReadOnlyDictionary<string, string> ReadDictionary(string filename, string keyName, string valueName) =>
        ReadDictionary(ReadCSV(filename), keyName, valueName);

    /// <inheritdoc cref="ReadDictionary(string, string, string)"/>
    public static IReadOnlyDictionary<string, string> ReadDictionary(IReadOnlyList<TableRow> rows, string keyName, string valueName)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var keyed = new KeyedRows<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++) keyed.Add(rows[i], keyName, rows[i][keyName], rows[i][valueName]);
        return keyed.ByKey;
    }
}
