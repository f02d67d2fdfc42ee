/*
 * Drives one ninja through its round of blinks, summoning, warning, strike and vanishing, and
 * checks each stage by polling its state while game time advances. EnemyAttackNinja supplies the
 * blink state and count, AttackFixture the warning ring and strike statistics, and Allies counts
 * the summoned enemies by name. Most waits carry an upper limit made of the 0.2 s first delay,
 * five blinks at 0.6 s each and some slack. The summoned kind can be either of two, so tests add
 * both counts together.
 */
using System.Numerics;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>The ninja: blinks around the crosshair that no shot can land in, allies, the warning, the long vanishing, and a stun in its round.</summary>
public sealed class NinjaTests
{
    private const string Ninja = "忍者";

    private static int Allies(AttackFixture fight, string kind) => fight.Battle.Enemies.FindAll(e => e.EnemyName == kind).Count;

    [Fact]
    public void A_blinking_ninja_cannot_be_hit_and_can_again_once_it_is_back()
    {
        using var fight = new AttackFixture();
        EnemyController ninja = fight.Fighting(Ninja);
        EnemyAttackNinja part = ninja.GameObject.GetComponent<EnemyAttackNinja>()!;
        int hp = ninja.CurrentHP;

        // The asserts after this must run while the blink lasts, so no time is stepped between
        // them.
        fight.SecondsUntil(() => part.Flashing, 1f);
        Assert.False(ninja.CanFire());
        // SubHP returns the health it took: 0 during the blink here, and 10 for the same call once
        // the ninja is back.
        Assert.Equal(0, ninja.SubHP(10));
        // The stun is refused outright during a blink, not put off until later.
        ninja.Stun(1f);
        Assert.False(ninja.IsStunning());
        Assert.Equal(hp, ninja.CurrentHP);

        fight.SecondsUntil(() => !part.Flashing, 1f);
        Assert.True(ninja.CanFire());
        Assert.Equal(10, ninja.SubHP(10));
    }

    [Fact]
    public void A_round_blinks_two_to_five_times_around_the_crosshair_then_calls_in_three_allies_of_one_kind_and_warns()
    {
        using var fight = new AttackFixture();
        // Moved off the centre before the ninja enters, so a ninja that circled the origin instead
        // of the crosshair could fail the distance check.
        fight.Battle.MoveCrosshair(1f, -1f);
        EnemyController ninja = fight.Fighting(Ninja);
        Vector3 crosshair = BattleHelper.GetCrosshairPoint();
        var jumps = new List<Vector2>();
        Vector2 last = ninja.Transform.Position2D;

        // The condition doubles as a recorder: it compares the position with the last one seen,
        // stores each change as a jump and checks it. The limit is 0.2 + 5 × 0.6 + 1 = 4.2 s.
        fight.SecondsUntil(() =>
        {
            Vector2 p = ninja.Transform.Position2D;
            if (p != last) jumps.Add(p);
            Vector2 from = last;
            // Updated before the asserts, with the old value kept in from, so that each jump is
            // measured against the place it left.
            last = p;
            if (p != from)
            {
                // The ninja must land 3 to 5 from the crosshair; the 0.001 on either side absorbs
                // float rounding.
                Assert.InRange(Vector2.Distance(p, new Vector2(crosshair.X, crosshair.Y)), 3f - 1e-3f, 5f + 1e-3f);
                Assert.True(Vector2.Distance(p, from) > 2f);
                Assert.True(BattleHelper.IsWorldPointInScreen(new Vector3(p, 0f), 1f));
            }
            return AttackFixture.Ring(ninja) is { Running: true };
        }, 0.2f + 5f * 0.6f + 1f);

        Assert.InRange(jumps.Count, EnemyAttackNinja.FlashCountMin, EnemyAttackNinja.FlashCountMax);
        int scouts = Allies(fight, "斥候");
        int rangers = Allies(fight, "游骑兵");
        Assert.Equal(EnemyAttackNinja.SummonCount, scouts + rangers);
        // One of the two counts must be zero, which with the sum above means that all the allies
        // are of one kind.
        Assert.True(scouts == 0 || rangers == 0);
        Assert.True(ninja.CanFire());
    }

