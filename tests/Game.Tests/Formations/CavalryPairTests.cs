/*
 * Checks how a pair of riders in an EnemyGroupGemini charges up and down two parallel lanes, and
 * how the two wait for each other. Most tests let a battle spawn the pair and use Started to step
 * until the formation is under way, so their times count from that moment; the lone rider is
 * handed over by the test instead. Positions are then read at moments worked out from the turn,
 * the speed and the lane length. Stunning or killing a rider at a chosen point of its charge shows
 * whether the other is held up.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;
using Bullseye.Game.Formations;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Formations.FormationBattles;

namespace Bullseye.Game.Tests.Formations;

public sealed class CavalryPairTests
{
    private const string Cavalry = "骑兵";

    // Speed grade 5 is 3 units a second; a lane is 12 units long.
    private const float Speed = 3f;
    private const float HalfLane = 6f;
    /// <summary>
    /// Time spent turning before a charge moves off. A whole charge takes Turn + 12 / 3 seconds,
    /// and the arrivals at 4.2 s quoted below correspond to a turn of 0.2 s.
    /// </summary>
    private const float Turn = EnemyGroupGemini.TurnSeconds;

    /// <summary>
    /// CenterPoints is indexed by slot and EnemyList by member, and the two differ once a member
    /// has been refused. In the lone rider's test, member 0 sits in slot 1, so using the member
    /// index directly would pick the wrong lane.
    /// </summary>
    private static Vector2 Lane(EnemyGroupGemini group, int member) => Flat(group.CenterPoints[group.SlotOf(member)]);

    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 9f, 4f)]
    [InlineData(3, -9f, -4f)]
    public void The_riders_start_at_opposite_ends_of_their_lanes_and_cross_in_the_middle(int seed, float x, float y)
    {
        using BattleFixture battle = BattleWith(Cavalry, seed, crosshair: new Vector2(x, y));
        EnemyGroupGemini group = Started<EnemyGroupGemini>(battle);
        GameObject a = group.EnemyList[0], b = group.EnemyList[1];
        Vector2 startA = At(a), startB = At(b);
        Vector2 fromA = startA - Lane(group, 0), fromB = startB - Lane(group, 1);
        Assert.Equal(HalfLane, fromA.Length(), 3);
        // Opposite offsets from the two lane centres mean that the riders face each other from
        // opposite ends.
        Near(-fromA, fromB, Tolerance);
        var along = new Vector2(MathF.Cos(group.LineAngle), MathF.Sin(group.LineAngle));
        // The offset is 6 units long and its projection on the lane direction is also 6, so it
        // lies wholly along the lane. The absolute value allows either end.
        Assert.Equal(HalfLane, MathF.Abs(Vector2.Dot(fromA, along)), 3);
        // Two dashed lanes of 12 units: (12 - 0.2) / 0.4 = 29.5 rounds to 30 dashes each.
        Assert.Equal(60, group.ShapeDrawer!.DashCount);

        // Half a lane takes 6 / 3 = 2 s after the turn. The riders are still moving when measured,
        // hence the wide tolerance: 0.1 unit is a thirtieth of a second of travel.
        battle.StepSeconds(Turn + HalfLane / Speed);
        Near(Lane(group, 0), At(a), 0.1f);
        Near(Lane(group, 1), At(b), 0.1f);

        battle.StepSeconds(HalfLane / Speed + 0.1f);
        // Twice the centre minus the start is the start mirrored through the centre: from 7 with a
        // centre at 1, the far end is -5. The extra 0.1 s lets the riders arrive and stand, so the
        // tight tolerance holds.
        Near(2f * Lane(group, 0) - startA, At(a), Tolerance);
        Near(2f * Lane(group, 1) - startB, At(b), Tolerance);
        Assert.True(Warning(a) && Warning(b), "each rider strikes once it has arrived");
    }

    [Fact]
    public void A_rider_stunned_on_its_charge_holds_up_the_next_charge_of_both()
    {
        using BattleFixture battle = BattleWith(Cavalry);
        EnemyGroupGemini group = Started<EnemyGroupGemini>(battle);
        GameObject a = group.EnemyList[0], b = group.EnemyList[1];
        battle.StepSeconds(1f);
        Controller(a).Stun(3f);
        // b arrives at 4.2 s and strikes until 6.2 s; a, held 3 s, arrives at about 7.2 s and strikes until 9.2 s.
        battle.StepSeconds(5.5f);
        Vector2 waiting = At(b);
        Assert.True(Warning(a) || Vector2.Distance(At(a), waiting) > 1f);
        // Now at 8.5 s. Alone, b would have set off soon after 6.2 s; it still stands because a is
        // in the middle of its strike.
        battle.StepSeconds(2f);
        Near(waiting, At(b), Tolerance);
        Assert.True(Warning(a), "the stunned rider strikes after its own charge");

        Assert.True(battle.StepUntil(() => Vector2.Distance(waiting, At(b)) > 0.1f, 3f), "the next charge never came");
        Assert.False(Warning(a));
    }

    /// <summary>
    /// Unlike a stun during the charge, this one comes after a has arrived, so b does not wait for
    /// it.
    /// </summary>
    [Fact]
    public void A_rider_still_stunned_when_the_next_charge_comes_sets_off_only_when_its_stun_ends()
    {
        using BattleFixture battle = BattleWith(Cavalry);
        EnemyGroupGemini group = Started<EnemyGroupGemini>(battle);
        GameObject a = group.EnemyList[0], b = group.EnemyList[1];
        // Both arrive at 4.2 s and warn; a stun of a breaks its strike off, and b strikes until 6.2 s.
        battle.StepSeconds(4.5f);
        Controller(a).Stun(3f);
        Vector2 heldA = At(a), farB = At(b);
        // Now at 7 s: b has been free since 6.2 s, while a is held until 7.5 s. The next 1.5 s
        // reach 8.5 s, a full second after the stun ends.
        battle.StepSeconds(2.5f);
        Assert.True(Vector2.Distance(farB, At(b)) > 0.5f, "b's next charge did not come");
        Near(heldA, At(a), Tolerance);

        battle.StepSeconds(1.5f);
        Assert.True(Vector2.Distance(heldA, At(a)) > 0.5f, "a did not set off after its stun");
    }

    [Fact]
    public void A_rider_killed_on_its_charge_holds_nobody_up()
    {
        using BattleFixture battle = BattleWith(Cavalry);
        EnemyGroupGemini group = Started<EnemyGroupGemini>(battle);
        GameObject a = group.EnemyList[0], b = group.EnemyList[1];
        Vector2 start = At(b);
        battle.StepSeconds(1f);
        // Killed about 3 s before it would have arrived. If the group went on waiting for that
        // arrival, b would never charge back.
        Controller(a).SubHP(100000);

        // b arrives at 4.2 s and strikes until 6.2 s; then it charges back at once.
        battle.StepSeconds(3.5f);
        Vector2 far = At(b);
        Near(2f * Lane(group, 1) - start, far, Tolerance);
        Assert.True(battle.StepUntil(() => Vector2.Distance(far, At(b)) > 0.1f, 2.5f), "the dead rider held the charge up");
    }

    [Fact]
    public void A_lone_rider_charges_up_and_down_its_own_lane_and_its_death_takes_the_lanes_away()
    {
        using BattleFixture battle = Quiet();
        // The first slot is refused and the second filled, so the only rider has a lane without a
        // partner opposite.
        EnemyGroupGemini group = HandOver<EnemyGroupGemini>(battle, Cavalry, false, true);
        battle.Step();
        Assert.True(group.ActionStarted);
        GameObject rider = group.EnemyList[0];
        Vector2 start = At(rider);
        Assert.Equal(HalfLane, Vector2.Distance(start, Lane(group, 0)), 3);

        battle.StepSeconds(Turn + 2f * HalfLane / Speed + 0.1f);
        Near(2f * Lane(group, 0) - start, At(rider), Tolerance);
        // Its strike, then the charge back: it waits for no one.
        Assert.True(battle.StepUntil(() => Vector2.Distance(start, At(rider)) < Tolerance, 2.5f + Turn + 2f * HalfLane / Speed + 0.2f), "no charge back");

        // Kept in a local because the group drops its own reference when the rider dies, and the
        // drawer's destruction has to be checked as well.
        ShapeDrawer lanes = group.ShapeDrawer!;
        Controller(rider).SubHP(100000);
        battle.Step(2);
        Assert.True(lanes.IsDestroyed);
        Assert.Null(group.ShapeDrawer);
    }
}
