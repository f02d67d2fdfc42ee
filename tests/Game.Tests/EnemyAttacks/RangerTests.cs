/*
 * Checks how the ranger reacts to the distance of the crosshair, from idle ring through bow,
 * warning and strike to the escape. Start sets up the battle and hands back the fixture, the
 * ranger and its EnemyAttackEscapeFromCrosshair part, and the tests differ mainly in the starting
 * distance. Ranger and crosshair are both placed at height 0, so that distance is simply the
 * difference in x. The part's Attacking flag spans the whole sequence up to the end of the escape,
 * while its ShapeDrawer's dash count tells whether the ring is drawn.
 */
using System.Numerics;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.EnemyAttacks;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>The ranger: its ring, the strike when the crosshair comes near, the escape a stun does not hold, and the ring's end with the ranger.</summary>
public sealed class RangerTests
{
    private const string Ranger = "游骑兵";
    private const float RangerX = 6f;

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with a using
    /// block. The crosshair is moved before the ranger enters, so the ranger first sees it at the
    /// given distance: RangerX - 4 gives x = 2, which is 4 away.
    /// </summary>
    private static (AttackFixture Fight, EnemyController Ranger, EnemyAttackEscapeFromCrosshair Part) Start(float crosshairX)
    {
        var fight = new AttackFixture();
        fight.Battle.MoveCrosshair(crosshairX, 0f);
        EnemyController ranger = fight.Fighting(Ranger, RangerX);
        return (fight, ranger, ranger.GameObject.GetComponent<EnemyAttackEscapeFromCrosshair>()!);
    }

    [Fact]
    public void A_ranger_does_nothing_while_the_crosshair_stays_more_than_3_away_and_shows_its_ring_meanwhile()
    {
        (AttackFixture fight, EnemyController ranger, EnemyAttackEscapeFromCrosshair part) = Start(RangerX - 3.2f);
        using (fight)
        {
            // EnemyBody02 holds the bow, which stays inactive until the ranger attacks.
            Assert.False(ranger.GameObject.GetComponent<EnemyImage>()!.EnemyBody02!.GameObject.ActiveSelf);
            // At 3.2 away the crosshair is only just outside the range of 3, and 12 s gives a
            // wrongly started attack ample time to show.
            fight.StepSeconds(12f);

            Assert.False(part.Attacking);
            Assert.Null(AttackFixture.Ring(ranger));
            Assert.Equal(0, fight.Statistics.Attacks);
            Assert.Equal(new Vector2(RangerX, 0f), ranger.Transform.Position2D);
            Assert.True(part.ShapeDrawer!.DashCount > 0);
        }
    }

    [Fact]
    public void Coming_within_3_draws_the_bow_warns_strikes_and_sends_the_ranger_6_speeds_off_in_3_s_to_a_new_ring()
    {
        (AttackFixture fight, EnemyController ranger, EnemyAttackEscapeFromCrosshair part) = Start(RangerX - 4f);
        using (fight)
        {
            float warn = BattleHelper.GetEnemyWarnTime(ranger.EnemyConfig);
            float v = ranger.EnemyConfig.GetMoveSpeedValue();
            var bow = ranger.GameObject.GetComponent<EnemyImage>()!.EnemyBody02!;
            // Saved before the bow is drawn; the growth is measured against it, and the bow must
            // return to exactly this scale when put away.
            Vector2 rest = bow.Transform.LocalScale;
            fight.Step();

            // 2.9 away, just inside the limit, where the previous step was taken at 4.
            fight.Battle.MoveCrosshair(RangerX - 2.9f, 0f);
            fight.Step();
            Assert.True(part.Attacking);
            Assert.Equal(0, part.ShapeDrawer!.DashCount);
            Assert.True(bow.GameObject.ActiveSelf);
            fight.StepSeconds(EnemyAttackEscapeFromCrosshair.BowSeconds);
            // After one BowSeconds the bow is near its largest, between 1.2 and 1.25 times its
            // resting scale.
            Assert.InRange(bow.Transform.LocalScale.X / rest.X, 1.2f, 1.25f);

            // One BowSeconds has already been stepped, so what remains is the settling of the bow
            // and then the warning.
            float toAttack = fight.SecondsUntil(() => fight.Statistics.Attacks == 1, warn + 1f);
            // The bow grows and settles in twice its time, then the warning runs.
            float expected = EnemyAttackEscapeFromCrosshair.BowSeconds + warn;
            Assert.InRange(toAttack, expected - 2f * AttackFixture.Tolerance, expected + 2f * AttackFixture.Tolerance);
            Assert.Equal(new Vector2(RangerX, 0f), ranger.Transform.Position2D);

            // The stay after the strike and the bow put away, then the escape.
            float path = 0f;
            Vector2 last = ranger.Transform.Position2D;
            // Adds up the distance moved between polls, so the sum is the length of the route and
            // not the straight line from start to end. The limit allows 0.5 s of stay, the bow,
            // the escape and 0.2 s of slack.
            bool escaped = fight.Battle.StepUntil(() =>
            {
                Vector2 p = ranger.Transform.Position2D;
                path += Vector2.Distance(p, last);
                last = p;
                return !part.Attacking;
            }, 0.5f + EnemyAttackEscapeFromCrosshair.BowSeconds + EnemyAttackEscapeFromCrosshair.EscapeSeconds + 0.2f);
            Assert.True(escaped);
            Assert.False(bow.GameObject.ActiveSelf);
            Assert.Equal(rest, bow.Transform.LocalScale);
            Assert.Equal(EnemyAttackEscapeFromCrosshair.EscapeLengthBySpeed * v, path, 2);
            // A new ring around where it came to rest.
            Assert.True(part.ShapeDrawer.DashCount > 0);
            Assert.Equal(1, fight.Statistics.Attacks);
        }
    }

