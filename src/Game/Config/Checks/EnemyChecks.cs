using System.Globalization;
using Bullseye.Engine;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// What the enemy loaders cannot see row by row. Fatal: kinds and reward rows the code creates or
/// reads that have no row, values the code cannot read (roles, styles, birth texts, pack sizes),
/// values it divides by or loops on (health, speed grade, armour on armour, a phalanx without a
/// direction rule) and kinds whose behaviour needs a role or armour they lack. Advice: rows that
/// work but fight the behaviour their kind is given in battle.
/// </summary>
public static class EnemyChecks
{
    private const string Table = EnemyConfigManager.TableName;
    private const string AttackParamColumn = "攻击参数";
    private const string DeadParamColumn = "死亡参数";

    // Kinds whose formation or behaviour runs its own moves and attack cycles: a periodic attack
    // from the table would come on top, and a mover of their own would tear them off their course.
    private static readonly string[] sOwnCycleKinds =
    [
        ConstantName.EnemyQibing, ConstantName.EnemyLangqun, ConstantName.EnemyDashe,
        ConstantName.EnemyZhongzhuangQibing, ConstantName.EnemyChihou, ConstantName.EnemyShoulijian,
        ConstantName.EnemyYouqibing, ConstantName.EnemyRenzhe, ConstantName.EnemyZhongzhuangBubing,
        ConstantName.EnemyMuma, ConstantName.EnemyJiangling,
    ];

    private static readonly string[] sOwnMoveKinds =
    [
        ConstantName.EnemyMaqidun, ConstantName.EnemyQibing, ConstantName.EnemyLangqun, ConstantName.EnemyDashe,
        ConstantName.EnemyZhongzhuangQibing, ConstantName.EnemyChihou, ConstantName.EnemyShoulijian,
        ConstantName.EnemyYouqibing, ConstantName.EnemyRenzhe, ConstantName.EnemyZhongzhuangBubing,
        ConstantName.EnemyJiangling, ConstantName.EnemyJianglingkaijia, ConstantName.EnemyHudun,
    ];

    // Kinds whose behaviour draws directions from the kind's move-angle rule; "none" always gives 0.
    // The phalanx redraws until its line fits, so without a rule it would never finish.
    private static readonly string[] sDrawsDirectionKinds =
    [
        ConstantName.EnemyChihou, ConstantName.EnemyShoulijian, ConstantName.EnemyYouqibing,
    ];

    // A bouncer runs for its attack interval minus 2 s between attacks.
    private static readonly string[] sBouncerKinds = [ConstantName.EnemyChihou, ConstantName.EnemyShoulijian];

    // These use the health-stage part, which only elites and bosses have.
    private static readonly string[] sStagedKinds =
    [
        ConstantName.EnemyJiangling, ConstantName.EnemyRenzhe, ConstantName.EnemyZhongzhuangQibing,
    ];

    // Kinds the code creates by name; the rest of the named kinds it only compares against.
    private static readonly string[] sCreatedKinds =
    [
        ConstantName.EnemyBubing, ConstantName.EnemyJunquan, ConstantName.EnemyGongshou, ConstantName.EnemyChihou,
        ConstantName.EnemyYouqibing, ConstantName.EnemyLunpan, ConstantName.EnemyHudun, ConstantName.EnemyHuixue,
        ConstantName.EnemyJianglingkaijia,
    ];

    private static readonly int[] sRequiredRewardIds =
    [
        Constant.REWARD_ID_NEWSTAGE, Constant.REWARD_ID_INTERRUPTE, Constant.REWARD_ID_SNAKES,
    ];

    public static void Check(DataProblems problems) =>
        Check(EnemyConfigManager.Instance, EnemyRewardManager.Instance, problems);

    /// <summary>The same checks over holders built elsewhere (tests use fixtures).</summary>
    public static void Check(EnemyConfigManager enemies, EnemyRewardManager rewards, DataProblems problems)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(problems);

        foreach (string name in ConstantName.All)
        {
            if (enemies.HasEnemy(name)) continue;
            if (Contains(sCreatedKinds, name)) problems.AddFatal(Table, 0, "名称", $"the kind '{name}' that the game creates has no row");
            else problems.AddAdvice(Table, 0, "名称", $"the kind '{name}' that the game treats specially has no row");
        }
        IReadOnlyList<EnemyConfig> configs = enemies.Configs;
        for (int i = 0; i < configs.Count; i++) CheckKind(enemies, configs[i], problems);
        CheckNamedRoles(enemies, problems);

