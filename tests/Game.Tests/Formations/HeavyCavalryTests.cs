/*
 * Checks the ride of the single heavy cavalryman in an EnemyGroupFunnel: a bow-tie course whose
 * corners let out dogs while the rider is armoured, and whose centre lets out a scout after a bare
 * lap. Start steps a battle until the formation is under way and wraps it in a Ride, which counts
 * time from that frame. Tests move on with Until and then compare the births in the battle's spawn
 * log with times built from Leg, Lap and Strike. The 1f in those sums is the second that passes
 * before the first leg.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Enemies;
using Bullseye.Game.Formations;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Formations.FormationBattles;

namespace Bullseye.Game.Tests.Formations;

public sealed class HeavyCavalryTests
{
    private const string HeavyCavalry = "重装骑兵";
    private const string Dog = "军犬";
    private const string Scout = "斥候";

    // Speed grade 5 is 3 units a second over 4-unit legs; a lap is six legs; a strike is 2 s of warning and 0.5 s after it.
    private const float Leg = 4f / 3f;
    /// <summary>
    /// 6 * 4/3 = 8 s, so the first lap ends at 9 s and the second at 17 s.
    /// </summary>
    private const float Lap = 6f * Leg;
    private const float Strike = 2.5f;
    /// <summary>
    /// A birth is logged by whole frame, so it can fall up to a frame after the computed time; the
    /// extra half frame absorbs rounding.
    /// </summary>
    private const float FrameTolerance = 1.5f * BattleFixture.FrameTime;

    /// <summary>
    /// A clock and a birth log relative to the start of the ride. Until takes a time since the
    /// start, not a duration, and steps only the frames still missing, so calls must go forward in
    /// time. It rounds up to whole frames, but takes off a thousandth first: 60.0004 frames, a
    /// float error, gives 60 and not 61.
    /// </summary>
    private sealed class Ride(BattleFixture battle, EnemyGroupFunnel group)
    {
        /// <summary>
        /// Set when the Ride is built. Start passes the result of Started as an argument, so the
        /// stepping it does is over before this frame is read.
        /// </summary>
        private readonly long mStartFrame = battle.World.Time.FrameCount;

        public EnemyGroupFunnel Group => group;

        public GameObject Rider => group.EnemyList[0];

        /// <summary>Births of <paramref name="kind"/> since the start: seconds after it, and where.</summary>
        public List<(float Time, Vector2 At)> Births(string kind)
        {
            var list = new List<(float, Vector2)>();
            foreach ((long frame, string name, int _, float x, float y) in battle.SpawnLog)
            {
                if (name == kind && frame >= mStartFrame) list.Add(((frame - mStartFrame) * BattleFixture.FrameTime, new Vector2(x, y)));
            }
            return list;
        }

        /// <summary>Steps until <paramref name="seconds"/> after the start.</summary>
        public void Until(float seconds) => battle.Step((int)MathF.Ceiling(seconds / BattleFixture.FrameTime - 1e-3f) - (int)(battle.World.Time.FrameCount - mStartFrame));
    }

    private static Ride Start(BattleFixture battle) => new(battle, Started<EnemyGroupFunnel>(battle));

    [Fact]
    public void Two_dogs_come_out_at_each_corner_while_covered_none_on_the_bare_lap_and_a_scout_after_it()
    {
        using BattleFixture battle = BattleWith(HeavyCavalry);
        Ride ride = Start(battle);
        EnemyController rider = Controller(ride.Rider);
        Assert.True(rider.Shielding);
        EnemyController armour = Controller(EnemyShieldManager.Instance!.GetEnemyShield(ride.Rider)!);

        ride.Until(1f + Lap + 0.1f);
        List<(float Time, Vector2 At)> dogs = ride.Births(Dog);
        Assert.Equal(8, dogs.Count);
        // Legs 1, 2, 4 and 5 end at corners, at about 2.33, 3.67, 6.33 and 7.67 s. Legs 3 and 6
        // end at the centre, where no dog comes out.
        float[] reached = [1f + Leg, 1f + 2f * Leg, 1f + 4f * Leg, 1f + 5f * Leg];
        for (int i = 0; i < 8; i++)
        {
            // Dogs come in pairs, so i / 2 turns births 0 and 1 into corner 0, 2 and 3 into corner
            // 1, and so on.
            Assert.Equal(reached[i / 2], dogs[i].Time, FrameTolerance);
            Near(Flat(ride.Group.PointArray[i / 2]), dogs[i].At, 0.01f);
        }
        Assert.False(rider.Shielding);
        Assert.False(armour.CanFire());

        ride.Until(1f + 2f * Lap + 0.1f);
        // Still eight: the second lap, ridden without cover, added no dogs.
        Assert.Equal(8, ride.Births(Dog).Count);
        (float Time, Vector2 At) scout = Assert.Single(ride.Births(Scout));
        Assert.Equal(1f + 2f * Lap, scout.Time, FrameTolerance);
        Near(Flat(ride.Group.CenterPoint), scout.At, 0.01f);

        // After its strike the armour goes back on, and the corners let out dogs again.
        ride.Until(1f + 2f * Lap + Strike + Leg + 0.1f);
        Assert.True(rider.Shielding);
        Assert.True(armour.CanFire());
        Assert.Equal(10, ride.Births(Dog).Count);
    }

    [Fact]
    public void Without_its_armour_no_dog_comes_out_and_every_bare_lap_ends_with_a_scout()
    {
        using BattleFixture battle = BattleWith(HeavyCavalry);
        Ride ride = Start(battle);
        Controller(EnemyShieldManager.Instance!.GetEnemyShield(ride.Rider)!).SubHP(100000);
        Assert.False(Controller(ride.Rider).Shielding);

        // Runs to 27.6 s. The first lap ends at 9 s without a scout even though the armour is
        // gone; the second gives one at 17 s. With no armour to put back on after the strike, the
        // third lap is bare too and gives another at 17 + 2.5 + 8 = 27.5 s.
        ride.Until(1f + 3f * Lap + Strike + 0.1f);
        Assert.Empty(ride.Births(Dog));
        List<(float Time, Vector2 At)> scouts = ride.Births(Scout);
        Assert.Equal(2, scouts.Count);
        Assert.Equal(1f + 2f * Lap, scouts[0].Time, FrameTolerance);
        Assert.Equal(1f + 3f * Lap + Strike, scouts[1].Time, FrameTolerance);
    }

    [Fact]
    public void From_the_second_stage_every_leg_takes_two_thirds_of_the_time_starting_with_the_one_under_way()
    {
        using BattleFixture battle = BattleWith(HeavyCavalry);
        Ride ride = Start(battle);
        EnemyController rider = Controller(ride.Rider);
        // Falls 0.3 s into the second leg, at about 2.63 s, so the change of pace comes between
        // two corners.
        float hit = 1f + Leg + 0.3f;
        ride.Until(hit);
        rider.SubHP(rider.FullHP * 3 / 4);
        battle.Step();
        Assert.Equal(2, rider.EnemyStage!.Stage);
        Assert.Equal(1.5f, ride.Group.MovingTimeScale);

        // The time at which the last corner would be reached at the old pace. At the new one it
        // comes at about 6 s, so all eight dogs are out.
        ride.Until(1f + 5f * Leg);
        List<(float Time, Vector2 At)> dogs = ride.Births(Dog);
        Assert.Equal(8, dogs.Count);
        // The leg under way finishes its rest at the new pace.
        Assert.Equal(hit + (1f + 2f * Leg - hit) / 1.5f, dogs[2].Time, 2f * FrameTolerance);
        // Every second index is a new corner. From corner 1 to corner 2 the way leads through the
        // centre, two legs or about 1.78 s; from corner 2 to corner 3 it is one leg, about 0.89 s.
        // Subtracting two births leaves out the moment of the hit.
        Assert.Equal(2f * Leg * 2f / 3f, dogs[4].Time - dogs[2].Time, 2f * FrameTolerance);
        Assert.Equal(Leg * 2f / 3f, dogs[6].Time - dogs[4].Time, 2f * FrameTolerance);
    }

    [Fact]
    public void The_bow_tie_is_drawn_when_the_ride_starts_and_goes_with_the_rider()
    {
        using BattleFixture battle = BattleWith(HeavyCavalry);
        Ride ride = Start(battle);
        Bullseye.Game.Battle.ShapeDrawer course = ride.Group.ShapeDrawer!;
        // Two 4-unit sides of about 10 dashes and two 8-unit diagonals through the centre of about 20.
        Assert.InRange(course.DashCount, 58, 60);
        // All corners lie 4 units from the centre and a side is 4 units too, so a side and half a
        // diagonal take the same time. The single Leg used for all timings depends on this.
        for (int i = 0; i < 4; i++) Assert.Equal(4f, Vector2.Distance(Flat(ride.Group.CenterPoint), Flat(ride.Group.PointArray[i])), 3);
        Assert.Equal(4f, Vector2.Distance(Flat(ride.Group.PointArray[0]), Flat(ride.Group.PointArray[1])), 3);

        Controller(ride.Rider).SubHP(1_000_000);
        battle.Step(2);
        Assert.True(course.IsDestroyed);
    }
}
