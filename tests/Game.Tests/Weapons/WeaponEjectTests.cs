/*
 * Checks how ejects leave a struck enemy and jump from target to target, who they may strike and
 * how much each jump takes. Each test sets up a quiet battle with enemies at chosen distances and
 * launches ejects through WeaponEjectManager, or through a real shot in the last test. It then
 * lets time pass with Fly and compares the health each enemy lost. The positions decide which
 * enemy is nearest at each jump, so moving a target changes the expected figures.
 */
using Bullseye.Engine;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.Battle;
using Bullseye.Game.Weapons;
using static Bullseye.Game.Tests.Weapons.BlastTestKit;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Weapons;

public sealed class WeaponEjectTests
{
    /// <summary>
    /// One second has to cover every jump of a chain, since the tests read final damage and a
    /// FlyingCount of zero right after it.
    /// </summary>
    private static void Fly(BattleFixture fx) => fx.StepSeconds(1f);

    [Fact]
    public void TwoChainsOfThreeJumpToTheNearestUnstruckEnemyWithDecayingDamage()
    {
        using BattleFixture fx = QuietBattle();
        // The figures below rest on this decay: 10, then 10 × 0.7 = 7, then 7 × 0.7 = 4.9, which
        // lands as 5.
        Assert.Equal(0.3f, GameConfig.Instance.EjectDecay);
        EnemyController source = Target(fx, 0f, 0f);
        EnemyController a = Target(fx, 1f, 0f);
        EnemyController b = Target(fx, 0f, 2f);
        EnemyController c = Target(fx, 4f, 0f);
        EnemyController d = Target(fx, 0f, 6f);
        fx.Step();

        WeaponEjectManager.Instance!.CreateEjects(source.GameObject, 2, 3, 10, Color.White, true);
        Fly(fx);

        // Chain 1: a 10, then b (nearest to a) 7, then d (nearest to b) 5 from 4.9.
        // Chain 2: b 10, then a 7, then c (nearest to a) 5.
        Assert.Equal(0, Lost(source));
        // Both chains strike a and b, once at 10 and once at 7. A strike in one chain therefore
        // doesn't bar the other from the same enemy.
        Assert.Equal(17, Lost(a));
        Assert.Equal(17, Lost(b));
        Assert.Equal(5, Lost(c));
        Assert.Equal(5, Lost(d));
    }

    [Fact]
    public void EjectsAndChainRecordsUsedAgainStrikeAsNewOnesWouldWithoutBuildingMore()
    {
        using BattleFixture fx = QuietBattle();
        EnemyController source = Target(fx, 0f, 0f);
        EnemyController a = Target(fx, 1f, 0f);
        EnemyController b = Target(fx, 0f, 2f);
        EnemyController c = Target(fx, 4f, 0f);
        fx.Step();
        WeaponEjectManager manager = WeaponEjectManager.Instance!;

        manager.CreateEjects(source.GameObject, 2, 3, 10, Color.White, true);
        Fly(fx);
        // Spent ejects stay as children of the manager, so an equal count after the second round
        // shows they were used again.
        int built = manager.GameObject.ChildCount;
        int lostA = Lost(a), lostB = Lost(b), lostC = Lost(c);
        manager.CreateEjects(source.GameObject, 2, 3, 10, Color.White, true);
        Fly(fx);

        // A record kept from the first round would stop the second chains early.
        Assert.Equal(2 * lostA, Lost(a));
        Assert.Equal(2 * lostB, Lost(b));
        Assert.Equal(2 * lostC, Lost(c));
        Assert.Equal(built, manager.GameObject.ChildCount);
        Assert.Equal(0, manager.FlyingCount);
    }

    [Fact]
    public void WithOnlyTheSourceOnTheFieldNoEjectIsMade()
    {
        using BattleFixture fx = QuietBattle();
        EnemyController source = Target(fx, 0f, 0f);
        fx.Step();

        WeaponEjectManager manager = WeaponEjectManager.Instance!;
        manager.CreateEjects(source.GameObject, 3, 3, 10, Color.White, true);

        // Checked before time passes, so an eject that was made and then vanished could not slip
        // through.
        Assert.Equal(0, manager.GameObject.ChildCount);
        Fly(fx);
        Assert.Equal(0, Lost(source));
    }

    [Fact]
    public void ArmourIsNeverATargetThoughItIsNearest()
    {
        using BattleFixture fx = QuietBattle();
        EnemyController source = Target(fx, 0f, 0f);
        // At 0.5 the fort and its shield are far closer to the source than the other target at 5.
        EnemyController fort = fx.Spawn("堡垒", 0.5f, 0f);
        fort.StartBattle();
        EnemyController shield = EnemyShieldManager.Instance!.GetEnemyShield(fort.GameObject)!.GetComponent<EnemyController>()!;
        EnemyController far = Target(fx, 5f, 0f);
        fx.Step();
        int shieldHP = shield.CurrentHP;

        WeaponEjectManager.Instance!.CreateEjects(source.GameObject, 5, 3, 10, Color.White, true);
        Fly(fx);

        Assert.Equal(shieldHP, shield.CurrentHP);
        // Shows that ejects did fly; without it, an untouched shield would prove nothing.
        Assert.True(Lost(far) > 0);
    }

    [Fact]
    public void AnEjectWhoseTargetGoesOnTheWayVanishesAndTheChainEnds()
    {
        using BattleFixture fx = QuietBattle();
        EnemyController source = Target(fx, 0f, 0f);
        EnemyController a = Target(fx, 8f, 0f);
        EnemyController b = Target(fx, 9f, 0f);
        fx.Step();

        WeaponEjectManager manager = WeaponEjectManager.Instance!;
        manager.CreateEjects(source.GameObject, 1, 3, 10, Color.White, true);
        // One frame puts the eject in flight but not yet at a, 8 units away. Had it landed, the
        // chain would have gone on to b.
        fx.Step();
        a.GameObject.Destroy();
        Fly(fx);

        Assert.Equal(0, Lost(b));
        Assert.Equal(0, manager.FlyingCount);
    }

    [Fact]
    public void AShotThatRicochetsSendsTheWeaponsEjectsFromTheEnemyItHit()
    {
        using BattleFixture fx = QuietBattle();
        SetAtt(fx, Attribute.WeaponEjectProbability, 1f);
        SetAtt(fx, Attribute.WeaponEjectNumber, 1f);
        // With a link of 1 the chain ends at its first strike, so near takes the full 12 and far
        // nothing.
        SetAtt(fx, Attribute.WeaponEjectLink, 1f);
        SetAtt(fx, Attribute.WeaponEjectDamage, 12f);
        SetAtt(fx, Attribute.WeaponPenetration, 0f);
        EnemyController hit = Target(fx, 0f, 0f);
        EnemyController near = Target(fx, 3f, 0f);
        EnemyController far = Target(fx, 6f, 0f);
        fx.Step();
        fx.MoveCrosshair(0.35f, 0f);

        Assert.True(FireDetector.Detect());
        Fly(fx);

        Assert.Equal(12, Lost(near));
        Assert.Equal(0, Lost(far));
    }
}
