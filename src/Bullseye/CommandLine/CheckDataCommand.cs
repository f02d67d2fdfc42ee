/*
 * Runs the data check in a world of its own and prints the report as JSON or as lines: problems
 * first, then missing assets, asset and table counts, and a verdict. Both forms give the same exit
 * code.
 */
using System.Globalization;
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.Config.Checks;

namespace Bullseye.Cli.CommandLine;

/// <summary><c>bullseye check-data</c>: load every table from the packages, check tables and assets, list the problems.</summary>
public sealed class CheckDataCommand : ReportCommand<CheckDataCommand.Options>
{
    public CheckDataCommand(SharedOptions shared)
        : base("check-data", "load every table, check the data and assets, list the problems (exit code 1 when there are any)", shared)
    {
    }

    protected override int Run(Options options, DataPaths paths)
    {
        // In-memory settings keep the check apart from the player's stored ones, and the seed is 1
        // unless given.
        var world = new World(new WorldOptions { Seed = options.Seed ?? 1, Paths = paths, Settings = SettingsStore.InMemory() });
        // DataCheck.Run is handed no world, so this one has to be made current first.
        world.MakeCurrent();
        DataCheckReport report = DataCheck.Run();
        if (options.Json)
        {
            Console.WriteLine(report.ToJson());
        }
        else
        {
            foreach (DataProblem p in report.Problems) Console.WriteLine(p.ToString());
            if (report.Assets != null)
            {
                foreach (DataProblem p in report.Assets.Missing) Console.WriteLine("missing asset: " + p);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"assets: {report.Assets.Sprites} sprites, {report.Assets.Sounds} sounds"));
            }
            Console.WriteLine(string.Join(", ", report.Tables.Select(t => t.Key + " " + t.Value.ToString(CultureInfo.InvariantCulture))));
            // Without an asset report its share counts as 0: 3 problems and 2 missing assets make
            // 5, 3 problems and no asset report make 3.
            int problems = report.Problems.Count + (report.Assets?.Missing.Count ?? 0);
            Console.WriteLine(report.Ok ? "check-data: no problems." : string.Create(CultureInfo.InvariantCulture, $"check-data: {problems} problem(s)."));
        }
        return report.Ok ? 0 : 1;
    }

    public sealed record Options : ReportOptions;
}
