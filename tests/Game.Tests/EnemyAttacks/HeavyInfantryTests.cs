/*
 * Runs the heavy infantry in a stepped battle and checks its path, its armour and the moment its
 * warning ring appears. Each test builds its own AttackFixture, puts one infantry into the fight,
 * then advances game time and compares positions read before and after. Interval and warning time
 * come from BattleHelper and the enemy's config, so the expected timings follow the configuration.
 * The armour is a separate game object, looked up through EnemyShieldManager by the infantry that
 * owns it.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>Heavy infantry: the armour planted at the centre, laps of one and a half turns, the warning while it walks on, stuns, and a missing armour.</summary>
public sealed class HeavyInfantryTests
{
    private const string Infantry = "重装步兵";

    [Fact]
    public void It_plants_its_armour_and_walks_round_it_one_and_a_half_turns_per_interval_warning_as_it_goes()
    {
        using var fight = new AttackFixture();
        EnemyController infantry = fight.Fighting(Infantry, 2f);
        EnemyAttackShieldCircle part = infantry.GameObject.GetComponent<EnemyAttackShieldCircle>()!;
        GameObject armour = EnemyShieldManager.Instance!.GetEnemyShield(infantry.GameObject)!;
        Vector2 centre = new(part.Center.X, part.Center.Y);
        Vector2 start = infantry.Transform.Position2D;
        float interval = BattleHelper.GetEnemyAttackInterval(infantry.EnemyConfig);
        float warn = BattleHelper.GetEnemyWarnTime(infantry.EnemyConfig);
        Assert.Equal(EnemyAttackShieldCircle.Radius, Vector2.Distance(start, centre), 4);
        // The infantry already stands on its circle before any time passes; the armour's place is
        // compared only after one step.
        fight.Step();
        Assert.Equal(centre, armour.Transform.Position2D);

        // The asserts sit inside the condition, so distance, armour and shielding are checked
        // whenever it is polled during the lap, not just at the end.
        float lap = fight.SecondsUntil(() =>
        {
            Assert.InRange(Vector2.Distance(infantry.Transform.Position2D, centre), 0.73f, 0.77f);
            Assert.Equal(centre, armour.Transform.Position2D);
            Assert.False(infantry.Shielding);
            return AttackFixture.Ring(infantry) is { Running: true };
        }, interval + 1f);
        Assert.InRange(lap, interval - AttackFixture.Tolerance, interval + 2f * AttackFixture.Tolerance);
        // One and a half turns end on the far side of the centre.
        Assert.Equal(2f * EnemyAttackShieldCircle.Radius, Vector2.Distance(start, infantry.Transform.Position2D), 2);

        // It keeps walking while it warns.
        Vector2 warning = infantry.Transform.Position2D;
        // If the walk stopped for the warning, the position at the strike would equal the one
        // saved when the ring appeared.
        fight.SecondsUntil(() => fight.Statistics.Attacks == 1, warn + 1f);
        Assert.NotEqual(warning, infantry.Transform.Position2D);
        // The second lap is already counted at the first strike, because it starts while the
        // warning runs.
        Assert.Equal(2, part.LapCount);
    }

    [Fact]
    public void A_stun_holds_it_in_its_lap()
    {
        using var fight = new AttackFixture();
        EnemyController infantry = fight.Fighting(Infantry);
        fight.StepSeconds(1f);

        infantry.Stun(1f);
        Vector2 held = infantry.Transform.Position2D;
        // 0.9 s lies inside the 1 s stun; the 0.3 s that follows brings the total to 1.2 s, past
        // its end.
        fight.StepSeconds(0.9f);
        Assert.Equal(held, infantry.Transform.Position2D);
        fight.StepSeconds(0.3f);
        Assert.NotEqual(held, infantry.Transform.Position2D);
    }

    [Fact]
    public void Without_its_armour_because_the_field_was_full_it_circles_all_the_same()
    {
        using var fight = new AttackFixture();
        BattleEnemyManager manager = fight.Battle.Manager;
        // Stops one short of the limit: the infantry takes the last place and none is left for its
        // armour.
        while (manager.EnemyList.Count < BattleEnemyManager.EnemyCountMax - 1)
        {
            manager.CreateEnemy("粮草", false, new Vector3(-8f, 4f, 0f), Constant.ENEMY_WAVE_OTHER);
        }
        EnemyController infantry = fight.Fighting(Infantry);
        Assert.Null(EnemyShieldManager.Instance!.GetEnemyShield(infantry.GameObject));
        Vector2 start = infantry.Transform.Position2D;

        fight.StepSeconds(1f);

        Assert.NotEqual(start, infantry.Transform.Position2D);
        Assert.False(infantry.Shielding);
    }

    [Fact]
    public void Killed_in_its_lap_it_takes_its_armour_along_and_never_strikes()
    {
        using var fight = new AttackFixture();
        EnemyController infantry = fight.Fighting(Infantry);
        // Fetched while the infantry lives, so the same object can be checked after the kill.
        GameObject armour = EnemyShieldManager.Instance!.GetEnemyShield(infantry.GameObject)!;
        fight.StepSeconds(2f);

        infantry.SubHP(infantry.CurrentHP + 1);
        // Counts from 2 s into the lap, so the time runs well past the point where the first lap
        // would have ended.
        fight.StepSeconds(BattleHelper.GetEnemyAttackInterval(infantry.EnemyConfig) + 3f);

        Assert.True(infantry.GameObject.IsDestroyed);
        Assert.True(armour.IsDestroyed);
        Assert.Equal(0, fight.Statistics.Attacks);
    }
}
