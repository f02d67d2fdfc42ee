/*
 * Checks the blast's reach formula, its outward-moving damage front, the reuse of a finished blast
 * and the blast set off by a shot. Battles come from BlastTestKit: tough targets are placed at
 * known distances, a blast is shown or a shot fired, and the lost health is compared after
 * stepping. Targets are spawned and stepped once before the blast, except where a late arrival is
 * the point of the test.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.Battle;
using Bullseye.Game.Weapons;
using static Bullseye.Game.Tests.Weapons.BlastTestKit;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Weapons;

public sealed class BlastTests
{
    /// <summary>
    /// The rows fit base * (1 + 0.25 * (rank - 1)) * rate, with base 3.5 for Big and 3 for Default.
    /// Big at rank 3 and rate 1.2 gives 3.5 * 1.5 * 1.2 = 6.3.
    /// </summary>
    [Theory]
    [InlineData(WeaponBlastType.Big, 1, 1f, 3.5f)]
    [InlineData(WeaponBlastType.Big, 3, 1.2f, 6.3f)]
    [InlineData(WeaponBlastType.Big, 5, 1f, 7f)]
    [InlineData(WeaponBlastType.Default, 1, 1f, 3f)]
    [InlineData(WeaponBlastType.Default, 2, 0.5f, 1.875f)]
    public void TheReachGrowsByAQuarterPerRankAndWithTheRangeRate(WeaponBlastType type, int rank, float rate, float expected)
    {
        Assert.Equal(expected, WeaponBlast.GetRadius(type, rank, rate), 4);
    }

    [Fact]
    public void TheFrontHurtsEachListedEnemyOnceWhenItArrivesAndNeverBeyondTheFinalRadius()
    {
        using BattleFixture fx = QuietBattle();
        EnemyController near = Target(fx, 1f, 0f);
        // With a final radius of 5, the targets at distances 1 and 4.9 are inside and the one at
        // 5.5 is outside.
        EnemyController edge = Target(fx, 0f, -4.9f);
        EnemyController beyond = Target(fx, 5.5f, 0f);
        fx.Step();

        BombBlast blast = BombBlast.Show(50, Vector3.Zero, 5f, Color.White, false);
        BlastCircle circle = blast.Circle!;
        float lastRadius = 0f;
        while (blast.Playing)
        {
            fx.Step();
            // The front's reach follows the square root of its age; the frame that brings it to
            // the full radius still hurts.
            Assert.Equal(MathF.Sqrt(circle.CurrentTime / BlastCircle.Duration) * 5f, circle.CurrentRadius, 4);
            // A radius of 4.9 is reached at (4.9 / 5)² = 0.96 of the duration, so this target is
            // hurt only near the end. Checking on every frame also catches a second hit.
            Assert.Equal(circle.CurrentRadius >= 4.9f ? 50 : 0, Lost(edge));
            lastRadius = circle.CurrentRadius;
        }

        Assert.Equal(5f, lastRadius, 4);
        Assert.Equal(50, Lost(near));
        Assert.Equal(50, Lost(edge));
        Assert.Equal(0, Lost(beyond));
        fx.StepSeconds(1f);
        Assert.Equal(0, Lost(beyond));
        Assert.Equal(50, Lost(near));
    }

    [Fact]
    public void AnEnemyThatComesInAfterTheFrontPassedItsPlaceIsNotHurt()
    {
        using BattleFixture fx = QuietBattle();
        EnemyController far = Target(fx, 4f, 0f);
        fx.Step();

        BombBlast blast = BombBlast.Show(50, Vector3.Zero, 5f, Color.White, false);
        fx.Step(3);
        // Guards the setup: the front must already be past 0.5, where the late enemy is about to
        // appear.
        Assert.True(blast.Circle!.CurrentRadius > 1f);
        EnemyController late = Target(fx, 0.5f, 0f);
        fx.StepSeconds(0.5f);

        Assert.False(blast.Playing);
        Assert.Equal(0, Lost(late));
        // The distant target is still hurt, so the late one was spared by its arrival time and not
        // by a blast that stopped early.
        Assert.Equal(50, Lost(far));
    }

    [Fact]
    public void ABlastSetOffAgainStartsFromNothingAtItsNewCentre()
    {
        using BattleFixture fx = QuietBattle();
        EnemyController left = Target(fx, -6f, 0f);
        EnemyController right = Target(fx, 6f, 0f);
        fx.Step();

        BombBlast first = BombBlast.Show(30, new Vector3(-6f, 0f, 0f), 2f, Color.White, false);
        fx.StepSeconds(0.5f);
        BombBlast second = BombBlast.Show(40, new Vector3(6f, 0f, 0f), 2f, Color.White, false);

        // The finished blast is the one that goes off again, with its old enemies and reach gone.
        Assert.Same(first, second);
        Assert.True(second.Playing);
        // Read before any step, so a radius left over from the first run would show here.
        Assert.Equal(0f, second.Circle!.CurrentRadius);
        fx.StepSeconds(0.5f);
        Assert.False(second.Playing);
        // The centres are 12 apart with a reach of 2, so damage above 30 here could only come from
        // an enemy list that was not cleared.
        Assert.Equal(30, Lost(left));
        Assert.Equal(40, Lost(right));
    }

    [Fact]
    public void AShotThatBlastsHurtsAroundTheCrosshairWithTheWeaponsReach()
    {
        using BattleFixture fx = QuietBattle();
        // Probability 1 makes the blast certain, and penetration and crit rate are set to 0 so
        // that they do not vary the shot's result.
        SetAtt(fx, Attribute.WeaponBlastProbability, 1f);
        SetAtt(fx, Attribute.WeaponBlastHurt, 40f);
        SetAtt(fx, Attribute.WeaponBlastRangeRate, 1f);
        SetAtt(fx, Attribute.WeaponPenetration, 0f);
        SetAtt(fx, Attribute.CharacterCritRate, 0f);
        float reach = WeaponBlast.GetRadius(WeaponBlastType.Big, fx.Player.GetCurrentWeaponData().CurrentRank, 1f);
        EnemyController hit = Target(fx, 0f, 0f);
        // The blast is centred on the crosshair at x = 0.35, not on the enemy hit. With a reach of
        // 3.5 this target is about 3.22 away, and the outside one about 3.82.
        EnemyController inside = Target(fx, 0f, reach - 0.3f);
        EnemyController outside = Target(fx, 0f, -(reach + 0.3f));
        fx.Step();
        fx.MoveCrosshair(0.35f, 0f);

        Assert.True(FireDetector.Detect());
        // Taken before any step, while the front has not yet moved, so it holds the bullet's
        // damage alone and the blast's 40 can be told apart.
        int direct = Lost(hit);
        fx.StepSeconds(0.5f);

        Assert.Equal(direct + 40, Lost(hit));
        Assert.Equal(40, Lost(inside));
        Assert.Equal(0, Lost(outside));
    }
}
