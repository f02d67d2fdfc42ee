using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Enemies;

/// <summary>Every enemy kind of the table "enemy", by name.</summary>
public sealed class EnemyConfigManager : Singleton<EnemyConfigManager>
{
    public const string TableName = "enemy";

    private readonly KeyedRows<string, EnemyConfig> mConfigs;
    private readonly List<string> mMinionRedEnemyList = [];

    public EnemyConfigManager()
        : this(XMLReader.ReadXML(TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (tests hand in fixtures).</summary>
    public EnemyConfigManager(List<TableRow> rows)
    {
        mConfigs = KeyedRows<string, EnemyConfig>.Read(rows, "名称", ReadRow, static c => c.Name, StringComparer.Ordinal);
        for (int i = 0; i < mConfigs.Count; i++)
        {
            if (mConfigs.Values[i].RedMinion) mMinionRedEnemyList.Add(mConfigs.Values[i].Name);
        }
    }

    /// <summary>The names of the basic minions, in table order.</summary>
    public IReadOnlyList<string> MinionRedEnemyList => mMinionRedEnemyList;

    public int Count => mConfigs.Count;

    /// <summary>The kind named <paramref name="enemyName"/>; a name the table lacks is an error.</summary>
    public EnemyConfig GetEnemyConfig(string enemyName)
    {
        ArgumentNullException.ThrowIfNull(enemyName);
        return mConfigs.TryGetValue(enemyName, out EnemyConfig? config)
            ? config
            : throw new KeyNotFoundException($"The enemy table has no kind named '{enemyName}'.");
    }

    /// <summary>Whether the table has a kind of that name (data checks ask before they look up).</summary>
    public bool HasEnemy(string enemyName) => mConfigs.ContainsKey(enemyName);

    /// <summary>A fresh list of every kind's name, in table order.</summary>
    public List<string> GetEnemyList()
    {
        var names = new List<string>(mConfigs.Count);
        for (int i = 0; i < mConfigs.Count; i++) names.Add(mConfigs.Values[i].Name);
        return names;
    }

    /// <summary>Every kind, in table order.</summary>
    public IReadOnlyList<EnemyConfig> Configs => mConfigs.Values;

    // Columns are read in this order, so a row with several faults reports the first of them.
    internal static EnemyConfig ReadRow(TableRow row)
    {
        int id = row.Parse("id", StringUtils.ParseStrictInt);
        string name = row["名称"];
        int damage = row.Parse("伤害", StringUtils.ParseStrictInt);
        string description = row["说明2"];
        var enemyType = (EnemyType)row.Parse("类型", StringUtils.ParseStrictInt);
        bool coreActive = row.Parse("靶心", StringUtils.ParseStrictInt) > 0;
        bool groupHint = row.Parse("组队提示", StringUtils.ParseStrictInt) > 0;
        float sizeRate = row.Parse("大小", StringUtils.ParseStrictFloat);
        float attackInterval = row.Parse("攻击周期", StringUtils.ParseStrictFloat);
        float warningTime = row.Parse("预警时间", StringUtils.ParseStrictFloat);
        // A kind without a warning of its own still warns: a zero-length warning could never be answered.
        if (warningTime == 0f) warningTime = 1f;
        var attackStyle = (EnemyAttackStyle)row.Parse("攻击方式", StringUtils.ParseStrictInt);
        string attackStyleParam = row["攻击参数"];
        var deadStyle = (EnemyDeadStyle)row.Parse("死亡方式", StringUtils.ParseStrictInt);
        string deadStyleParam = row["死亡参数"];
        var moveStyle = (EnemyMoveStyle)row.Parse("移动方式", StringUtils.ParseStrictInt);
        int moveAngle = row.Parse("移动角度", StringUtils.ParseStrictInt);
        int moveSpeed = row.Parse("移动速度", StringUtils.ParseStrictInt);
        int hp = row.Parse("生命值", StringUtils.ParseStrictInt);
        float hpLevelIncrease = row.Parse("每波增加生命值", StringUtils.ParseStrictFloat);
        int shieldHP = row.Parse("铠甲生命值", StringUtils.ParseStringToInt);
        float shieldHPLevelIncrease = StringUtils.ParseStringToFloat(row["铠甲每波增加生命值"]);
        EnemyRewardParam reward = EnemyRewardParam.Read(row);
        var spawnLocation = (EnemySpawnLocation)row.Parse("出生位置", StringUtils.ParseStrictInt);
        var colorType = (EnemyColor)row.Parse("颜色", StringUtils.ParseStrictInt);
        float repelResistance = row.Parse("击退抗性", StringUtils.ParseStrictFloat);
        float stunDefense = row.Parse("眩晕抗性", StringUtils.ParseStrictFloat);
        bool redMinion = string.Equals(name, ConstantName.EnemyBubing, StringComparison.Ordinal)
            || string.Equals(name, ConstantName.EnemyQiangbing, StringComparison.Ordinal);

        return new EnemyConfig
        {
            Id = id,
            Name = name,
            Description = description,
            EnemyType = enemyType,
            CoreActive = coreActive,
            GroupHint = groupHint,
            SizeRate = sizeRate,
            AttackInterval = attackInterval,
            WarningTime = warningTime,
            StayTimeAfterAttack = EnemyConfig.DefaultStayTimeAfterAttack,
            AttackStyle = attackStyle,
            AttackStyleParam = attackStyleParam,
            DeadStyle = deadStyle,
            DeadStyleParam = deadStyleParam,
            Damage = damage,
            MoveStyle = moveStyle,
            // Grades past the last drawing rule mean "no particular direction".
            MoveAngle = moveAngle >= 4 ? EnemyMoveAngle.Null : (EnemyMoveAngle)moveAngle,
            MoveSpeed = moveSpeed,
            HP = hp,
            HPLevelIncrease = hpLevelIncrease,
            ShieldHP = shieldHP,
            ShieldHPLevelIncrease = shieldHPLevelIncrease,
            EnemyRewardParam = reward,
            SpawnLocation = spawnLocation,
            ColorType = colorType,
            RepelResistance = repelResistance,
            RedMinion = redMinion,
            StunDefense = stunDefense,
            Row = row.Number,
        };
    }
}
