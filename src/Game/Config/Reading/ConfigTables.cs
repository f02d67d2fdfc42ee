using Bullseye.Game.Config.Checks;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Config.Weapons;

namespace Bullseye.Game.Config.Reading;

/// <summary>
/// Every table the game ships, and the holders that read them in boot order (later holders look
/// things up in earlier ones).
/// </summary>
public static class ConfigTables
{
    public static readonly string[] TableNames =
    [
        "other", "bullet", "weapon", "attachment", "item", "attribute", "player",
        "level0", "level1", "level2", "level3", "difficulty", "enemy", "reward",
        "score_rank", "score_detail", "gift",
    ];

    // Boot order: each entry reads one holder's Instance, which loads its table on first read.
    private static readonly Func<object>[] sHolders =
    [
        static () => GameConfig.Instance,
        static () => BulletConfigManager.Instance,
        static () => WeaponConfigManager.Instance,
        static () => PlayerConfigManager.Instance,
        static () => AttachmentConfigManager.Instance,
        static () => EnemyConfigManager.Instance,
        static () => LevelConfigManager.Instance,
        static () => ItemConfigManager.Instance,
        static () => AttributeConfigManager.Instance,
        static () => RankScoreConfigManager.Instance,
        static () => ScoreDetailConfigManager.Instance,
        static () => GiftConfigManager.Instance,
        static () => EnemyRewardManager.Instance,
        static () => DifficultyConfigManager.Instance,
    ];

    // Cross-table checks that the loaders cannot make on their own.
    private static readonly Action<DataProblems>[] sChecks =
    [
        GameConfigChecks.Check,
        EnemyChecks.Check,
        LevelChecks.Check,
        ItemChecks.Check,
        WeaponChecks.Check,
        GiftChecks.Check,
    ];

    /// <summary>
    /// Reads every holder once, in boot order, then runs the checks that guard the game against
    /// data it would crash on. The first malformed row, or the first such check that fails, stops
    /// it with a <see cref="TableLoadException"/> naming table, row and column.
    /// </summary>
    public static void LoadAll()
    {
        LoadHolders();
        CheckForBoot();
    }

    /// <summary>Reads every holder once, in boot order; the first malformed row stops it with a <see cref="TableLoadException"/>.</summary>
    public static void LoadHolders()
    {
        for (int i = 0; i < sHolders.Length; i++) _ = sHolders[i]();
    }

    /// <summary>
    /// The checks that guard the game against loaded data it would crash on or be corrupted by;
    /// the first fatal problem stops it with a <see cref="TableLoadException"/>. Advice is not
    /// collected here.
    /// </summary>
    public static void CheckForBoot()
    {
        var problems = new DataProblems(withAdvice: false);
        RunChecks(problems);
        problems.ThrowIfFatal();
    }

    /// <summary>Every check over the loaded holders; advice too when <paramref name="problems"/> collects it.</summary>
    internal static void RunChecks(DataProblems problems)
    {
        for (int i = 0; i < sChecks.Length; i++) sChecks[i](problems);
    }
}
