using System.Globalization;

namespace Bullseye.Game.Config.Checks;

/// <summary>One thing wrong with the shipped data that the loaders alone do not catch.</summary>
public sealed record DataProblem(string Table, int Row, string? Column, string What)
{
    public override string ToString()
    {
        string where = Table;
        if (Row > 0) where += ", row " + Row.ToString(CultureInfo.InvariantCulture);
        if (Column != null) where += ", column " + Column;
        return where + ": " + What;
    }
}
