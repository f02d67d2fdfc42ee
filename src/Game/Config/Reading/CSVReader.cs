namespace Bullseye.Game.Config.Reading;

/// <summary>The two entry points the table holders use: all rows, or a key/value map.</summary>
public static class CSVReader
{
    public static List<TableRow> ReadCSV(string filename) => XMLReader.ReadXML(filename);

    /// <summary>Maps each row's <paramref name="keyName"/> cell to its <paramref name="valueName"/> cell, in row order; a repeated key stops the load.</summary>
    public static Dictionary<string, string> ReadDictionary(string filename, string keyName, string valueName)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (TableRow row in ReadCSV(filename))
        {
            string key = row[keyName];
            if (!map.TryAdd(key, row[valueName])) throw row.Fail(keyName, $"the key '{key}' is repeated");
        }
        return map;
    }
}
