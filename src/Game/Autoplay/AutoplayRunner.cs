/*
 * Plays complete runs of the game without a display and turns each one into a record. RunAll takes
 * the runs one after another; PlayRun resets the game's static state, builds a fresh world and
 * starts the run, and PlayLevels alternates battle and shop until something ends it. The current
 * scene decides the phase, so a pending scene load is carried out after the observers have looked
 * at the frame. The game's singletons are shared by the whole process, so runs must not overlap,
 * and a run's results are read before the next one begins.
 */
using Bullseye.Engine;
using Bullseye.Engine.Hosting;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Run;
using Bullseye.Game.Settlement;

namespace Bullseye.Game.Autoplay;

/// <summary>
/// Plays whole runs of the real game headless at the fixed step, as fast as the machine allows:
/// a new run as the home screen's start button makes it (no energy charged), each level played
/// to its end, with boxes, gifts and shops between levels answered by the shop bot.
/// </summary>
public sealed class AutoplayRunner
{
    public const float FixedStep = 1f / 60f;

    private readonly AutoplayOptions mOptions;
    private readonly DataPaths mPaths;

    public AutoplayRunner(AutoplayOptions options, DataPaths paths)
    {
        mOptions = options ?? throw new ArgumentNullException(nameof(options));
        mPaths = paths ?? throw new ArgumentNullException(nameof(paths));
        if (options.Runs < 1) throw new ArgumentOutOfRangeException(nameof(options), options.Runs, "at least one run");
        // A null limit does not match this pattern and passes. Bot, shop and difficulty names or
        // numbers are checked only once a run starts.
        if (options.Levels is < 1) throw new ArgumentOutOfRangeException(nameof(options), options.Levels, "at least one level");
    }

    /// <summary>Called after each level with its record, and after each run with the run's record.</summary>
    public Action<AutoplayLevelRecord>? LevelDone { get; set; }

    /// <summary>
    /// The int is the run's zero-based index, which is also its offset from the first seed.
    /// </summary>
    public Action<AutoplayRunRecord, int>? RunDone { get; set; }

    public IReadOnlyList<AutoplayRunRecord> RunAll()
    {
        var runs = new List<AutoplayRunRecord>(mOptions.Runs);
        for (int i = 0; i < mOptions.Runs; i++)
        {
            // Seeds wrap on overflow instead of throwing: after int.MaxValue comes int.MinValue.
            AutoplayRunRecord run = PlayRun(unchecked(mOptions.Seed + i));
            runs.Add(run);
            RunDone?.Invoke(run, i);
        }
        return runs;
    }

    public static IAutoplayBot CreateBot(string name) => name switch
    {
        AutoplayOptions.IdleBot => new IdleBot(),
        AutoplayOptions.AimBot => new AimBot(),
        _ => throw new ArgumentException($"no bot called '{name}'", nameof(name)),
    };

