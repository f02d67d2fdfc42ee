using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;

namespace Bullseye.Cli.CommandLine;

/// <summary><c>bullseye saves</c>: tell whether a saved run can be continued and what it holds; changes nothing.</summary>
public sealed class SavesCommand : ReportCommand<SavesCommand.Options>
{
    public SavesCommand(SharedOptions shared)
        : base("saves", "tell whether a saved run can be continued, and what it holds", shared)
    {
    }

    /// <summary>Reads the player's own settings and saves, and changes neither.</summary>
    protected override int Run(Options options, DataPaths paths)
    {
        var world = new World(new WorldOptions { Seed = options.Seed ?? 1, Paths = paths });
        world.MakeCurrent();
        // A save is checked against the tables, which a release holds only in its table package.
        if (GlobalData.UseEncryptedAB) AssetBundleHelper.Instance.Load(null);
        SavesReport report = SavesReport.Read();
        Console.WriteLine(options.Json ? report.ToJson() : report.ToText());
        return 0;
    }

    public sealed record Options : ReportOptions;
}
