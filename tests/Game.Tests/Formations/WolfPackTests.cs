/*
 * Watches wolf packs in a running battle and checks their cycle of a wait, a spiral in and out,
 * and strikes by part of the pack. Strikes steps the battle frame by frame and notes when a
 * member's warning begins, and Rounds groups those times by the pauses between them. Other tests
 * compare wolf positions with the places they held when the group started. Members are known by
 * their index in EnemyList, which stays valid after a wolf dies.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Enemies;
using Bullseye.Game.Formations;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Formations.FormationBattles;

namespace Bullseye.Game.Tests.Formations;

public sealed class WolfPackTests
{
    private const string Wolves = "狼群";

    // The table's pack is 4 wolves on a circle of 3; each half of a spiral lasts π × 3.5 / 6 s.
    private const float Spiral = MathF.PI * 3.5f / 6f;
    /// <summary>
    /// Events are seen only at frame ends, so two measured times can be about a frame off; half a
    /// frame more covers rounding.
    /// </summary>
    private const float FrameTolerance = 1.5f * BattleFixture.FrameTime;

    /// <summary>The times warnings start, per member, over <paramref name="seconds"/>.</summary>
    private static List<(double Time, int Member)> Strikes(BattleFixture battle, EnemyGroupBase group, float seconds)
    {
        var strikes = new List<(double, int)>();
        // Holds each member's state from the frame before. Only a change from quiet to warning is
        // noted, so a warning lasting many frames counts once.
        var warning = new bool[group.EnemyList.Count];
        int frames = (int)MathF.Ceiling(seconds / BattleFixture.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            battle.Step();
            for (int i = 0; i < warning.Length; i++)
            {
                bool now = Warning(group.EnemyList[i]);
                if (now && !warning[i]) strikes.Add((battle.World.Time.Time, i));
                warning[i] = now;
            }
        }
        return strikes;
    }

    /// <summary>Strikes split into rounds: a strike more than 1.5 s after the one before opens a round.</summary>
    private static List<List<(double Time, int Member)>> Rounds(List<(double Time, int Member)> strikes)
    {
        // The limit of 1.5 s lies between the 1.1 s inside a round and the longer pause between
        // rounds: strikes at 4.7, 5.8 and 12 s make two rounds, of two and one.
        var rounds = new List<List<(double, int)>>();
        for (int i = 0; i < strikes.Count; i++)
        {
            // The test for i == 0 comes first: it opens the first round and keeps the look at the
            // strike before from running off the list. With no strikes the result is empty.
            if (i == 0 || strikes[i].Time - strikes[i - 1].Time > 1.5) rounds.Add(new List<(double, int)>());
            rounds[^1].Add(strikes[i]);
        }
        return rounds;
    }

    /// <summary>
    /// Attackers are half the living, rounded down but at least one: 4 give 2, 3 give 1 and a
    /// single wolf gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void Half_the_living_wolves_strike_each_round_one_and_a_tenth_seconds_apart(int killedFirst, int attackers)
    {
        using BattleFixture battle = BattleWith(Wolves);
        // Waits until all four are in the list but not until the group starts, so the kills below
        // fall in the entry.
        Assert.True(battle.StepUntil(() => battle.Manager.GameObject.GetComponent<EnemyGroupWolves>() is { EnemyList.Count: 4 }, 1f));
        EnemyGroupWolves group = Group<EnemyGroupWolves>(battle);
        for (int i = 0; i < killedFirst; i++) Controller(group.EnemyList[i]).SubHP(100000);
        group = Started<EnemyGroupWolves>(battle);
        double start = battle.World.Time.Time;

        List<List<(double Time, int Member)>> rounds = Rounds(Strikes(battle, group, 17f));

        Assert.True(rounds.Count >= 2, "the rounds do not repeat");
        // The first strike follows 1 s of waiting and both spiral halves: 1 + 2 × 1.83 ≈ 4.67 s
        // after the start.
        Assert.Equal(1f + 2f * Spiral, (float)(rounds[0][0].Time - start), FrameTolerance * 2f);
        for (int r = 0; r < 2; r++)
        {
            Assert.Equal(attackers, rounds[r].Count);
            for (int i = 1; i < rounds[r].Count; i++) Assert.Equal(1.1, rounds[r][i].Time - rounds[r][i - 1].Time, FrameTolerance);
            foreach ((double _, int member) in rounds[r]) Assert.True(member >= killedFirst, "a dead wolf struck");
        }
    }

    [Fact]
    public void Each_wolf_spirals_in_to_half_a_unit_from_the_centre_and_back_out_to_where_it_was_every_round()
    {
        using BattleFixture battle = BattleWith(Wolves, seed: 2);
        EnemyGroupWolves group = Started<EnemyGroupWolves>(battle);
        Vector2 centre = Flat(group.Center);
        var starts = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            starts[i] = At(group.EnemyList[i]);
            Assert.Equal(3f, Vector2.Distance(centre, starts[i]), 3);
        }

        // After the wait and half a spiral each wolf is innermost, on the line from the centre to
        // its own starting place.
        battle.StepSeconds(1f + Spiral);
        for (int i = 0; i < 4; i++)
        {
            Vector2 dir = Vector2.Normalize(starts[i] - centre);
            Near(centre + dir * 0.5f, At(group.EnemyList[i]), 0.05f);
        }
        battle.StepSeconds(Spiral);
        for (int i = 0; i < 4; i++) Near(starts[i], At(group.EnemyList[i]), 0.01f);

        // The next round, once the strikes are over, runs the same spiral again.
        Assert.True(battle.StepUntil(() => Vector2.Distance(centre, At(group.EnemyList[0])) < 0.6f, 8f), "no second round");
        // The first wolf falls below 0.6 shortly before the innermost point. The extra 0.2 s
        // carries the pack past it, so one more half spiral is enough to bring all back.
        battle.StepSeconds(0.2f);
        for (int i = 0; i < 4; i++) Assert.InRange(Vector2.Distance(centre, At(group.EnemyList[i])), 0.45f, 0.9f);
        battle.StepSeconds(Spiral);
        for (int i = 0; i < 4; i++) Near(starts[i], At(group.EnemyList[i]), 0.01f);
    }

    [Fact]
    public void A_wolf_stunned_on_its_spiral_holds_up_the_next_round_of_the_whole_pack()
    {
        using BattleFixture battle = BattleWith(Wolves);
        EnemyGroupWolves group = Started<EnemyGroupWolves>(battle);
        // One second of waiting and one of spiralling, so the stun catches the wolf on its way in
        // with about 2.67 s of spiral left.
        battle.StepSeconds(2f);
        Controller(group.EnemyList[0]).Stun(4f);
        // The others are done by 7.8 s at the latest; the stunned one spirals on until about 8.7 s.
        battle.StepSeconds(5.9f);
        // Entry 0 stays unset, as that wolf is the stunned one and is followed separately.
        var idle = new Vector2[4];
        for (int i = 1; i < 4; i++) idle[i] = At(group.EnemyList[i]);
        Vector2 stunned = At(group.EnemyList[0]);
        // From 7.9 to 8.5 s the stunned wolf is still under way while the others must stand still,
        // waiting for it.
        battle.StepSeconds(0.6f);
        for (int i = 1; i < 4; i++) Near(idle[i], At(group.EnemyList[i]), Tolerance);
        Assert.True(Vector2.Distance(stunned, At(group.EnemyList[0])) > 0.5f, "the stunned wolf did not go on with its spiral");

        Assert.True(battle.StepUntil(() => Vector2.Distance(idle[1], At(group.EnemyList[1])) > 0.1f, 5f), "the next round never came");
    }

    [Fact]
    public void A_pack_the_enemy_limit_cut_to_two_still_hunts_with_one_strike_a_round()
    {
        using BattleFixture battle = BattleWith(Wolves, fillers: BattleEnemyManager.EnemyCountMax - 2);
        EnemyGroupWolves group = Started<EnemyGroupWolves>(battle);
        Assert.Equal(2, group.EnemyList.Count);

        List<List<(double Time, int Member)>> rounds = Rounds(Strikes(battle, group, 14f));
        Assert.True(rounds.Count >= 2, "the rounds do not repeat");
        Assert.Single(rounds[0]);
        Assert.Single(rounds[1]);
    }

    [Fact]
    public void A_pack_whose_last_wolf_dies_during_its_entry_hunts_with_the_rest()
    {
        using BattleFixture battle = BattleWith(Wolves);
        Assert.True(battle.StepUntil(() => battle.Manager.GameObject.GetComponent<EnemyGroupWolves>() is { EnemyList.Count: 4 }, 1f));
        EnemyGroupWolves group = Group<EnemyGroupWolves>(battle);
        // Makes sure the kill comes before the start, which must then not wait for the dead wolf.
        Assert.False(group.ActionStarted);
        Controller(group.EnemyList[3]).SubHP(100000);

        group = Started<EnemyGroupWolves>(battle);
        // 8 s hold one round only: the first strike comes at about 4.67 s and another spiral alone
        // takes 3.67 s, which ends after 8.3 s. Three living wolves give one strike.
        List<List<(double Time, int Member)>> rounds = Rounds(Strikes(battle, group, 8f));
        Assert.Single(rounds);
        Assert.Single(rounds[0]);
    }
}