        foreach (int id in sRequiredRewardIds)
        {
            if (!rewards.HasReward(id))
            {
                problems.AddFatal(EnemyRewardManager.TableName, 0, "ID",
                    $"the reward row {id.ToString(CultureInfo.InvariantCulture)} that battles hand out is missing");
            }
        }
    }

    private static void CheckKind(EnemyConfigManager enemies, EnemyConfig c, DataProblems problems)
    {
        void Fatal(string column, string what) => problems.AddFatal(Table, c.Row, column, $"'{c.Name}': {what}");
        void Advice(string column, string what) => problems.AddAdvice(Table, c.Row, column, $"'{c.Name}': {what}");

        // A number that names no member leaves the kind without any behaviour the code knows.
        if (!Enum.IsDefined(c.EnemyType)) Fatal("类型", $"{Int(c.EnemyType)} is no enemy type (0 to 7)");
        if (!Enum.IsDefined(c.AttackStyle)) Fatal("攻击方式", $"{Int(c.AttackStyle)} is no attack style (0 to 3)");
        if (!Enum.IsDefined(c.DeadStyle)) Fatal("死亡方式", $"{Int(c.DeadStyle)} is no death style (0 or 1)");
        if (!Enum.IsDefined(c.MoveStyle)) Fatal("移动方式", $"{Int(c.MoveStyle)} is no move style (0 to 3)");
        if (!Enum.IsDefined(c.MoveAngle)) Fatal("移动角度", $"{Int(c.MoveAngle)} is no move angle (0 to 3)");
        if (!Enum.IsDefined(c.SpawnLocation)) Fatal("出生位置", $"{Int(c.SpawnLocation)} is no spawn location (0 to 3)");
        if (!Enum.IsDefined(c.ColorType)) Fatal("颜色", $"{Int(c.ColorType)} is no core colour (1 to 4)");

        // Health shares (health bar, the coin goblin's 5 % steps) divide by it.
        if (c.HP < 1) Fatal("生命值", "health must be at least 1");
        if (c.HPLevelIncrease < 0f) Fatal("每波增加生命值", "health must not shrink from level to level (it would reach 0)");
        if (c.ShieldHP < 0) Advice("铠甲生命值", "armour health must not be negative");
        if (c.SizeRate <= 0f) Advice("大小", "the size must be above 0");
        if (c.Damage < 0) Advice("伤害", "the damage must not be negative");
        if (c.AttackInterval < 0f) Advice("攻击周期", "the attack interval must not be negative");
        if (c.WarningTime < 0f) Advice("预警时间", "the warning time must not be negative");
        // Every kind but the snake dashes after a stun, and the dash divides by the speed value.
        if (c.MoveSpeed < 0) Fatal("移动速度", "the speed grade must be 0 or more (grade -1 is standing still, and dashes divide by it)");
        if (c.RepelResistance < 0f) Advice("击退抗性", "knock-back resistance must not be negative");
        if (c.StunDefense is < 0f or > 1f) Advice("眩晕抗性", "stun resistance must lie between 0 and 1");
        if (problems.WithAdvice) CheckReward(c, problems);

        bool ownCycle = Contains(sOwnCycleKinds, c.Name);
        if (ownCycle && c.AttackStyle != EnemyAttackStyle.Null)
        {
            Advice("攻击方式", "its formation or behaviour attacks on its own; an attack style would add a second attacker");
        }
        if (c.MoveStyle == EnemyMoveStyle.ConstantSpeed)
        {
            if (Contains(sOwnMoveKinds, c.Name))
            {
                Advice("移动方式", "its formation or behaviour moves it; a constant-speed mover would fight that");
            }
            else
            {
                if (c.MoveAngle == EnemyMoveAngle.Null) Advice("移动角度", "a constant-speed kind needs a direction rule, or every one runs along 0°");
                if (c.HasShield) Advice("铠甲生命值", "its armour stays where it was put while a constant-speed kind runs off");
            }
        }
        if (c.MoveAngle == EnemyMoveAngle.Null)
        {
            if (string.Equals(c.Name, ConstantName.EnemyMaqidun, StringComparison.Ordinal))
            {
                Fatal("移动角度", "the phalanx redraws its direction until its line fits, and 'none' always gives the same 0°");
            }
            else if (Contains(sDrawsDirectionKinds, c.Name))
            {
                Advice("移动角度", "its behaviour draws directions from this rule; 'none' always gives 0°");
            }
        }
        // Each armour would put on armour of its own, without end.
        if (c.IsShield && c.HasShield) Fatal("铠甲生命值", "armour cannot wear armour of its own");

        // Which columns hold a birth text depends on the behaviour.
        bool attackBirth = c.AttackStyle is EnemyAttackStyle.SplitAtDeath or EnemyAttackStyle.PeriodicGenerateEnemy
            || string.Equals(c.Name, ConstantName.EnemyMuma, StringComparison.Ordinal);
        bool wolfCount = string.Equals(c.Name, ConstantName.EnemyLangqun, StringComparison.Ordinal);
        if (attackBirth)
        {
            // A splitter is gone right after its births, like a dying kind.
            bool parentLives = c.AttackStyle != EnemyAttackStyle.SplitAtDeath;
            CheckBirth(enemies, c, AttackParamColumn, c.AttackStyleParam, parentLives, problems);
        }
        else if (wolfCount)
        {
            if (!int.TryParse(c.AttackStyleParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out int wolves) || wolves < 1)
            {
                Fatal(AttackParamColumn, $"the pack size '{c.AttackStyleParam}' must be a whole number of at least 1");
            }
        }
        else if (c.AttackStyleParam.Length > 0)
        {
            Advice(AttackParamColumn, $"'{c.AttackStyleParam}' is never read by this kind's behaviour");
        }
        if (c.DeadStyle == EnemyDeadStyle.GenerateEnemy)
        {
            CheckBirth(enemies, c, DeadParamColumn, c.DeadStyleParam, false, problems);
        }
        else if (c.DeadStyleParam.Length > 0)
        {
            Advice(DeadParamColumn, $"'{c.DeadStyleParam}' is never read: the death style gives birth to nothing");
        }
        if (Contains(sBouncerKinds, c.Name) && c.AttackInterval <= 2f)
        {
            Advice("攻击周期", "a bouncing attacker runs for its attack interval minus 2 s, so the interval must exceed 2");
        }
    }

    private static void CheckReward(EnemyConfig c, DataProblems problems)
    {
        EnemyRewardParam r = c.EnemyRewardParam;
        void Advice(string column) => problems.AddAdvice(Table, c.Row, column, $"'{c.Name}': chances must not be negative");
        if (r.CoinProbability < 0) Advice(EnemyRewardParam.CoinColumn);
        if (r.HeartProbability < 0) Advice(EnemyRewardParam.HeartColumn);
        if (r.BombProbability < 0f) Advice(EnemyRewardParam.BombColumn);
        if (r.TreboxProbability < 0f) Advice(EnemyRewardParam.TreboxColumn);
    }

    // The kinds the code singles out must have the role their behaviour assumes.
    private static void CheckNamedRoles(EnemyConfigManager enemies, DataProblems problems)
    {
        RequireType(enemies, ConstantName.EnemyHuixue, EnemyType.HP, problems);
        RequireType(enemies, ConstantName.EnemyLunpan, EnemyType.Roulette, problems);
        RequireType(enemies, ConstantName.EnemyHudun, EnemyType.Shield, problems);
        foreach (string name in sStagedKinds)
        {
            if (enemies.HasEnemy(name) && enemies.GetEnemyConfig(name) is { IsEliteOrBoss: false } c)
            {
                problems.AddFatal(Table, c.Row, "类型", $"'{name}': its behaviour follows health stages, so it must be an elite (2) or a boss (3)");
            }
        }
        if (enemies.HasEnemy(ConstantName.EnemyZhongzhuangBubing)
            && enemies.GetEnemyConfig(ConstantName.EnemyZhongzhuangBubing) is { HasShield: false } infantry)
        {
            problems.AddFatal(Table, infantry.Row, "铠甲生命值", $"'{infantry.Name}': it circles around its armour, so it needs armour health");
        }
    }

    private static void RequireType(EnemyConfigManager enemies, string name, EnemyType type, DataProblems problems)
    {
        if (!enemies.HasEnemy(name)) return;
        EnemyConfig c = enemies.GetEnemyConfig(name);
        if (c.EnemyType != type)
        {
            problems.AddFatal(Table, c.Row, "类型", $"'{name}' must be of type {type} ({Int(type)})");
        }
    }

    /// <summary>
    /// A birth text: count, kind, entry (1 stands, 2 slides, 3 slides far) and an optional interval
    /// in seconds, joined by "_". The birth reads every part, so one it cannot read is fatal.
    /// Births spread over time die with their parent's sequences, so a parent that is gone at once
    /// may only give birth all at once.
    /// </summary>
    private static void CheckBirth(EnemyConfigManager enemies, EnemyConfig c, string column, string text, bool parentLives, DataProblems problems)
    {
        void Fatal(string what) => problems.AddFatal(Table, c.Row, column, $"'{c.Name}': birth '{text}' {what}");

        string[] parts = text.Split('_');
        if (parts.Length is < 3 or > 4)
        {
            Fatal("must read count_kind_entry or count_kind_entry_interval");
            return;
        }
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
        {
            Fatal("needs a whole count");
        }
        else if (count < 1)
        {
            problems.AddAdvice(Table, c.Row, column, $"'{c.Name}': birth '{text}' gives birth to nothing; the count must be at least 1");
        }
        if (!enemies.HasEnemy(parts[1]))
        {
            Fatal($"names the kind '{parts[1]}', which has no row");
        }
        if (!int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int action)
            || !Enum.IsDefined((EnemyBornAction)action))
        {
            Fatal("needs an entry of 1 (stands), 2 (slides) or 3 (slides far)");
        }
        if (parts.Length == 4)
        {
            if (!FiniteFloat.TryParse(parts[3], out float interval) || interval < 0f)
            {
                Fatal("needs an interval of 0 s or more");
            }
            else if (!parentLives && interval > 0f)
            {
                problems.AddAdvice(Table, c.Row, column,
                    $"'{c.Name}': birth '{text}' spreads births over time, but the parent is gone at once and only the first birth would happen");
            }
        }
    }

    private static bool Contains(string[] names, string name)
    {
        foreach (string n in names)
        {
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static string Int<T>(T value) where T : struct, Enum => Convert.ToInt32(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
}
