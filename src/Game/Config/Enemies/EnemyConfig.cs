using System.Globalization;
using System.Text;
using Bullseye.Engine;
using Bullseye.Engine.Randomness;

namespace Bullseye.Game.Config.Enemies;

/// <summary>
/// One enemy kind: a row of the enemy table, keyed by its Chinese name (which also names its
/// object template and picture). Immutable once loaded.
/// </summary>
public sealed class EnemyConfig
{
    private const float TwoPi = 6.2831855f;
    private const float HalfPi = 1.5707964f;
    private const float QuarterPi = 0.7853982f;

    /// <summary>Seconds an attack takes after its warning; the same for every kind.</summary>
    public const float DefaultStayTimeAfterAttack = 0.5f;

    /// <summary>The "id" cell; informative only, the name is the key.</summary>
    public int Id { get; init; }

    public string Name { get; init; } = "";

    /// <summary>Designer note, only shown in debug text.</summary>
    public string Description { get; init; } = "";

    public EnemyType EnemyType { get; init; }

    /// <summary>The target shows a bullseye core.</summary>
    public bool CoreActive { get; init; }

    /// <summary>A formation of this kind shares one off-screen hint.</summary>
    public bool GroupHint { get; init; }

    /// <summary>Scale of the picture.</summary>
    public float SizeRate { get; init; }

    /// <summary>Seconds between attacks, before the difficulty factor.</summary>
    public float AttackInterval { get; init; }

    /// <summary>Seconds of warning before an attack, before the difficulty factor.</summary>
    public float WarningTime { get; init; }

    public float StayTimeAfterAttack { get; init; } = DefaultStayTimeAfterAttack;

    public EnemyAttackStyle AttackStyle { get; init; }

    /// <summary>Parameter of the attack behaviour (a birth text, or the wolf count of a pack).</summary>
    public string AttackStyleParam { get; init; } = "";

    public EnemyDeadStyle DeadStyle { get; init; }

    /// <summary>Parameter of the death behaviour (a birth text).</summary>
    public string DeadStyleParam { get; init; } = "";

    /// <summary>Health one attack takes from the player.</summary>
    public int Damage { get; init; }

    public EnemyMoveStyle MoveStyle { get; init; }

    public EnemyMoveAngle MoveAngle { get; init; }

    /// <summary>Speed grade; see <see cref="GetMoveSpeedValue"/>.</summary>
    public int MoveSpeed { get; init; }

    /// <summary>Base health.</summary>
    public int HP { get; init; }

    /// <summary>Health added per level of the run (the column speaks of waves, but it is the level).</summary>
    public float HPLevelIncrease { get; init; }

    /// <summary>Base health of its armour; 0 means none.</summary>
    public int ShieldHP { get; init; }

    public float ShieldHPLevelIncrease { get; init; }

    /// <summary>What its death drops; each row has its own instance.</summary>
    public EnemyRewardParam EnemyRewardParam { get; init; } = new();

    public EnemySpawnLocation SpawnLocation { get; init; }

    /// <summary>Colour of the bullseye core.</summary>
    public EnemyColor ColorType { get; init; }

    /// <summary>Resistance against knock-back while it warns; 0 leaves the knock-back as it is.</summary>
    public float RepelResistance { get; init; }

    /// <summary>One of the two basic minions that item effects reduce or add.</summary>
    public bool RedMinion { get; init; }

    /// <summary>Resistance against stuns (0 none, 1 immune).</summary>
    public float StunDefense { get; init; }

    /// <summary>1-based position of the row in its table, for data problems.</summary>
    public int Row { get; init; }

    public bool IsRoulette => EnemyType == EnemyType.Roulette;

    public bool IsMinion => EnemyType == EnemyType.Minion;

    public bool IsElite => EnemyType == EnemyType.Elite;

    public bool IsBoss => EnemyType == EnemyType.Boss;

    public bool IsShield => EnemyType == EnemyType.Shield;

    public bool IsReward => EnemyType == EnemyType.Reward;

    public bool IsHP => EnemyType == EnemyType.HP;

    public bool IsBomb => EnemyType == EnemyType.Bomb;

    /// <summary>Minions, elites and bosses: what kill streaks and off-screen hints care about.</summary>
    public bool IsRealEnemy => EnemyType is EnemyType.Minion or EnemyType.Elite or EnemyType.Boss;

    public bool IsEliteOrBoss => EnemyType is EnemyType.Elite or EnemyType.Boss;

    public bool HasShield => ShieldHP > 0;

