/*
 * Checks the snake formation through SnakeFixture, which hands over a battle whose snake has just
 * started. Tests cut it by shooting segments dead, then read the chains from SnakeQueueList and
 * follow positions, moving rates, warnings and rewards frame by frame. Path tests call
 * SnakeQueue.CreatePath directly with their own start, speed and remaining time. Timing tests
 * count from the moment the fixture returns or from the last observed event, so an extra step
 * before a measurement shifts its window.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Drops;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Formations;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Formations;

/// <summary>The snake: its fresh chain, its path and speed, the cuts that make new chains, its rounds and its rewards.</summary>
public sealed class SnakeTests
{
    private const float Frame = SnakeFixture.FrameTime;

    private static Sprite? HeadSprite => PathSpriteManager.Instance.GetSprite(ResourceNames.EnemySnakeHead, false);

    private static Sprite? BodySprite(EnemyController segment) => segment.GameObject.GetComponent<EnemyImage>()!.EnemyBody!.Sprite;

    [Fact]
    public void A_fresh_snake_is_seven_shrinking_segments_in_a_line_with_only_the_head_at_full_health()
    {
        using var fight = new SnakeFixture();
        EnemyGroupSnake snake = fight.Snake;

        Assert.Equal(7, fight.Segments.Count);
        SnakeQueue chain = Assert.Single(snake.SnakeQueueList);
        Assert.True(chain.FirstSnake);
        // Adding π to the moving angle gives the opposite direction, along which segment k is born
        // k spacings behind the head.
        Vector3 back = new(MathF.Cos(snake.InitMovingAngle + MathF.PI), MathF.Sin(snake.InitMovingAngle + MathF.PI), 0f);
        for (int k = 0; k < 7; k++)
        {
            EnemyController segment = fight.Segment(k);
            Assert.Same(fight.Segments[k], chain.EnemyObjectList[k]);
            // The scale falls by a twelfth per place: the head has 1, the seventh segment 1 − 6/12
            // = 0.5.
            Assert.Equal(1f - k / 12f, segment.GameObject.GetComponent<EnemyImage>()!.Scale, 5);
            Vector3 spawned = snake.PointList[k];
            Assert.True(BattleHelper.IsInBattleSpace(spawned, 1f));
            Assert.Equal((snake.PointList[0] + back * (snake.EnemyDis * k)).XY(), spawned.XY());
            // The table's 45 at full: a body segment keeps 45 − 2 × 45 / 3 = 15.
            Assert.Equal(45, segment.FullHP);
            Assert.Equal(k == 0 ? 45 : 15, segment.CurrentHP);
            Assert.Equal(k == 0, BodySprite(segment) == HeadSprite);
            // The chain's rounds are its only attacks: no plain cycle runs beside them.
            Assert.Null(segment.GameObject.GetComponent<EnemyWarnPeriod>());
        }
        Assert.Equal(1.2f * BattleHelper.GetEnemySize(fight.Segment(0).EnemyConfig), snake.EnemyDis, 5);
        // Without this a missing sprite would pass unseen, as null equals null in the head's
        // comparison above.
        Assert.NotNull(HeadSprite);
    }

    [Fact]
    public void With_20_seconds_left_at_speed_1_5_the_path_has_24_steps_of_2_units_inside_the_space_turning_at_most_60_degrees()
    {
        using var fight = new SnakeFixture();
        var path = new List<Vector3>();
        float initAngle = 0.3f;
        Vector3 start = new(8f, 3f, 0f);   // near a corner, so the path has to back off

        // 20 s × 1.6 = 32 s of travel, which at speed 1.5 is 48 units, or 24 steps of 2.
        SnakeQueue.CreatePath(start, initAngle, 20, 1.5f, 1f, path);

        Assert.Equal(24, path.Count);
        Vector3 from = start;
        // Null until the first step, so that the first turn is measured against the initial angle
        // and later ones against the step before.
        float? heading = null;
        foreach (Vector3 p in path)
        {
            Assert.Equal(2f, Vector3.Distance(from, p), 3);
            Assert.True(BattleHelper.IsInBattleSpace(p, 1f), $"{p} leaves the battle space");
            float a = MathF.Atan2(p.Y - from.Y, p.X - from.X);
            // 1.0471976 is π/3, or 60° in radians, with a little room for float error.
            Assert.True(MathF.Abs(Turn(heading ?? initAngle, a)) <= 1.0471976f + 1e-3f, "a turn beyond 60°");
            heading = a;
            from = p;
        }
    }

    /// <summary>
    /// The step count is the seconds to move × speed ÷ step length. With 0 s left the time is
    /// raised to 5 s, giving 5 × 2 / 2 = 5. With 60 s it is 96 × 2 / 2 = 96, and at half the space
    /// 32 × 1.5 / 1 = 48.
    /// </summary>
    [Theory]
    [InlineData(3, 2f, 1f, 5)]    // 3 × 1.6 = 4.8 → 5 < 6, taken as 5: ⌈2 × 5 / 2⌉
    [InlineData(0, 2f, 1f, 5)]
    [InlineData(60, 2f, 1f, 96)]
    [InlineData(20, 1.5f, 0.5f, 48)] // half the battle space: steps of 1
    public void A_path_moves_for_about_1_6_times_the_remaining_seconds(int remaining, float speed, float spaceRate, int steps)
    {
        using var fight = new SnakeFixture();
        var path = new List<Vector3>();
        SnakeQueue.CreatePath(Vector3.Zero, 0f, remaining, speed, spaceRate, path);
        Assert.Equal(steps, path.Count);
    }

    [Fact]
    public void A_path_from_outside_the_battle_space_gives_up_instead_of_hanging()
    {
        using var fight = new SnakeFixture();
        // The list starts with a point in it, so an empty result also shows that CreatePath clears
        // what it was given.
        var path = new List<Vector3> { Vector3.One };
        SnakeQueue.CreatePath(new Vector3(500f, 500f, 0f), 0f, 20, 1.5f, 1f, path);
        Assert.Empty(path);
    }

    [Fact]
    public void Every_segment_moves_at_the_snakes_speed_facing_its_way_and_follows_through_the_places_of_those_ahead()
    {
        using var fight = new SnakeFixture();
        float speed = fight.Snake.MoveSpeed;
        // Taken before any further step, because the last part of the test waits for the second
        // segment to pass exactly here.
        Vector2 headStart = fight.Segments[0].Transform.Position2D;
        fight.Step(2);
        var before = new Vector2[7];
        for (int k = 0; k < 7; k++) before[k] = fight.Segments[k].Transform.Position2D;
        fight.Step();
        for (int k = 0; k < 7; k++)
        {
            Transform t = fight.Segments[k].Transform;
            Vector2 moved = t.Position2D - before[k];
            Assert.Equal(speed * Frame, moved.Length(), 3);
            // The rotation is the heading plus 90°, so a segment moving straight down (heading
            // −90°) has rotation 0.
            Assert.Equal(MathF.Atan2(moved.Y, moved.X) * 180f / MathF.PI + 90f, t.Rotation, 1);
        }
        // The second segment reaches the head's first place after one spacing.
        float nearest = float.MaxValue;
        // One spacing divided by the travel per frame gives the frames needed; ten more make sure
        // the closest approach is included.
        for (int i = 0; i < (int)(fight.Snake.EnemyDis / speed / Frame) + 10; i++)
        {
            fight.Step();
            nearest = MathF.Min(nearest, Vector2.Distance(fight.Segments[1].Transform.Position2D, headStart));
        }
        // Positions are seen once a frame, so even an exact follower may miss the point by part of
        // one frame's travel.
        Assert.True(nearest < speed * Frame, $"the second segment passed {nearest} from the head's first place");
    }

    [Fact]
    public void A_stunned_head_does_not_stop_the_snake_and_does_not_dash_when_it_wakes()
    {
        using var fight = new SnakeFixture();
        EnemyController head = fight.Segment(0);
        Vector2 tailBefore = fight.Segments[6].Transform.Position2D;
        // The clock is read right before the stun, so the dash time below includes the whole
        // second the head was held.
        double stunned = fight.Battle.World.Time.Time;
        head.Stun(1f);
        Assert.True(head.IsStunning());
        fight.StepSeconds(0.5f);
        // The tail is measured, as it shows that the chain kept going. The factor 0.9 allows for a
        // bent path, whose straight distance is shorter than the way travelled.
        Assert.True(Vector2.Distance(tailBefore, fight.Segments[6].Transform.Position2D) > 0.5f * fight.Snake.MoveSpeed * 0.9f);
        Assert.True(fight.Battle.StepUntil(() => !head.IsStunning(), 1f));
        fight.Step(2);
        // The rate must be back at the plain 1, not raised to make up for the held time.
        Assert.Equal(1f, head.GetMovingRate(), 3);
        // The stun held the head's round: its first dash comes a second late.
        float wait = BattleHelper.GetEnemyWaitTimeToWarn(head.EnemyConfig);
        // A rate above 2.5 is how these tests recognise a dash, well clear of the plain rate of 1.
        Assert.True(fight.Battle.StepUntil(() => head.GetMovingRate() > 2.5f, wait + 1f));
        float dash = (float)(fight.Battle.World.Time.Time - stunned);
        Assert.InRange(dash, wait + 1f - 2f * Frame, wait + 1f + 3f * Frame);
    }

    [Fact]
    public void A_slow_of_the_head_slows_the_whole_chain()
    {
        using var fight = new SnakeFixture();
        fight.Step(2);
        fight.Segment(0).Slowdown(0.5f);
        fight.Step(2);
        Vector2 before = fight.Segments[6].Transform.Position2D;
        fight.Step();
        // Only the head was slowed, yet the tail's travel in one frame is halved too.
        Assert.Equal(0.5f * fight.Snake.MoveSpeed * Frame, Vector2.Distance(before, fight.Segments[6].Transform.Position2D), 3);
    }

    [Theory]
    [InlineData(0, false, new[] { 6 })]     // the head: the rest goes on with its own head
    [InlineData(3, true, new[] { 3, 3 })]   // the fourth: segments 5 to 7 go on as a new snake
    [InlineData(6, true, new[] { 6 })]      // the tail: nothing goes on behind it
    public void Shooting_a_segment_dead_cuts_the_chain_there(int k, bool bodyReward, int[] chainLengths)
    {
        // The chain lengths are listed front first. Killing index 3 of seven leaves indices 0 to 2
        // in the front chain and 4 to 6 in a new one, hence 3 and 3.
        using var fight = new SnakeFixture();
        EnemyController front = fight.Segment(0);
        int handouts = fight.RewardHandouts;

        fight.Kill(k);

        // The kill's own outcome, plus row 2 for a body segment.
        Assert.Equal(bodyReward ? 2 : 1, fight.RewardHandouts - handouts);
        var lengths = new List<int>();
        foreach (SnakeQueue chain in fight.Snake.SnakeQueueList) lengths.Add(chain.EnemyObjectList.Count);
        Assert.Equal(chainLengths, lengths);
        // The dead segment keeps its index in Segments but belongs to no chain any more.
        Assert.Null(fight.ChainOf(k));
        if (k > 0)
        {
            // The front chain carries on with a dash of 1 s.
            Assert.True(fight.ChainOf(0)!.FirstSnake);
            // The dash shows in the moving rate only once a frame has run after the kill.
            fight.Step();
            Assert.True(front.GetMovingRate() > 2.5f);
        }
    }

    [Fact]
    public void Behind_a_cut_the_segments_make_a_new_snake_with_a_recovered_head_its_own_arrow_path_and_a_dash()
    {
        using var fight = new SnakeFixture();
        fight.Kill(3);
        // Index 4 is the first segment behind the cut and so becomes the head of the new chain.
        SnakeQueue tail = fight.ChainOf(4)!;
        EnemyController head = fight.Segment(4);

        Assert.False(tail.FirstSnake);
        Assert.Same(head, tail.FrontEnemyCtr);
        Assert.Equal(new[] { fight.Segments[4], fight.Segments[5], fight.Segments[6] }, tail.EnemyObjectList);
        // 15 + 2 × 45 / 3 = 45, the full health; the others stay weak.
        Assert.Equal(45, head.CurrentHP);
        Assert.Equal(15, fight.Segment(5).CurrentHP);
        // Scales are counted afresh from the new head: 1, 11/12 and 10/12, where these segments
        // had 8/12, 7/12 and 6/12 before.
        for (int i = 0; i < 3; i++) Assert.Equal(1f - i / 12f, fight.Segment(4 + i).GameObject.GetComponent<EnemyImage>()!.Scale, 5);
        Assert.Same(HeadSprite, BodySprite(head));
        // Compared by reference: the hint works on the chain's own list of controllers. The first
        // snake's chain has no such entry.
        Assert.Contains(EnemyPosHints.Instance!.EnemyGroupList, g => ReferenceEquals(g.EnemyList, tail.Controllers));
        Assert.DoesNotContain(EnemyPosHints.Instance!.EnemyGroupList, g => ReferenceEquals(g.EnemyList, fight.ChainOf(0)!.Controllers));
        // One movement tween for each of the three segments.
        Assert.Equal(3, tail.EnemyTweenDic.Count);
        Assert.NotEmpty(tail.PathPoints);

        fight.Step();
        Assert.True(head.GetMovingRate() > 2.5f);
        // The new snake heads on the way the cut part was going, and moves.
        Vector2 before = head.Transform.Position2D;
        fight.StepSeconds(1.5f);
        // In 1.5 s even the plain speed covers 1.5 times MoveSpeed, so asking for more than one
        // second's travel leaves room for bends.
        Assert.True(Vector2.Distance(before, head.Transform.Position2D) > fight.Snake.MoveSpeed);
    }

    [Fact]
    public void The_first_round_is_a_dash_in_which_every_body_segment_drops_a_dog_and_the_second_an_attack()
    {
        using var fight = new SnakeFixture(difficulty: 3);
        EnemyController head = fight.Segment(0);
        EnemyConfig config = head.EnemyConfig;
        float wait = BattleHelper.GetEnemyWaitTimeToWarn(config);
        float warn = BattleHelper.GetEnemyWarnTime(config);

        // Two extra frames put the check just inside the dash rather than on its edge.
        fight.StepSeconds(wait + 2f * Frame);
        Assert.True(head.GetMovingRate() > 2.5f, "no dash at the end of the wait");
        Assert.Equal(0, Dogs(fight));
        float dropped = SecondsUntil(fight, () => Dogs(fight) > 0, warn + 1f);
        // The timing starts up to a few frames into the dash, so the drop, due one warning time
        // after the dash began, may seem that much early.
        Assert.InRange(dropped, warn - 3f * Frame, warn + Frame);
        // One dog (more on a battle that multiplies births) where each body segment is; none at the head.
        for (int k = 0; k < 7; k++)
        {
            Vector2 at = fight.Segments[k].Transform.Position2D;
            // Checked on the very frame of the drop, before dogs and segments move apart. For the
            // head the expected value is false, so a dog there fails the test.
            Assert.Equal(k > 0, fight.Battle.Enemies.Any(e => e.EnemyName == ConstantName.EnemyJunquan && Vector2.Distance(e.Transform.Position2D, at) < 0.1f));
        }
        int dogs = Dogs(fight);

        Assert.False(Warning(head));
        // The second round is entered from the drop onwards; it warns and attacks, and the number
        // of dogs stays as it was.
        fight.StepSeconds(wait + 2f);
        Assert.True(Warning(head));
        Assert.Equal(dogs, Dogs(fight));
    }

    [Fact]
    public void A_chain_of_one_segment_only_attacks_each_round_2_seconds_later_than_a_plain_enemy()
    {
        using var fight = new SnakeFixture(difficulty: 3);
        // Heads shot off one after another leave the tail alone.
        for (int k = 0; k < 6; k++) fight.Kill(k);
        // The group's list keeps its dead, so index 6 is still the tail after six kills.
        EnemyController last = fight.Segment(6);
        SnakeQueue chain = Assert.Single(fight.Snake.SnakeQueueList);
        Assert.Equal(new[] { fight.Segments[6] }, chain.EnemyObjectList);
        float wait = BattleHelper.GetEnemyWaitTimeToWarn(last.EnemyConfig);
        float warn = BattleHelper.GetEnemyWarnTime(last.EnemyConfig);

        float first = SecondsUntilWarning(fight, last, wait + 3f);
        // A lone segment waits 2 s longer than the configured time, with two frames of slack
        // either way.
        Assert.InRange(first, wait + 2f - 2f * Frame, wait + 2f + 2f * Frame);
        // The first warning has to end before the next is timed, or the second measurement would
        // find it still running.
        Assert.True(fight.Battle.StepUntil(() => !Warning(last), warn + 1f));
        float second = SecondsUntilWarning(fight, last, wait + 3f);
        Assert.InRange(second, wait + 2f - 2f * Frame, wait + 2f + 2f * Frame);
        // No dogs at all means that no round of the lone segment was a dash with a drop.
        Assert.Equal(0, Dogs(fight));
    }

    [Fact]
    public void The_last_segments_death_pays_row_3_with_an_elite_box()
    {
        using var fight = new SnakeFixture();
        // Killed from the tail forwards, so that the head is the last one left and the purple box
        // can only come from its death.
        for (int k = 6; k >= 1; k--) fight.Kill(k);
        Assert.DoesNotContain(BattleDropManager.Instance!.DropObjectList, d => d.GetComponent<DropTrebox>() is { TreboxType: TreboxType.Purple });
        int handouts = fight.RewardHandouts;

        fight.Kill(0);

        // One handout is the kill's own and one is the row for the last segment; a head shot with
        // others behind it gives just one.
        Assert.Equal(2, fight.RewardHandouts - handouts);
        Assert.Empty(fight.Snake.SnakeQueueList);
        // Row 3 always has a box, and as an elite's it is purple before the red-box levels.
        Assert.Contains(BattleDropManager.Instance!.DropObjectList, d => d.GetComponent<DropTrebox>() is { TreboxType: TreboxType.Purple });
    }

    [Fact]
    public void A_snake_whose_last_segments_the_enemy_limit_refused_moves_as_a_chain_of_those_it_has()
    {
        // The crowd leaves four free places, so three of the seven segments are refused.
        using var fight = new SnakeFixture(crowd: BattleEnemyManager.EnemyCountMax - 4);

        Assert.Equal(4, fight.Segments.Count);
        SnakeQueue chain = Assert.Single(fight.Snake.SnakeQueueList);
        Assert.Equal(4, chain.EnemyObjectList.Count);
        Assert.Equal(45, fight.Segment(0).CurrentHP);
        Assert.Equal(15, fight.Segment(3).CurrentHP);
        Vector2 before = fight.Segments[3].Transform.Position2D;
        fight.StepSeconds(1f);
        // Compared as whole units only, because a bend in the path shortens the straight distance.
        Assert.Equal(fight.Snake.MoveSpeed, Vector2.Distance(before, fight.Segments[3].Transform.Position2D), 0);

        fight.Kill(2);
        // Killing the third of four leaves two in front and one behind, and the cut works on the
        // shortened chain as on a full one.
        Assert.Equal(new[] { 2, 1 }, fight.Snake.SnakeQueueList.Select(c => c.EnemyObjectList.Count));
    }

    private static int Dogs(SnakeFixture fight) => fight.Battle.Enemies.Count(e => e.EnemyName == ConstantName.EnemyJunquan);

    private static float SecondsUntilWarning(SnakeFixture fight, EnemyController enemy, float maxSeconds) =>
        SecondsUntil(fight, () => Warning(enemy), maxSeconds);

    /// <summary>
    /// False when the enemy has no such component among its children, as well as when it has one
    /// that is not running.
    /// </summary>
    private static bool Warning(EnemyController enemy) => enemy.GameObject.GetComponentInChildren<EnemyWarnAndAttack>() is { Running: true };

    /// <summary>
    /// Steps until the condition holds and returns the battle time that took; the test fails if
    /// maxSeconds pass first.
    /// </summary>
    private static float SecondsUntil(SnakeFixture fight, Func<bool> done, float maxSeconds)
    {
        double start = fight.Battle.World.Time.Time;
        Assert.True(fight.Battle.StepUntil(done, maxSeconds), "it never came");
        return (float)(fight.Battle.World.Time.Time - start);
    }

    /// <summary>
    /// The signed turn between two headings, brought into −π to π. From 3 to −3 the plain
    /// difference is −6; adding 2π gives 0.28, the short way round. The remainder keeps its sign
    /// and stays within one full turn, so a single correction is enough.
    /// </summary>
    private static float Turn(float from, float to)
    {
        float d = (to - from) % (2f * MathF.PI);
        if (d > MathF.PI) d -= 2f * MathF.PI;
        if (d < -MathF.PI) d += 2f * MathF.PI;
        return d;
    }
}
