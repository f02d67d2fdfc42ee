using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// Loads every table through the real loaders, then checks what the loaders alone cannot: names
/// and parameters that one table uses from another, and limits the level plan relies on. It lists
/// both kinds of problem: the fatal ones, which also stop the boot, and the advice.
/// </summary>
public static class DataCheck
{
    public static DataCheckReport Run()
    {
        var report = new DataCheckReport();
        if (GlobalData.UseEncryptedAB && !OpenPackages(report)) return report;
        report.Source = AssetBundleHelper.HasInstance && AssetBundleHelper.Instance.XMLBundle != null ? "packages" : "resources";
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
            ConfigTables.LoadHolders();
        }
        catch (TableLoadException e)
        {
            // The holders stop at the first bad row; with one missing, the cross checks would only repeat it.
            report.Problems.Add(Problem(e));
            return report;
        }
        ConfigTables.RunChecks(report.Problems);
        AssetBundleHelper? bundles = AssetBundleHelper.HasInstance ? AssetBundleHelper.Instance : null;
        report.Assets = AssetChecks.Run(bundles?.SpriteBundle, bundles?.SoundBundle, AudioUtils.ResourceRoot);
        return report;
    }

    /// <summary>Opens the packages the way the boot does; a package that fails is the one problem reported.</summary>
    private static bool OpenPackages(DataCheckReport report)
    {
        try
        {
            AssetBundleHelper.Instance.Load(null);
            return true;
        }
        catch (AssetPackageException e)
        {
            report.Problems.AddFatal(AssetBundleHelper.Folder, 0, null, e.Message);
            return false;
        }
    }

    private static DataProblem Problem(TableLoadException e) => new(e.Table, e.Row, e.Column, e.Problem) { Fatal = true };
}
