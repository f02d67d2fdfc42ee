/*
 * Checks MoveAction by queueing moves and stepping a private world by hand, then comparing the
 * position with the easing formula. A move is given as an offset from where the object stands, a
 * duration and an easing type. Queued moves run in order, and time left over in a frame passes to
 * the next one. Steps are chosen as simple fractions of the duration, so the expected distances
 * can be worked out by hand.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Toolkit;

/// <summary>The relative mover: eased distances, a queue that hands on its leftover time, clamping, rebounds, pauses.</summary>
public sealed class MoveActionTests
{
    /// <summary>
    /// The world is not made current, so it stays apart from any global one. One step runs before
    /// returning, which gives the component a first frame before any move is queued.
    /// </summary>
    private static (World World, MoveAction Mover) NewMover(Vector2 start = default)
    {
        var world = new World(new WorldOptions
        {
            Seed = 1,
            Settings = SettingsStore.InMemory(),
            Paths = DataPaths.Under(Path.GetTempPath()),
            MakeCurrent = false,
        });
        var obj = new GameObject(world, "moved");
        obj.Transform.Position2D = start;
        MoveAction mover = obj.AddComponent<MoveAction>();
        world.Step(0.05f);
        return (world, mover);
    }

    /// <summary>
    /// Each frame is 0.05 s, a quarter of the duration. After 2 frames t/T is 0.5, so speeding up
    /// has covered 0.25 and slowing down 2 × 0.5 − 0.25 = 0.75. The row with 6 frames runs past the
    /// end and must stay at exactly 1.
    /// </summary>
    [Theory]
    // Over 0.2 s a move of 1 covers t²/T² speeding up and 2t/T − t²/T² slowing down.
    [InlineData(MoveType.SpeedUp, 1, 0.0625f)]
    [InlineData(MoveType.SpeedUp, 2, 0.25f)]
    [InlineData(MoveType.SpeedUp, 3, 0.5625f)]
    [InlineData(MoveType.SlowDown, 1, 0.4375f)]
    [InlineData(MoveType.SlowDown, 2, 0.75f)]
    [InlineData(MoveType.SlowDown, 3, 0.9375f)]
    [InlineData(MoveType.SlowDown, 4, 1f)]
    [InlineData(MoveType.SpeedUp, 6, 1f)]
    public void A_move_covers_its_eased_distance_along_its_direction(MoveType type, int frames, float covered)
    {
        (World world, MoveAction mover) = NewMover(new Vector2(1f, 1f));
        // Length 1 along (0.6, 0.8).
        mover.Move(new Vector2(0.6f, 0.8f), 0.2f, type);
        for (int i = 0; i < frames; i++) world.Step(0.05f);
        Vector2 p = mover.Transform.Position2D;
        Assert.Equal(1f + 0.6f * covered, p.X, 4);
        Assert.Equal(1f + 0.8f * covered, p.Y, 4);
        Assert.Equal(frames < 4, mover.IsMoving);
    }

    [Fact]
    public void Queued_moves_follow_each_other_and_a_frame_that_ends_one_hands_its_rest_to_the_next()
    {
        (World world, MoveAction mover) = NewMover();
        mover.Move(new Vector2(0f, 1f), 0.15f, MoveType.SlowDown);
        mover.Move(new Vector2(0f, -1f), 0.2f, MoveType.SpeedUp);
        world.Step(0.1f);
        world.Step(0.1f);
        // The first is done; the second ran its first 0.05 s: 1 − 1/16.
        Assert.Equal(1f - 0.0625f, mover.Transform.Position2D.Y, 4);
        // The count covers waiting moves only; the second one has left the queue although it is
        // still running.
        Assert.Equal(0, mover.QueuedCount);
        world.Step(0.15f);
        Assert.Equal(0f, mover.Transform.Position2D.Y, 4);
        Assert.False(mover.IsMoving);
    }

    [Fact]
    public void Stopping_drops_the_queue_and_a_pause_holds_the_move_in_time()
    {
        (World world, MoveAction mover) = NewMover();
        mover.Move(new Vector2(1f, 0f), 0.2f, MoveType.SpeedUp);
        mover.IsPausing = true;
        world.Step(0.1f);
        Assert.Equal(0f, mover.Transform.Position2D.X);
        mover.IsPausing = false;
        world.Step(0.1f);
        // The 0.1 s spent paused does not count, so the move is at half its time, and 0.5² = 0.25.
        Assert.Equal(0.25f, mover.Transform.Position2D.X, 4);

        mover.Move(new Vector2(-5f, 0f), 0.2f, MoveType.SpeedUp);
        // Drops both the half-finished move and the one waiting behind it, so the object stays at
        // 0.25 and never starts towards −5.
        mover.StopMove();
        world.Step(0.3f);
        Assert.Equal(0.25f, mover.Transform.Position2D.X, 4);
        Assert.False(mover.IsMoving);
    }

    [Fact]
    public void The_limit_clamps_every_step_and_a_return_scaled_by_the_cover_gives_back_only_what_was_moved()
    {
        (World world, MoveAction mover) = NewMover(new Vector2(0f, 1.8f));
        // The rectangle reaches from −2 to 2 on both axes. Starting at y = 1.8, only 0.2 of the
        // 0.5 upward fits, a cover of 0.4, while x covers all of its 0.5. The return is scaled per
        // axis: y goes back 0.5 × 0.4 = 0.2 to 1.8, where an unscaled return would end at 1.5.
        mover.LimitedRect = Rect.FromCenter(Vector2.Zero, new Vector2(4f, 4f));
        mover.Move(new Vector2(0.5f, 0.5f), 0.1f, MoveType.SlowDown);
        mover.Move(new Vector2(-0.5f, -0.5f), 0.1f, MoveType.SpeedUp, scaleByPreviousCover: true);
        world.Step(0.1f);
        Assert.Equal(0.5f, mover.Transform.Position2D.X, 4);
        Assert.Equal(2f, mover.Transform.Position2D.Y);
        world.Step(0.1f);
        Assert.Equal(0f, mover.Transform.Position2D.X, 4);
        Assert.Equal(1.8f, mover.Transform.Position2D.Y, 4);
    }

    [Fact]
    public void A_rebound_box_turns_the_move_back_on_the_axis_that_would_leave_it()
    {
        (World world, MoveAction mover) = NewMover(new Vector2(1.9f, 0f));
        mover.ReboundBox = Rect.FromCenter(Vector2.Zero, new Vector2(4f, 4f));
        mover.Move(new Vector2(1f, 1f), 0.1f, MoveType.SlowDown);
        world.Step(0.05f);
        // The first half (0.75 of the move) would cross x = 2, so x goes back instead; y goes on.
        Assert.Equal(1.9f - 0.75f, mover.Transform.Position2D.X, 4);
        Assert.Equal(0.75f, mover.Transform.Position2D.Y, 4);
        world.Step(0.05f);
        // The turned direction lasts for the rest of the move: the remaining 0.25 also goes left,
        // from 1.15 to 0.9, although going right would now stay inside the box.
        Assert.Equal(1.9f - 1f, mover.Transform.Position2D.X, 4);
        Assert.Equal(1f, mover.Transform.Position2D.Y, 4);
    }

    [Fact]
    public void The_completion_callback_runs_once_per_finished_move_and_not_for_a_stopped_one()
    {
        (World world, MoveAction mover) = NewMover();
        var done = new List<float>();
        // Recording the position shows when the callback ran: at x = 1 the first move had ended
        // and the second had not yet moved the object.
        mover.OnMoveComplete = () => done.Add(mover.Transform.Position2D.X);
        mover.Move(new Vector2(1f, 0f), 0.1f, MoveType.SlowDown);
        mover.Move(new Vector2(1f, 0f), 0.1f, MoveType.SlowDown);
        for (int i = 0; i < 6; i++) world.Step(0.05f);
        Assert.Equal([1f, 2f], done);

        mover.Move(new Vector2(1f, 0f), 0.1f, MoveType.SlowDown);
        // Half of the move's time, so StopMove interrupts it before it could complete.
        world.Step(0.05f);
        mover.StopMove();
        world.Step(0.1f);
        Assert.Equal(2, done.Count);
    }
}