    private AutoplayRunRecord PlayRun(int seed)
    {
        // Must come before the new world: static instances such as BattleCommon's would otherwise
        // carry the previous run's state into this one.
        GameBootstrap.ResetStatics();
        var world = new World(new WorldOptions { Seed = seed, Paths = mPaths });
        IAutoplayBot bot = CreateBot(mOptions.Bot);
        var levels = new List<AutoplayLevelRecord>();
        var score = new RunScore();
        var kinds = new AutoplayKindCounter();
        string result;
        try
        {
            GameBootstrap.Install(world, SceneType.Home);
            Config.Levels.DifficultyConfigManager difficulties = Config.Levels.DifficultyConfigManager.Instance;
            if (!difficulties.HasDifficulty(mOptions.Difficulty))
            {
                throw new AutoplayOptionException(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"--difficulty {mOptions.Difficulty}: the difficulty table has only {string.Join(", ", difficulties.Difficulties)}"));
            }
            // Set before StartNewRun, so that the run is created with this difficulty already in
            // place.
            GlobalData.Difficulty = mOptions.Difficulty;
            GameScenes.StartNewRun();
            var host = new HeadlessHost(world, FixedStep) { BuildRenderList = false };
            result = PlayLevels(world, host, bot, levels, score, kinds);
        }
        finally
        {
            // Runs after an exception too, so no settings write is still under way when the caller
            // goes on or the next run starts.
            world.Settings.WaitForBackgroundWrites();
        }
        int total = score.Total();
        return new AutoplayRunRecord
        {
            Seed = seed,
            Difficulty = mOptions.Difficulty,
            Result = result,
            Levels = levels,
            Score = total,
            Rank = RankScoreConfigManager.Instance.GetRankScoreConfig(total).Id,
            Features = Weapons.Features.FeatureCounter.Instance.Snapshot(),
            Kinds = kinds.Snapshot(),
        };
    }

    private string PlayLevels(World world, HeadlessHost host, IAutoplayBot bot, List<AutoplayLevelRecord> levels, RunScore score,
        AutoplayKindCounter kinds)
    {
        var counter = new AutoplayLevelCounter();
        var shopper = new ShopBot(mOptions.Shop);
        var between = new AutoplayShopRecorder();
        // The default 1200 seconds come to about 72000 frames. The battle and the shop after it
        // are each held to this number separately.
        int maxFrames = (int)(mOptions.MaxLevelSeconds / FixedStep);
        // The host starts each frame's input before the bots fill it in; boxes, gifts and the
        // shop are the shopper's, everything else the battle bot's.
        Action<World> fillInput = w =>
        {
            // The shop bot is asked on every frame, battle frames included, because its clock
            // advances and its held keys are released in that call.
            if (!shopper.BeforeFrame(w)) bot.BeforeFrame(w);
        };
        while (true)
        {
            LoadPending(world);
            PlayerData data = ProcessDataManager.Instance.PlayerData
                ?? throw new InvalidOperationException("The run has no data.");
            int level = data.CurrentLevel;
            string type = data.LevelController.GetLevelType(level).ToString();
            int coinsAtStart = data.CoinNumber;
            BattleCommon? common = null;
            int frames = 0;
            counter.Attach(data);
            between.Begin();
            score.Run = data;
            kinds.Observe();
            while (SceneHandler.IsBattle() && frames < maxFrames)
            {
                host.Frame(fillInput);
                // Read only after a frame has run, because the static instance keeps the previous
                // battle's object until a new one is set. The first one found is kept for the
                // level's record.
                common ??= BattleCommon.Instance;
                counter.Observe();
                between.Observe();
                score.Observe();
                frames++;
                // Loading comes after the observers, so they still see the scene the frame ended
                // in, and before the loop's test, which then sees the new scene.
                LoadPending(world);
                // A revival loads the battle scene again: its new manager is listened to before its first frame.
                kinds.Observe();
            }
            counter.Detach();
            kinds.Detach();
            // Still being in battle here means the frame limit ended the loop; a level that
            // finishes on its last allowed frame does not count as timed out.
            bool timedOut = SceneHandler.IsBattle();
            PlayerData? after = ProcessDataManager.Instance.PlayerData;
            // Coins are compared before the shop is played, so purchases do not lower them: 120 at
            // the start and 150 now give 30. Without run data the gain is 0.
            AutoplayLevelRecord record = Record(level, type, common, timedOut, (after?.CoinNumber ?? coinsAtStart) - coinsAtStart) with
            {
                Shots = counter.Shots,
                Hits = counter.Hits,
                Accurate = counter.Accurate,
                Crits = counter.Crits,
                Bombs = counter.Bombs,
            };
            // A timeout wins over everything else. Leaving battle for a scene other than the shop
            // ends the run, and the outcome tells lost from won. The current level is not in the
            // list yet, hence the + 1: with a limit of 3, the third level sees a count of 2 and
            // stops before its shop is visited.
            string? end = timedOut ? "stopped"
                : !SceneHandler.IsShop() ? (record.Outcome == "fail" ? "lost" : "won")
                : mOptions.Levels is int limit && levels.Count + 1 >= limit ? "stopped"
                : null;
            if (end == null && !VisitShop(world, host, fillInput, between, maxFrames)) end = "stopped";
            // Finished only after the shop visit, so that the record holds this level's purchases,
            // boxes and refreshes; a run that ends here still gets its last level recorded.
            levels.Add(between.Finish(record));
            LevelDone?.Invoke(levels[^1]);
            if (end != null) return end;
        }
    }

    // The shop after a won level, until the bot plays the next level; false when it never does.
    private static bool VisitShop(World world, HeadlessHost host, Action<World> fillInput, AutoplayShopRecorder between, int maxFrames)
    {
        for (int frames = 0; SceneHandler.IsShop(); frames++)
        {
            // Reached only while the shop is still showing, so a visit that ends on exactly the
            // last allowed frame returns true.
            if (frames >= maxFrames) return false;
            host.Frame(fillInput);
            between.Observe();
            LoadPending(world);
        }
        return true;
    }

    private static AutoplayLevelRecord Record(int level, string type, BattleCommon? common, bool timedOut, int coins)
    {
        // If no battle object was ever seen, fresh statistics stand in. An outcome the battle left
        // null is reported as "fail", unless the level timed out.
        BattleStatistics stats = common?.Statistics ?? new BattleStatistics();
        return new AutoplayLevelRecord
        {
            Level = level,
            Type = type,
            Outcome = timedOut ? "stopped" : stats.Outcome ?? "fail",
            Seconds = Math.Round(stats.EndSeconds, 1, MidpointRounding.ToEven),
            Waves = stats.WavesReleased,
            Spawned = stats.Spawned,
            Killed = stats.Killed,
            Attacks = stats.Attacks,
            HPLost = stats.HPLost,
            Coins = coins,
        };
    }

    /// <summary>
    /// The run's settlement total: the one its score screen showed, or for a run stopped before
    /// that screen, the one it would show for the run so far.
    /// </summary>
    private sealed class RunScore
    {
        /// <summary>
        /// Null until the score screen has shown a total; set once and then kept.
        /// </summary>
        private int? mShown;

        public PlayerData? Run { get; set; }

        public void Observe()
        {
            // Keeps the last run data that was not null, so Total can still score the run after
            // the game has dropped it.
            if (ProcessDataManager.Instance.PlayerData is { } current) Run = current;
            if (mShown == null && BattleEnd.Instance?.SettlementLayer is { IsOpen: true, Scores: { } scores }
                && (scores.IsPlaying || scores.IsCompleted))
            {
                mShown = scores.TotalScore;
            }
        }

        public int Total()
        {
            if (mShown is int shown) return shown;
            PlayerData? run = Run;
            // Reached when no score screen was seen. The same scoring functions work on the run's
            // data so far, or on empty data if there was no run.
            List<NameAndScore> lines = SettlementScoring.CreateNameAndScores(run?.ScoreData ?? new ScoreData(),
                run?.ProcessData ?? new ProcessData(), ScoreDetailConfigManager.Instance, SettlementCoefficients.From(GameConfig.Instance));
            return SettlementScoring.Total(lines);
        }
    }

    private static void LoadPending(World world)
    {
        // Loads at once instead of waiting for the engine to do it, and does nothing when no load
        // is pending.
        if (world.Scenes.PendingLoad is { } pending) world.Scenes.LoadNow(pending);
    }
}
