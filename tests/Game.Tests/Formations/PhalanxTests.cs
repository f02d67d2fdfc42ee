/*
 * Checks that the three members of an EnemyGroupMove march as one line: spaced two units apart,
 * turning together at a bounce and stopping together when one is stunned. The tests start the
 * formation through a battle or hand it chosen members, disturb it by a kill, a push, a stun or a
 * refused member, and step on. They then compare each member with the place computed from another
 * member and Back. Members are in motion at most of these checks, so they allow 0.05 units, while
 * members standing still must match within Tolerance.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;
using Bullseye.Game.Formations;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Formations.FormationBattles;

namespace Bullseye.Game.Tests.Formations;

public sealed class PhalanxTests
{
    private const string Phalanx = "马其顿";

    /// <summary>
    /// Unit vector pointing opposite to the group's InitMoveAngle. The angle is read on each call,
    /// so a check after a bounce uses the value the group holds by then.
    /// </summary>
    private static Vector2 Back(EnemyGroupMove group) =>
        new(MathF.Cos(group.InitMoveAngle + MathF.PI), MathF.Sin(group.InitMoveAngle + MathF.PI));

    private static EnemyMove Mover(GameObject member) => member.GetComponent<EnemyMove>()!;

    [Theory]
    // Crosshairs near the corners, where most directions would put a follower outside.
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 10f, 5f)]
    [InlineData(3, -10f, -5f)]
    [InlineData(4, 10f, -5f)]
    [InlineData(5, -10f, 5f)]
    public void Followers_stand_two_and_four_units_behind_the_leader_inside_the_field_and_all_march_its_way(int seed, float x, float y)
    {
        using BattleFixture battle = BattleWith(Phalanx, seed, crosshair: new Vector2(x, y));
        EnemyGroupMove group = Started<EnemyGroupMove>(battle);

        Vector2 leader = Flat(group.PointList[0]);
        for (int i = 0; i < 3; i++)
        {
            // Slot i stands 2 * i units behind the leader: 0, 2 and 4.
            Near(leader + Back(group) * (2f * i), Flat(group.PointList[i]), Tolerance);
            Assert.True(BattleHelper.IsInBattleSpace(group.PointList[i], 1f));
            Assert.Equal(i, group.SlotOf(i));
            Assert.Equal(group.InitMoveAngle, Mover(group.EnemyList[i]).MoveAngle, 4);
        }
        Vector2 before = At(group.EnemyList[2]);
        battle.StepSeconds(0.5f);
        Vector2 step = At(group.EnemyList[2]) - before;
        // The projection on the marching direction counts only movement that way; a step sideways
        // or backwards would not reach 0.5.
        Assert.True(Vector2.Dot(step, -Back(group)) > 0.5f, "the line does not march the leader's way");
    }

    [Fact]
    public void After_the_leader_dies_the_line_closes_up_behind_the_next_member_at_the_next_bounce()
    {
        using BattleFixture battle = BattleWith(Phalanx, seed: 3);
        EnemyGroupMove group = Started<EnemyGroupMove>(battle);
        // Held as objects, so the checks after the leader's death do not depend on where the two
        // then stand in EnemyList.
        GameObject second = group.EnemyList[1], third = group.EnemyList[2];
        Controller(group.EnemyList[0]).SubHP(100000);
        // Knocked out of line: the next bounce puts it back.
        third.Transform.Position += new Vector3(0.7f, -0.4f, 0f);

        float angle = Mover(second).MoveAngle;
        // Any change of angle is taken as the bounce, in whichever of the two it shows first. The
        // extra step that follows lets the whole line take up its new places before it is
        // measured.
        Assert.True(battle.StepUntil(() => Mover(second).MoveAngle != angle || Mover(third).MoveAngle != angle, 30f), "no bounce");
        battle.Step();

        Near(At(second) + Back(group) * 2f, At(third), 0.05f);
        Assert.Equal(Mover(second).MoveAngle, Mover(third).MoveAngle, 4);
    }

    /// <summary>
    /// Stuns the leader and then the last member, so the stop has to pass along the line in both
    /// directions.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Stunning_one_member_stops_all_three_until_its_stun_ends(int stunned)
    {
        using BattleFixture battle = BattleWith(Phalanx);
        EnemyGroupMove group = Started<EnemyGroupMove>(battle);
        battle.StepSeconds(0.5f);
        Controller(group.EnemyList[stunned]).Stun(2f);
        // The stun gets one frame to take hold before the resting places are recorded.
        battle.Step();
        var held = new Vector2[3];
        for (int i = 0; i < 3; i++) held[i] = At(group.EnemyList[i]);

        battle.StepSeconds(1.5f);
        for (int i = 0; i < 3; i++) Near(held[i], At(group.EnemyList[i]), Tolerance);

        // Half a second or so past the end of the 2 s stun, enough for each member to cover more
        // than 0.3 units.
        battle.StepSeconds(1f);
        for (int i = 0; i < 3; i++) Assert.True(Vector2.Distance(held[i], At(group.EnemyList[i])) > 0.3f, $"member {i} still stands");
        // They set off again together, so the line is still whole.
        Near(At(group.EnemyList[0]) + Back(group) * 4f, At(group.EnemyList[2]), 0.05f);
    }

    [Fact]
    public void A_phalanx_whose_middle_member_was_refused_marches_with_the_gap_kept_through_a_bounce()
    {
        using BattleFixture battle = Quiet();
        EnemyGroupMove group = HandOver<EnemyGroupMove>(battle, Phalanx, true, false, true);
        battle.Step();
        Assert.True(group.ActionStarted);
        GameObject first = group.EnemyList[0], last = group.EnemyList[1];
        // The second of the two members keeps slot 2 although its index is 1. That is why it
        // marches 2 * 2 = 4 units behind the first, and not 2.
        Assert.Equal(2, group.SlotOf(1));

        float angle = Mover(first).MoveAngle;
        Assert.True(battle.StepUntil(() => Mover(first).MoveAngle != angle, 30f), "no bounce");
        battle.Step();
        Near(At(first) + Back(group) * 4f, At(last), 0.05f);
        Assert.Equal(Mover(first).MoveAngle, Mover(last).MoveAngle, 4);

        // Still linked: a stun of the last holds the first.
        Controller(last).Stun(1f);
        // The stun is put on the last member and the first is watched, so the link has to work
        // across the empty slot.
        battle.Step();
        Vector2 held = At(first);
        battle.StepSeconds(0.5f);
        Near(held, At(first), Tolerance);
    }

    [Fact]
    public void A_phalanx_whose_last_member_the_limit_refused_starts_with_the_two_it_has()
    {
        using BattleFixture battle = BattleWith(Phalanx, fillers: BattleEnemyManager.EnemyCountMax - 2);
        // The fillers leave room for two, so the third member is refused. Started fails the test
        // if the group goes on waiting for it.
        EnemyGroupMove group = Started<EnemyGroupMove>(battle);
        Assert.Equal(2, group.EnemyList.Count);

        Vector2 before = At(group.EnemyList[1]);
        battle.StepSeconds(1f);
        Assert.True(Vector2.Distance(before, At(group.EnemyList[1])) > 1f);
        Near(At(group.EnemyList[0]) + Back(group) * 2f, At(group.EnemyList[1]), 0.05f);
    }
}