    [Theory]
    [InlineData(false, 3, 4f)]
    // Past its first health stage it calls in four and comes back sooner.
    [InlineData(true, 4, 3f)]
    public void After_its_strike_it_vanishes_for_a_while_before_the_next_round(bool laterStage, int allies, float away)
    {
        using var fight = new AttackFixture();
        EnemyController ninja = fight.Fighting(Ninja);
        // Leaves a quarter of the health, rounded down by integer division: of 100 it takes 75 and
        // leaves 25, of 10 it takes 8 and leaves 2.
        if (laterStage) ninja.SubHP(ninja.FullHP - ninja.FullHP / 4);
        float warn = BattleHelper.GetEnemyWarnTime(ninja.EnemyConfig);

        fight.SecondsUntil(() => fight.Statistics.Attacks == 1, 0.2f + 5f * 0.6f + warn + 1f);
        Assert.Equal(allies, Allies(fight, "斥候") + Allies(fight, "游骑兵"));

        // A horizontal scale of exactly 0 marks the ninja as gone; the time away is measured from
        // here until the scale is positive again.
        fight.SecondsUntil(() => ninja.Transform.LocalScale.X == 0f, 1f);
        Assert.False(ninja.CanFire());
        float gone = fight.SecondsUntil(() => ninja.Transform.LocalScale.X > 0f, away + 1f);
        Assert.InRange(gone, away - AttackFixture.Tolerance, away + AttackFixture.Tolerance);

        // The next round begins 0.2 s after it is back.
        EnemyAttackNinja part = ninja.GameObject.GetComponent<EnemyAttackNinja>()!;
        // Read while the return is still under way. The count rises when the ninja is fully back,
        // and the delay to the next round is timed from that rise, not from the first sign of it.
        int flashes = part.FlashCount;
        fight.SecondsUntil(() => part.FlashCount > flashes, 1f);
        float next = fight.SecondsUntil(() => part.Flashing, 1f);
        Assert.InRange(next, EnemyAttackNinja.FirstRoundDelay - AttackFixture.Tolerance, EnemyAttackNinja.FirstRoundDelay + AttackFixture.Tolerance);
    }

    [Fact]
    public void A_stun_between_blinks_holds_the_round_and_it_goes_on_after_the_stun()
    {
        using var fight = new AttackFixture();
        EnemyController ninja = fight.Fighting(Ninja);
        EnemyAttackNinja part = ninja.GameObject.GetComponent<EnemyAttackNinja>()!;
        // The count reaches 1 when the first blink is over, which puts the stun in the gap before
        // the second.
        fight.SecondsUntil(() => part.FlashCount == 1, 1f);
        Assert.False(part.Flashing);

        ninja.Stun(1f);
        Vector2 held = ninja.Transform.Position2D;
        fight.StepSeconds(0.95f);
        Assert.Equal(held, ninja.Transform.Position2D);
        Assert.Equal(1, part.FlashCount);
        Assert.False(part.Flashing);

        // After 0.95 s of a 1 s stun, 0.05 s remains. The blink can follow at once if the gap was
        // used up, or after a whole FlashGap if it had just begun.
        float blink = fight.SecondsUntil(() => part.Flashing, 1f);
        // What was left of the 0.2 s gap when the stun came.
        Assert.InRange(blink, 0.05f, 0.05f + EnemyAttackNinja.FlashGap + AttackFixture.Tolerance);
        fight.SecondsUntil(() => AttackFixture.Ring(ninja) is { Running: true }, 5f * 0.6f);
        Assert.Equal(EnemyAttackNinja.SummonCount, Allies(fight, "斥候") + Allies(fight, "游骑兵"));
    }

    [Fact]
    public void A_ninja_killed_between_blinks_calls_in_nobody_and_never_strikes()
    {
        using var fight = new AttackFixture();
        EnemyController ninja = fight.Fighting(Ninja);
        EnemyAttackNinja part = ninja.GameObject.GetComponent<EnemyAttackNinja>()!;
        fight.SecondsUntil(() => part.FlashCount == 1, 1f);

        // A result above zero proves that the hit landed, since a blinking ninja would have
        // returned 0.
        Assert.True(ninja.SubHP(ninja.CurrentHP + 1) > 0);
        // Longer than the 4.2 s other tests allow for a whole round up to the warning, so allies
        // would have appeared by now.
        fight.StepSeconds(6f);

        Assert.True(ninja.GameObject.IsDestroyed);
        Assert.Equal(0, Allies(fight, "斥候") + Allies(fight, "游骑兵"));
        Assert.Equal(0, fight.Statistics.Attacks);
    }

    [Fact]
    public void On_a_full_field_its_allies_are_refused_and_it_warns_all_the_same()
    {
        using var fight = new AttackFixture();
        BattleEnemyManager manager = fight.Battle.Manager;
        // Leaves exactly one free place, which the ninja itself fills.
        while (manager.EnemyList.Count < BattleEnemyManager.EnemyCountMax - 1)
        {
            manager.CreateEnemy("粮草", false, new Vector3(-8f, 4f, 0f), Bullseye.Game.Config.General.Constant.ENEMY_WAVE_OTHER);
        }
        EnemyController ninja = fight.Fighting(Ninja);

        fight.SecondsUntil(() => AttackFixture.Ring(ninja) is { Running: true }, 0.2f + 5f * 0.6f + 1f);

        Assert.Equal(0, Allies(fight, "斥候") + Allies(fight, "游骑兵"));
        // The count stays at the limit, so none of the summoned allies was added to the list.
        Assert.Equal(BattleEnemyManager.EnemyCountMax, manager.EnemyList.Count);
    }
}
