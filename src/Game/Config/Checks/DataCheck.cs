namespace Bullseye.Game.Config.Checks;

/// <summary>
/// Loads every table through the real loaders, then checks what the loaders alone cannot: names
/// and parameters that one table uses from another, and limits the level plan relies on.
/// </summary>
public static class DataCheck
{
    public static DataCheckReport Run()
    {
        var report = new DataCheckReport();
        foreach (string name in ConfigTables.TableNames)
        {
            try
            {
                report.Tables[name] = XMLReader.ReadXML(name).Count;
            }
            catch (TableLoadException e)
            {
                report.Tables[name] = 0;
                report.Problems.Add(Problem(e));
            }
        }
        if (!report.Ok) return report;
        try
        {
            ConfigTables.LoadAll();
        }
        catch (TableLoadException e)
        {
            // The holders stop at the first bad row; with one missing, the cross checks would only repeat it.
            report.Problems.Add(Problem(e));
            return report;
        }
        ConfigTables.RunChecks(report.Problems);
        return report;
    }

    private static DataProblem Problem(TableLoadException e) => new(e.Table, e.Row, e.Column, e.Problem);
}
