namespace Bullseye.Game.Config.Reading;

/// <summary>
/// A designer table could not be loaded. The message names the table, the row (1-based, in
/// document order; 0 for the table as a whole), the column and what was wrong, so the designer
/// can go straight to the cell.
/// </summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(string table, int row, string? column, string problem, Exception? inner = null)
        : base(Compose(table, row, column, problem), inner)
    {
        Table = table;
        Row = row;
        Column = column;
        Problem = problem;
    }

    public string Table { get; }

    /// <summary>1-based row number in document order; 0 when the problem is the table itself.</summary>
    public int Row { get; }

    public string? Column { get; }

    public string Problem { get; }

    private static string Compose(string table, int row, string? column, string problem)
    {
        string where = $"table '{table}'";
        if (row > 0) where += $", row {row.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        if (column != null) where += $", column '{column}'";
        return where + ": " + problem;
    }
}