    /// <summary>The general's armour never loses health to shots.</summary>
    public bool LockHP => IsJianglingkaijia;

    public bool IsJianglingkaijia => string.Equals(Name, ConstantName.EnemyJianglingkaijia, StringComparison.Ordinal);

    public bool IsSnake => string.Equals(Name, ConstantName.EnemyDashe, StringComparison.Ordinal);

    /// <summary>Rangers come and go without holding up a wave.</summary>
    public bool IgnoreWave => string.Equals(Name, ConstantName.EnemyYouqibing, StringComparison.Ordinal);

    /// <summary>World units per second of its speed grade: grade 1 is 1, each grade adds a half.</summary>
    public float GetMoveSpeedValue() => (MoveSpeed - 1) * 0.5f + 1f;

    /// <summary>A freshly drawn starting direction in radians, from the ambient world's random source.</summary>
    public float GetMoveAngleValue()
    {
        World world = World.Current ?? throw new InvalidOperationException("No current world to draw a move angle from.");
        return GetMoveAngleValue(world.Random);
    }

    /// <summary>A freshly drawn starting direction in radians.</summary>
    public float GetMoveAngleValue(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return MoveAngle switch
        {
            EnemyMoveAngle.Random => random.Range(0f, TwoPi),
            EnemyMoveAngle.HorizontalOrvertical => random.Range(0, 4) * HalfPi,
            EnemyMoveAngle.Angle45 => random.Range(0, 4) * HalfPi + QuarterPi,
            _ => 0f,
        };
    }

    /// <summary>Full health on <paramref name="level"/> of the run (from 1), before the difficulty factor.</summary>
    public int GetLevelHP(int level) => GrowWithLevel(HP, HPLevelIncrease, level);

    /// <summary>Armour health on <paramref name="level"/> of the run (from 1), before the difficulty factor.</summary>
    public int GetLevelShieldHP(int level) => GrowWithLevel(ShieldHP, ShieldHPLevelIncrease, level);

    private static int GrowWithLevel(int baseValue, float perLevel, int level)
    {
        float value = baseValue + (level - 1) * perLevel;
        return (int)MathF.Round(value, MidpointRounding.ToEven);
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        Line(text, "Id", Id.ToString(CultureInfo.InvariantCulture));
        Line(text, "Name", Name);
        Line(text, "Description", Description);
        Line(text, "EnemyType", EnemyType.ToString());
        Line(text, "CoreActive", CoreActive ? "True" : "False");
        Line(text, "GroupHint", GroupHint ? "True" : "False");
        Line(text, "SizeRate", SizeRate.ToString(CultureInfo.InvariantCulture));
        Line(text, "AttackInterval", AttackInterval.ToString(CultureInfo.InvariantCulture));
        Line(text, "WarningTime", WarningTime.ToString(CultureInfo.InvariantCulture));
        Line(text, "StayTimeAfterAttack", StayTimeAfterAttack.ToString(CultureInfo.InvariantCulture));
        Line(text, "AttackStyle", AttackStyle.ToString());
        Line(text, "AttackStyleParam", AttackStyleParam);
        Line(text, "DeadStyle", DeadStyle.ToString());
        Line(text, "DeadStyleParam", DeadStyleParam);
        Line(text, "Damage", Damage.ToString(CultureInfo.InvariantCulture));
        Line(text, "MoveStyle", MoveStyle.ToString());
        Line(text, "MoveAngle", MoveAngle.ToString());
        Line(text, "MoveSpeed", MoveSpeed.ToString(CultureInfo.InvariantCulture));
        Line(text, "HP", HP.ToString(CultureInfo.InvariantCulture));
        Line(text, "HPLevelIncrease", HPLevelIncrease.ToString(CultureInfo.InvariantCulture));
        Line(text, "ShieldHP", ShieldHP.ToString(CultureInfo.InvariantCulture));
        Line(text, "ShieldHPLevelIncrease", ShieldHPLevelIncrease.ToString(CultureInfo.InvariantCulture));
        text.Append("EnemyRewardParam:\n").Append(EnemyRewardParam.ToString()).Append('\n');
        Line(text, "SpawnLocation", SpawnLocation.ToString());
        Line(text, "ColorType", ColorType.ToString());
        Line(text, "RepelResistance", RepelResistance.ToString(CultureInfo.InvariantCulture));
        Line(text, "RedMinion", RedMinion ? "True" : "False");
        text.Append("StunDefense: ").Append(StunDefense.ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }

    private static void Line(StringBuilder text, string label, string value) => text.Append(label).Append(": ").Append(value).Append('\n');
}
