/*
 * Plays whole runs of the game without a window and prints how they went, as readable lines or as
 * one JSON object. ResolvePaths chooses the folders before Run is called, and Run hands them to
 * Play, which drives an AutoplayRunner. A blank data folder is the signal shared by ResolvePaths
 * and Run: the first then makes up a temporary folder, the second deletes it when play ends. The
 * folder's name prefix ties ResolvePaths to DeleteTemporary, so the two must change together.
 */
using System.CommandLine;
using System.Globalization;
using Bullseye.Engine.Storage;
using Bullseye.Game.Autoplay;

namespace Bullseye.Cli.CommandLine;

/// <summary>
/// <c>bullseye autoplay</c>: whole runs of the real game headless at the fixed step, for tests,
/// benchmarks and balance work. Without <c>--data-dir</c> it plays in a temporary folder that it
/// deletes afterwards, so the player's settings and saves are never touched.
/// </summary>
public sealed class AutoplayCommand : CliCommand<AutoplayCommand.Options>
{
    private readonly Option<int> mRuns = OptionFactory.WholeNumber("--runs", "R", "how many runs to play (run i uses seed S + i)", 1, 1);
    /// <summary>
    /// This overload has no default: without the option the value stays null and is passed to the
    /// runner as it is.
    /// </summary>
    private readonly Option<int?> mLevels = OptionFactory.WholeNumber("--levels", "N", "stop each run after N levels", 1);
    private readonly Option<int> mDifficulty = OptionFactory.WholeNumber("--difficulty", "D", "the difficulty to play", 1, 1);
    /// <summary>
    /// The first choice listed is the default, so the order of the two words matters here and for
    /// --shop.
    /// </summary>
    private readonly Option<string> mBot = OptionFactory.OneOf("--bot",
        "who plays: aim aims and shoots as a player would; idle never fires", AutoplayOptions.AimBot, AutoplayOptions.IdleBot);
    private readonly Option<string> mShop = OptionFactory.OneOf("--shop",
        "how the bot shops: greedy buys what it values within its coins and takes box items; none buys nothing and takes boxes' coins",
        AutoplayOptions.GreedyShop, AutoplayOptions.NoShop);
    private readonly Option<bool> mJson = OptionFactory.Flag("--json", "print one JSON object instead of readable lines");

    public AutoplayCommand(SharedOptions shared)
        : base(new Command("autoplay", "play whole runs headless and report each level"), shared)
    {
        Command.Options.Add(mRuns);
        Command.Options.Add(mLevels);
        Command.Options.Add(mDifficulty);
        Command.Options.Add(mBot);
        Command.Options.Add(mShop);
        Command.Options.Add(mJson);
    }

    /// <summary>
    /// The fallbacks repeat the defaults of the options, which are the first choices given to
    /// OneOf; change both places together.
    /// </summary>
    protected override Options BindOwn(ParseResult result) => new()
    {
        Runs = result.GetValue(mRuns),
        Levels = result.GetValue(mLevels),
        Difficulty = result.GetValue(mDifficulty),
        Bot = result.GetValue(mBot) ?? AutoplayOptions.AimBot,
        Shop = result.GetValue(mShop) ?? AutoplayOptions.GreedyShop,
        Json = result.GetValue(mJson),
    };

    /// <summary>Only an explicit <c>--data-dir</c> is used: the environment's data folder is the player's.</summary>
    public override DataPaths ResolvePaths(CommandLineOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.DataDir)) return base.ResolvePaths(options);
        // The fresh GUID gives each start its own root, so two autoplays at once do not share
        // saves or logs.
        string root = Path.Combine(Path.GetTempPath(), "bullseye-autoplay-" + Guid.NewGuid().ToString("N"));
        // The usual paths are still resolved for their read-only folder, so --assets-dir keeps
        // working; only user data and logs move, to "data" and "logs" under the root.
        DataPaths usual = base.ResolvePaths(options);
        return new DataPaths(Path.Combine(root, "data"), usual.ReadOnlyDataDirectory, Path.Combine(root, "logs"));
    }

    protected override int Run(Options options, DataPaths paths)
    {
        // Must stay the same test as in ResolvePaths, or a folder the user named could be taken
        // for a temporary one.
        bool temporary = string.IsNullOrWhiteSpace(options.DataDir);
        try
        {
            return Play(options, paths);
        }
        catch (AutoplayOptionException e)
        {
            Console.Error.WriteLine(GameCommandLine.ProgramName + ": " + e.Message);
            return Launcher.BadCommandLine;
        }
        finally
        {
            // Being in the finally block, this also runs after refused options and after
            // exceptions that pass through to the caller.
            if (temporary) DeleteTemporary(paths);
        }
    }

    private static int Play(Options options, DataPaths paths)
    {
        // Without --seed the first seed is 0, not one of the clock's choosing, so --runs 3 plays
        // seeds 0, 1 and 2 on every start.
        var runner = new AutoplayRunner(new AutoplayOptions
        {
            Runs = options.Runs,
            Levels = options.Levels,
            Difficulty = options.Difficulty,
            Seed = options.Seed ?? 0,
            Bot = options.Bot,
            Shop = options.Shop,
        }, paths);
        // The callbacks are set only for readable output; with --json their lines would mix with
        // the object on standard output.
        if (!options.Json)
        {
            runner.LevelDone = static level => Console.Out.WriteLine(AutoplayJson.Describe(level));
            runner.RunDone = (run, i) => Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {i + 1}/{options.Runs} (seed {run.Seed}, difficulty {run.Difficulty}): {run.Result} after {run.Levels.Count} levels"));
        }
        IReadOnlyList<AutoplayRunRecord> runs = runner.RunAll();
        // The JSON needs the records of all runs, so nothing is printed until RunAll has returned.
        if (options.Json) Console.Out.WriteLine(AutoplayJson.Write(runs));
        return 0;
    }

    private static void DeleteTemporary(DataPaths paths)
    {
        // User data lies in "data" directly under the root, so its parent is the root, and
        // deleting that takes the logs along.
        string? root = Path.GetDirectoryName(paths.UserDataDirectory);
        // A second guard before a recursive delete: a folder without the prefix made in
        // ResolvePaths is left alone.
        if (root == null || !Path.GetFileName(root).StartsWith("bullseye-autoplay-", StringComparison.Ordinal)) return;
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed delete is only reported on standard error; the exit code of the play
            // stands.
            Console.Error.WriteLine($"bullseye: could not delete the temporary folder {root}: {e.Message}");
        }
    }

    public sealed record Options : CommandLineOptions
    {
        public int Runs { get; init; } = 1;

        public int? Levels { get; init; }

        public int Difficulty { get; init; } = 1;

        public string Bot { get; init; } = AutoplayOptions.AimBot;

        public string Shop { get; init; } = AutoplayOptions.GreedyShop;

        public bool Json { get; init; }
    }
}
