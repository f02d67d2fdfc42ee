using System.Numerics;
using Bullseye.Engine;

namespace Bullseye.Game.Toolkit;

/// <summary>
/// Moves its object by queued relative offsets, one after the other, each over its own time with
/// an easing: a move of length L over T covers L·t²/T² (speeding up) or 2L·t/T − L·t²/T² (slowing
/// down). Only the change since the last frame is added, so whatever else moves the object (a
/// drag, the gyroscope) keeps working alongside.
/// </summary>
/// <remarks>
/// A rectangle wider than 1 in <see cref="LimitedRect"/> clamps the object into it after every
/// step; one in <see cref="ReboundBox"/> turns the move back along an axis on which a step would
/// leave it. A frame that finishes a move hands the rest of its time to the next one.
/// </remarks>
public sealed class MoveAction : Component
{
    private readonly Queue<MoveParam> mQueue = new();
    private bool mMoving;
    private MoveParam mCurrent;
    private Vector2 mDelta;
    private float mElapsed;
    private float mCovered;
    // What the current move really moved the object, after clamps and rebounds.
    private Vector2 mActual;
    // The intended and the real offset of the move that finished last.
    private Vector2 mPreviousIntended;
    private Vector2 mPreviousActual;

    /// <summary>Clamps the object into it after every step, when wider than 1.</summary>
    public Rect LimitedRect { get; set; }

    /// <summary>Turns the move back along an axis instead of leaving it, when wider than 1.</summary>
    public Rect ReboundBox { get; set; }

    /// <summary>While set, the move stands still and keeps its place in time.</summary>
    public bool IsPausing { get; set; }

    public bool IsMoving => mMoving;

    /// <summary>Runs each time a move reaches its end (not when it is stopped); it may queue the next move.</summary>
    public Action? OnMoveComplete { get; set; }

    /// <summary>Moves waiting behind the current one.</summary>
    public int QueuedCount => mQueue.Count;

    /// <summary>Queues a move; it starts at once when nothing is moving.</summary>
    public void Move(MoveParam move)
    {
        if (!float.IsFinite(move.DeltaPoint.X) || !float.IsFinite(move.DeltaPoint.Y) || float.IsNaN(move.Duration)) return;
        if (mMoving) mQueue.Enqueue(move);
        else Begin(move);
    }

    public void Move(Vector2 deltaPoint, float duration, MoveType moveType, bool scaleByPreviousCover = false) =>
        Move(new MoveParam(deltaPoint, duration, moveType, scaleByPreviousCover));

    /// <summary>Ends the current move where it is and forgets the queued ones.</summary>
    public void StopMove()
    {
        mMoving = false;
        mQueue.Clear();
    }

    /// <summary>The distance covered after <paramref name="t"/> of <paramref name="duration"/> seconds of a move of length <paramref name="length"/>.</summary>
    public static float Distance(MoveType type, float length, float t, float duration)
    {
        if (!(duration > 0f) || t >= duration) return length;
        if (t <= 0f) return 0f;
        float u = t / duration;
        return type == MoveType.SpeedUp ? length * u * u : length * (2f * u - u * u);
    }

    protected override void Update()
    {
        if (IsPausing || !mMoving) return;
        float dt = World.Time.DeltaTime;
        if (!(dt > 0f)) return;
        // A chain of moves that take no time ends within the frame; the cap guards against a queue refilled from outside.
        for (int guard = 0; mMoving && guard < 64; guard++)
        {
            float left = Advance(dt);
            if (mMoving || !(left > 0f) && mQueue.Count == 0) break;
            if (!StartNext()) break;
            dt = left;
        }
    }

    private void Begin(MoveParam move)
    {
        mCurrent = move;
        Vector2 delta = move.DeltaPoint;
        if (move.ScaleByPreviousCover) delta *= new Vector2(Share(mPreviousActual.X, mPreviousIntended.X), Share(mPreviousActual.Y, mPreviousIntended.Y));
        mDelta = delta;
        mElapsed = 0f;
        mCovered = 0f;
        mActual = Vector2.Zero;
        mMoving = true;
    }

    private bool StartNext()
    {
        if (mQueue.Count == 0) return false;
        Begin(mQueue.Dequeue());
        return true;
    }

    /// <summary>Steps the current move by up to <paramref name="dt"/>; returns the time left over when it finished.</summary>
    private float Advance(float dt)
    {
        float duration = mCurrent.Duration;
        float t = mElapsed + dt;
        float left = duration > 0f ? MathF.Max(t - duration, 0f) : dt;
        mElapsed = duration > 0f ? MathF.Min(t, duration) : 0f;
        float length = mDelta.Length();
        float covered = Distance(mCurrent.MoveType, length, mElapsed, duration);
        if (length > 0f)
        {
            Vector2 step = mDelta / length * (covered - mCovered);
            Step(step);
        }
        mCovered = covered;
        if (duration > 0f && mElapsed < duration) return 0f;
        mMoving = false;
        mPreviousIntended = mDelta;
        mPreviousActual = mActual;
        OnMoveComplete?.Invoke();
        return left;
    }

    private void Step(Vector2 step)
    {
        Transform transform = Transform;
        Vector2 from = transform.Position2D;
        Vector2 to = from + step;
        Rect box = ReboundBox;
        if (box.Width > 1f)
        {
            if (to.X < box.XMin || to.X > box.XMax)
            {
                mDelta.X = -mDelta.X;
                to.X = from.X - step.X;
            }
            if (to.Y < box.YMin || to.Y > box.YMax)
            {
                mDelta.Y = -mDelta.Y;
                to.Y = from.Y - step.Y;
            }
        }
        Rect limit = LimitedRect;
        if (limit.Width > 1f)
        {
            to = new Vector2(Math.Clamp(to.X, limit.XMin, limit.XMax), Math.Clamp(to.Y, limit.YMin, limit.YMax));
        }
        transform.Position2D = to;
        mActual += to - from;
    }

    private static float Share(float actual, float intended) =>
        intended == 0f ? 0f : Math.Clamp(actual / intended, 0f, 1f);
}
