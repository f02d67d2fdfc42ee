/*
 * Runs EnemyMove on spawned soldiers and checks bouncing, linked groups and the choice of starting
 * angles. Mover spawns an enemy and sets it going; a test then steps the battle and reads
 * position, velocity and the angles reported through OnAngleChangedCallback. The last test asks
 * EnemyMoveAngleHelper directly and moves nothing.
 */
using System.Numerics;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Battle.BattleLevels;

namespace Bullseye.Game.Tests.Enemies;

/// <summary>The straight run that bounces off the battle space, and the starting directions.</summary>
public sealed class EnemyMoveTests
{
    /// <summary>
    /// The angle is in radians, with 0 pointing along positive x. StartMove runs before the mover
    /// is returned, so a callback set by the test hears later turns only.
    /// </summary>
    private static EnemyMove Mover(BattleFixture battle, float x, float y, float angle, float speed)
    {
        EnemyController enemy = battle.Spawn("步兵", x, y);
        EnemyMove move = enemy.GameObject.AddComponent<EnemyMove>();
        move.StartMove(angle, speed);
        return move;
    }

    [Fact]
    public void A_run_into_the_edge_turns_back_at_the_same_speed_and_tells_its_new_direction_once()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        EnemyMove move = Mover(battle, 9f, 0f, 0f, 1.5f);
        var turns = new List<float>();
        move.OnAngleChangedCallback = turns.Add;

        // At 1.5 units a second this is 6 units of travel, enough to reach the edge from x = 9 and
        // come back by more than 1 unit.
        battle.StepSeconds(4f);

        Assert.Equal(MathF.PI, Assert.Single(turns), 1e-4f);
        Assert.Equal(new Vector2(-1.5f, 0f), move.Velocity);
        float x = move.Transform.Position.X;
        Assert.True(x <= move.SpaceMax.X);
        Assert.True(x < move.SpaceMax.X - 1f);
        // The whole picture stays inside: the edge of its area is half a picture from the battle space's edge.
        Assert.Equal(Bullseye.Game.Battle.BattleHelper.GetBattleSpaceSize().X / 2f
            - Bullseye.Game.Battle.BattleHelper.GetEnemySize(move.GameObject, true).X / 2f, move.SpaceMax.X, 1e-4f);
    }

    [Fact]
    public void A_run_into_a_corner_turns_both_ways_in_one_frame()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        // This mover stands still and serves only to read SpaceMax, which depends on the picture's
        // size. The one under test is of the same kind, so it has the same limits.
        EnemyMove probe = Mover(battle, 0f, 0f, 0f, 0f);
        Vector2 corner = probe.SpaceMax;
        // Each velocity part is about 2.12, or 0.035 a frame, more than the 0.01 left on either
        // side. Both edges are thus crossed in one step.
        EnemyMove move = Mover(battle, corner.X - 0.01f, corner.Y - 0.01f, MathF.PI / 4f, 3f);
        var turns = new List<float>();
        move.OnAngleChangedCallback = turns.Add;

        battle.Step();

        Assert.Equal(-3f * MathF.Cos(MathF.PI / 4f), move.Velocity.X, 1e-4f);
        Assert.Equal(-3f * MathF.Sin(MathF.PI / 4f), move.Velocity.Y, 1e-4f);
        // The 3 here belongs to the angle −3π/4, not to the speed. Both parts flip before the one
        // report, so no angle in between is heard.
        Assert.Equal(-3f * MathF.PI / 4f, Assert.Single(turns), 1e-4f);
    }

    [Fact]
    public void Linked_members_move_at_the_pace_of_a_slowed_one_and_all_stop_while_one_is_stunned()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        var movers = new List<EnemyMove>();
        for (int i = 0; i < 3; i++) movers.Add(Mover(battle, -3f, -2f + 2f * i, 0f, 1f));
        // Links go one way, so each mover is given the other two; itself it must leave out.
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                if (i != j) movers[i].AddGroupEnemy(movers[j].EnemyController);
            }
        }
        battle.Step();

        movers[2].EnemyController.Slowdown(0.4f);
        battle.Step(); // the slow takes hold
        float before = movers[0].Transform.Position.X;
        battle.Step(30);
        // A slowdown of 0.4 leaves 0.6 of the speed of 1, and 30 frames are 0.5 s, so 0.3 units.
        // It is measured on mover 0, while mover 2 is the slowed one.
        Assert.Equal(0.6f * 0.5f, movers[0].Transform.Position.X - before, 0.02f);

        movers[1].EnemyController.Stun(1f);
        // Taken before the next step, so the exact comparison allows no movement at all. The 30
        // frames stay within the 1 s stun.
        var stopped = movers.ConvertAll(m => m.Transform.Position.X);
        battle.Step(30);
        Assert.Equal(stopped, movers.ConvertAll(m => m.Transform.Position.X));
    }

    [Fact]
    public void Starting_directions_avoid_the_last_three_of_their_rule()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        EnemyConfig crossbow = EnemyConfigManager.Instance.GetEnemyConfig("弩手"); // along the axes
        EnemyConfig camp = EnemyConfigManager.Instance.GetEnemyConfig("营寨");     // no direction of its own
        var helper = EnemyMoveAngleHelper.Instance;

        var first = new List<float>();
        for (int i = 0; i < 4; i++) first.Add(helper.GetMoveAngle(crossbow));
        // Four axes, three remembered: every draw is the one axis not among the last three.
        Assert.Equal(4, first.ConvertAll(a => MathF.Round(a / (MathF.PI / 2f))).Distinct().Count());
        Assert.Equal(MathF.Round(first[0] / (MathF.PI / 2f)), MathF.Round(helper.GetMoveAngle(crossbow) / (MathF.PI / 2f)));

        Assert.Equal(0f, helper.GetMoveAngle(camp));
        Assert.Equal(0f, helper.GetMoveAngle(camp));
    }
}