    [Fact]
    public void A_stun_does_not_hold_the_escape()
    {
        (AttackFixture fight, EnemyController ranger, EnemyAttackEscapeFromCrosshair part) = Start(RangerX - 1f);
        using (fight)
        {
            // Starting 1 away triggers the attack by itself; waiting for IsMoving skips bow,
            // warning and strike so that the stun falls in the escape.
            fight.SecondsUntil(() => part.MoveAction!.IsMoving, 5f);
            fight.StepSeconds(0.5f);

            ranger.Stun(1f);
            Vector2 held = ranger.Transform.Position2D;
            // Only half of the 1 s stun has passed, so the movement found below happened while the
            // ranger was still stunned.
            fight.StepSeconds(0.5f);

            Assert.True(ranger.IsStunning());
            Assert.NotEqual(held, ranger.Transform.Position2D);
        }
    }

    [Fact]
    public void A_stun_in_its_warning_cancels_the_strike_and_it_escapes_when_the_stun_is_over()
    {
        (AttackFixture fight, EnemyController ranger, EnemyAttackEscapeFromCrosshair part) = Start(RangerX - 1f);
        using (fight)
        {
            fight.SecondsUntil(() => AttackFixture.Ring(ranger) is { Running: true }, 1f);
            ranger.Stun(1f);

            fight.StepSeconds(0.9f);
            Assert.Equal(new Vector2(RangerX, 0f), ranger.Transform.Position2D);
            // 1.4 s after the stun began, some 0.4 s past its end, the ranger has left its place
            // but not finished escaping, which is why Attacking is still true.
            fight.StepSeconds(0.5f);
            Assert.NotEqual(new Vector2(RangerX, 0f), ranger.Transform.Position2D);
            Assert.Equal(0, fight.Statistics.Attacks);
            Assert.True(part.Attacking);
        }
    }

    [Fact]
    public void A_stunned_ranger_takes_no_notice_of_the_crosshair_until_the_stun_is_over()
    {
        (AttackFixture fight, EnemyController ranger, EnemyAttackEscapeFromCrosshair part) = Start(RangerX - 4f);
        using (fight)
        {
            fight.Step();
            ranger.Stun(1f);
            // The crosshair comes within range only after the stun has begun, so the approach
            // itself goes unnoticed. The ranger reacts to where the crosshair is once the stun
            // ends, between 0.9 and 1.1 s.
            fight.Battle.MoveCrosshair(RangerX - 1f, 0f);
            fight.StepSeconds(0.9f);
            Assert.False(part.Attacking);

            fight.StepSeconds(0.2f);
            Assert.True(part.Attacking);
        }
    }

    [Fact]
    public void A_ranger_killed_in_its_escape_takes_its_ring_along()
    {
        (AttackFixture fight, EnemyController ranger, EnemyAttackEscapeFromCrosshair part) = Start(RangerX - 1f);
        using (fight)
        {
            fight.SecondsUntil(() => part.MoveAction!.IsMoving, 5f);
            fight.StepSeconds(1f);
            // Held in a local before the kill, so the ring's own destruction can be checked apart
            // from the ranger's.
            var drawer = part.ShapeDrawer!;

            ranger.SubHP(ranger.CurrentHP + 1);
            fight.StepSeconds(3f);

            Assert.True(ranger.GameObject.IsDestroyed);
            Assert.True(drawer.IsDestroyed);
        }
    }
}
