using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Formations;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Battle.BattleLevels;

namespace Bullseye.Game.Tests.Formations;

/// <summary>
/// Battles with one formation row at the start: every enemy factor 1, a second wave far off so a
/// cleared field never ends the level, and a player who shrugs attacks off so long tests live.
/// </summary>
internal static class FormationBattles
{
    public const float Tolerance = 1e-3f;

    public static BattleFixture BattleWith(string kind, int seed = 1, int count = 1, int fillers = 0, Vector2? crosshair = null,
        float duration = 0f, params string[] more)
    {
        var battle = new BattleFixture(seed, Level(["关卡时长=100", .. Row(1, count, duration: duration, name: kind, more: more)], Row(2, 1, time: 500f)),
            PlainDifficulty);
        battle.Common.ImmuneDamageTimes = 1_000_000;
        if (crosshair is { } c) battle.MoveCrosshair(c.X, c.Y);
        // Idle infantry that never start fighting: they only take up room under the enemy limit.
        for (int i = 0; i < fillers; i++) battle.Spawn("步兵", -10f + 0.2f * (i % 100), -5f);
        return battle;
    }

    /// <summary>A battle with a quiet level, for formations handed their members by the test.</summary>
    public static BattleFixture Quiet()
    {
        var battle = new BattleFixture(level: BattleLevels.Quiet(), setUpRun: PlainDifficulty);
        battle.Common.ImmuneDamageTimes = 1_000_000;
        battle.Step();
        return battle;
    }

    public static T Group<T>(BattleFixture battle) where T : EnemyGroupBase =>
        battle.Manager.GameObject.GetComponent<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " on the field.");

    /// <summary>Steps until the formation has started; fails the test when it does not within 3 s.</summary>
    public static T Started<T>(BattleFixture battle) where T : EnemyGroupBase
    {
        Assert.True(battle.StepUntil(() => battle.Manager.GameObject.GetComponent<T>() is { ActionStarted: true }, 3f), "the formation never started");
        return Group<T>(battle);
    }

    /// <summary>
    /// A new formation of <paramref name="kind"/> handed members the way the spawner does: one on
    /// each of its points in turn, a null standing for one the enemy limit refused; the formation
    /// starts when the last one created starts fighting.
    /// </summary>
    public static T HandOver<T>(BattleFixture battle, string kind, params bool[] created) where T : EnemyGroupBase
    {
        var group = (T)EnemyGroupCreator.CreateEnemyGroup(EnemyConfigManager.Instance.GetEnemyConfig(kind))!;
        EnemyController? last = null;
        for (int k = 0; k < created.Length; k++)
        {
            if (!created[k])
            {
                group.OnEnemyRefused();
                continue;
            }
            GameObject member = battle.Manager.CreateEnemy(kind, false, group.PointList[k], 1)!;
            group.AddEnemy(member);
            last = member.GetComponent<EnemyController>()!;
        }
        last?.AddStartCallback(group.StartAction);
        foreach (GameObject member in group.EnemyList) member.GetComponent<EnemyController>()!.StartBattle();
        return group;
    }

    public static EnemyController Controller(GameObject member) => member.GetComponent<EnemyController>()!;

    /// <summary>Whether the enemy is in a warning-and-attack cycle.</summary>
    public static bool Warning(GameObject member) =>
        !member.IsDestroyed && member.GetComponentInChildren<EnemyWarnAndAttack>() is { Running: true };

    public static Vector2 At(GameObject member) => member.Transform.Position2D;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public static void Near(Vector2 expected, Vector2 actual, float tolerance)
    {
        float d = Vector2.Distance(expected, actual);
        Assert.True(d <= tolerance, $"expected {expected} but was {actual} ({d} apart)");
    }
}
