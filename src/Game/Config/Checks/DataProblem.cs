using System.Globalization;
using System.Text.Json;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// One thing wrong with the shipped data. <see cref="Fatal"/> ones would crash or corrupt the
/// game, so they stop the boot as a load error does; the others are advice that only check-data
/// reports.
/// </summary>
public sealed record DataProblem(string Table, int Row, string? Column, string What)
{
    /// <summary>The game would crash on it or compute with corrupt values: the boot stops.</summary>
    public bool Fatal { get; init; }

    /// <summary>One JSON object: table, row, column (null when none), what, and whether it is fatal.</summary>
    public void WriteJson(Utf8JsonWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.WriteStartObject();
        w.WriteString("table", Table);
        w.WriteNumber("row", Row);
        if (Column != null) w.WriteString("column", Column);
        else w.WriteNull("column");
        w.WriteString("what", What);
        w.WriteBoolean("fatal", Fatal);
        w.WriteEndObject();
    }

    public override string ToString()
    {
        string where = Table;
        if (Row > 0) where += ", row " + Row.ToString(CultureInfo.InvariantCulture);
        if (Column != null) where += ", column " + Column;
        return where + ": " + What + (Fatal ? "" : " (advice)");
    }
}
