/*
 * Drives a live battle holding one reward row and checks how its targets come in, drift and leave.
 * The tests take the running EnemyGroupRewardCircle through the FormationBattles helpers, step the
 * battle by seconds or until a condition holds, and compare the group's Center, PointList and
 * EnemyList with the spawn log, the kill event and the coin count. The circle's geometry is
 * checked first, then the two ways a target can end, then a row the enemy limit cut short.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Drops;
using Bullseye.Game.Enemies;
using Bullseye.Game.Formations;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Formations.FormationBattles;

namespace Bullseye.Game.Tests.Formations;

public sealed class RewardCircleTests
{
    private const string Reward = "粮草";
    /// <summary>
    /// Used where the targets have to drift out; the circle itself is also checked with movement 2.
    /// </summary>
    private const string CircleMove = "粮草行动方式=1";

    [Theory]
    // Both reward movements make the same circle.
    [InlineData(1, 0f, 0f, 1)]
    [InlineData(2, 9f, 4f, 1)]
    [InlineData(3, -9f, 4f, 2)]
    public void A_reward_row_comes_in_one_by_one_on_a_circle_of_two_near_the_crosshair(int seed, float x, float y, int movement)
    {
        using BattleFixture battle = BattleWith(Reward, seed, count: 4, crosshair: new Vector2(x, y), duration: 1f,
            more: "粮草行动方式=" + movement.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Four targets over a duration of 1 s leave three gaps of 1/3 s, so the last is due at
        // about 1 s and 0.2 s is spare.
        battle.StepSeconds(1.2f);
        EnemyGroupRewardCircle group = Group<EnemyGroupRewardCircle>(battle);
        Assert.Single(battle.Manager.GameObject.Components.OfType<EnemyGroupRewardCircle>());
        Assert.Equal(1f / 3f, group.AppearInterval, 4);

        float fromCrosshair = Vector2.Distance(new Vector2(x, y), Flat(group.Center));
        Assert.InRange(fromCrosshair, 1f - 1e-3f, 4f + 1e-3f);
        var spawns = battle.SpawnLog.Where(s => s.Name == Reward).ToList();
        Assert.Equal(4, spawns.Count);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = group.PointList[i];
            Assert.Equal(2f, Vector2.Distance(Flat(group.Center), Flat(p)), 3);
            Assert.True(BattleHelper.IsInBattleSpace(p, 1f));
            Near(Flat(p), new Vector2(spawns[i].X, spawns[i].Y), Tolerance);
            // Births fall on whole frames, so a gap of 20 frames may come out one shorter or
            // longer.
            if (i > 0) Assert.InRange(spawns[i].Frame - spawns[i - 1].Frame, 19, 21);
        }
    }

    [Fact]
    public void A_target_shot_before_it_drifts_out_pays_and_one_that_drifts_out_fades_away_with_nothing()
    {
        using BattleFixture battle = BattleWith(Reward, count: 2, more: CircleMove);
        EnemyGroupRewardCircle group = Started<EnemyGroupRewardCircle>(battle);
        var killed = new List<object?>();
        EventManager.Instance.AddAction(EventType.BattleKillEnemy, killed.Add);
        BattleDropManager drops = BattleDropManager.Instance!;
        GameObject shot = group.EnemyList[0], drifting = group.EnemyList[1];
        Vector2 centre = Flat(group.Center);

        battle.StepSeconds(0.5f);
        // The circle's radius is 2, so a distance above 2.5 means the target has travelled at
        // least half a unit.
        Assert.True(Vector2.Distance(centre, At(drifting)) > 2.5f, "the targets do not drift");
        int coins = drops.CoinCount;
        // No step lies between the coin count and this hit, so a higher count can only come from
        // the kill itself.
        Controller(shot).SubHP(100000);
        Assert.Equal([shot], killed);
        Assert.True(drops.CoinCount > coins, "the shot target paid nothing");

        coins = drops.CoinCount;
        // The loop keeps the target's last two living positions. Death is tested before the
        // position is read, so on the final frame neither changes and "before" stays one frame
        // older than "last".
        Rect exit = group.BattleSpaceRectExit;
        Vector2 last = At(drifting), before = last;
        Assert.True(battle.StepUntil(() =>
        {
            if (BattleHelper.IsEnemyNullOrDead(drifting)) return true;
            before = last;
            last = At(drifting);
            return false;
        }, 10f), "the drifting target never left");
        Assert.True(group.HasEntered(drifting));
        // It goes as soon as it is out of the enlarged field, not before.
        Assert.True(BattleHelper.IsInRect(exit, new Vector3(before, 0f)));
        Assert.False(BattleHelper.IsInRect(exit, drifting.Transform.Position));
        // Drifting out raises no kill event and adds no coin: both still stand as they did after
        // the shot.
        Assert.Equal([shot], killed);
        Assert.Equal(coins, drops.CoinCount);
        // The target counts as dead while its object still exists; half a second covers the fade
        // and the removal.
        battle.StepSeconds(0.5f);
        Assert.True(drifting.IsDestroyed, "the faded target is still there");
    }

    [Fact]
    public void A_circle_the_enemy_limit_cut_short_still_lets_its_targets_drift_out()
    {
        using BattleFixture battle = BattleWith(Reward, count: 4, fillers: BattleEnemyManager.EnemyCountMax - 2, duration: 1f, more: CircleMove);
        EnemyGroupRewardCircle group = Started<EnemyGroupRewardCircle>(battle);
        Assert.Equal(2, group.EnemyList.Count);

        Assert.True(battle.StepUntil(() => group.IsGroupEmpty(), 10f), "the targets never left");
        // The group empties by drifting alone, and the statistics must not count that as kills.
        Assert.Equal(0, battle.Common.Statistics.Killed);
    }
}
