using System.Security;
using System.Text;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Tests.Config;

/// <summary>
/// Builds designer tables in memory: every row starts from a complete default row and applies
/// its changes, "cell=value" to set a cell (a new column goes last) and "-cell" to drop one.
/// </summary>
internal static class TableFixture
{
    /// <summary>The rows of table <paramref name="table"/>, one per entry of <paramref name="rows"/>.</summary>
    public static List<TableRow> Rows(string table, (string Column, string Value)[] defaults, params string[][] rows) =>
        XMLReader.Parse(table, Text(defaults, rows));

    /// <summary>The table text of one row per entry of <paramref name="rows"/>.</summary>
    public static string Text((string Column, string Value)[] defaults, params string[][] rows)
    {
        var rowTexts = new string[rows.Length];
        for (int i = 0; i < rows.Length; i++) rowTexts[i] = Row(defaults, rows[i]);
        return Document(rowTexts);
    }

    /// <summary>One "&lt;row … /&gt;" element: the defaults with <paramref name="changes"/> applied.</summary>
    public static string Row((string Column, string Value)[] defaults, params string[] changes)
    {
        var cells = new List<(string Column, string? Value)>(defaults.Length + changes.Length);
        foreach ((string column, string value) in defaults) cells.Add((column, value));
        foreach (string change in changes)
        {
            bool drop = change.StartsWith('-');
            int eq = change.IndexOf('=', StringComparison.Ordinal);
            string column = drop ? change[1..] : change[..eq];
            string? value = drop ? null : change[(eq + 1)..];
            int at = cells.FindIndex(c => c.Column == column);
            if (at >= 0) cells[at] = (column, value);
            else cells.Add((column, value));
        }
        var text = new StringBuilder("  <row");
        foreach ((string column, string? value) in cells)
        {
            if (value != null) text.Append(' ').Append(column).Append("=\"").Append(SecurityElement.Escape(value)).Append('"');
        }
        return text.Append(" />").ToString();
    }

    /// <summary>A table document around row elements made by <see cref="Row"/>.</summary>
    public static string Document(params string[] rows) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<root>\n" + string.Join("\n", rows) + "\n</root>\n";
}
