using System.Globalization;
using System.Text.Json;

namespace Bullseye.Game.Config.Checks;

/// <summary>One thing wrong with the shipped data that the loaders alone do not catch.</summary>
public sealed record DataProblem(string Table, int Row, string? Column, string What)
{
    /// <summary>One JSON object: table, row, column (null when none) and what.</summary>
    public void WriteJson(Utf8JsonWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.WriteStartObject();
        w.WriteString("table", Table);
        w.WriteNumber("row", Row);
        if (Column != null) w.WriteString("column", Column);
        else w.WriteNull("column");
        w.WriteString("what", What);
        w.WriteEndObject();
    }

    public override string ToString()
    {
        string where = Table;
        if (Row > 0) where += ", row " + Row.ToString(CultureInfo.InvariantCulture);
        if (Column != null) where += ", column " + Column;
        return where + ": " + What;
    }
}
