using System.Numerics;

namespace Bullseye.Engine.Physics;

/// <summary>
/// 2D hit tests against the world's colliders. Point queries list the colliders containing a
/// point nearest-the-viewer first (increasing depth z, ties by object creation order); ray casts
/// list hits by distance. Only colliders enabled on active, undestroyed objects take part.
/// Point queries first test each collider's cached world bounds, so only the few colliders near
/// the point run their exact test; tags are compared by reference (object tags are interned).
/// Steady-state queries allocate nothing: the scratch buffers grow once and are reused.
/// </summary>
public sealed class Physics2D
{
    // The registry: colliders and their world boxes side by side, so a point query runs down one
    // compact array and touches a collider only when the point is inside its box. A box whose
    // MinX is NaN is stale and recomputed on the next query. Removal moves the last entry into
    // the hole; queries sort what they find, so the order does not matter.
    private Collider2D[] mColliders = new Collider2D[16];
    private Box[] mBoxes = new Box[16];
    private int mCount;
    private QueryOrder[] mOrder = new QueryOrder[16];
    private Collider2D[] mPointHits = new Collider2D[16];
    private RaycastHit2D[] mRayHits = new RaycastHit2D[16];
    private long mNextSerial;

    /// <summary>Colliders currently registered (enabled on active objects; destroyed ones until the end of their frame).</summary>
    public int ColliderCount => mCount;

    /// <summary>Every collider containing <paramref name="point"/>, nearest the viewer first; returns the count.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results) => OverlapPointAll(point, results, null);

    /// <summary>
    /// As <see cref="OverlapPointAll(Vector2, List{Collider2D})"/>, keeping only colliders whose
    /// tag is <paramref name="tag"/> (null keeps all).
    /// </summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, string? tag)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryInternTag(ref tag)) return 0;
        int count = 0;
        for (int i = 0; i < mCount; i++)
        {
            if (!MayContain(i, point)) continue;
            Collider2D c = mColliders[i];
            if (!Takes(c, tag) || !c.OverlapPoint(point)) continue;
            EnsureCapacity(count + 1);
            mPointHits[count] = c;
            mOrder[count] = new QueryOrder(count, 0f, c.Depth, c.GameObject.Id, c.mSerial);
            count++;
        }
        mOrder.AsSpan(0, count).Sort();
        for (int i = 0; i < count; i++) results.Add(mPointHits[mOrder[i].Index]);
        Array.Clear(mPointHits, 0, count);
        return count;
    }

    /// <summary>The collider containing <paramref name="point"/> nearest the viewer, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, string? tag = null)
    {
        if (!TryInternTag(ref tag)) return null;
        Collider2D? best = null;
        QueryOrder bestKey = default;
        for (int i = 0; i < mCount; i++)
        {
            if (!MayContain(i, point)) continue;
            Collider2D c = mColliders[i];
            if (!Takes(c, tag) || !c.OverlapPoint(point)) continue;
            var key = new QueryOrder(0, 0f, c.Depth, c.GameObject.Id, c.mSerial);
            if (best == null || key.CompareTo(bestKey) < 0)
            {
                best = c;
                bestKey = key;
            }
        }
        return best;
    }

    /// <summary>
    /// Every collider the ray meets within <paramref name="distance"/>, nearest first (ties by
    /// depth, then creation order); returns the count. A ray starting inside a collider hits it at
    /// distance 0. A zero direction or a negative distance finds nothing.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results, string? tag = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!Collider2D.TryNormalizeRay(direction, distance, out Vector2 d) || !TryInternTag(ref tag)) return 0;
        int count = 0;
        for (int i = 0; i < mCount; i++)
        {
            Collider2D c = mColliders[i];
            if (!Takes(c, tag) || !c.Raycast(origin, d, distance, out float t, out Vector2 normal)) continue;
            EnsureCapacity(count + 1);
            mRayHits[count] = new RaycastHit2D(c, origin + d * t, t, normal);
            mOrder[count] = new QueryOrder(count, t, c.Depth, c.GameObject.Id, c.mSerial);
            count++;
        }
        mOrder.AsSpan(0, count).Sort();
        for (int i = 0; i < count; i++) results.Add(mRayHits[mOrder[i].Index]);
        Array.Clear(mRayHits, 0, count);
        return count;
    }

    /// <summary>The nearest hit of the ray (same order as <see cref="RaycastAll"/>), or null.</summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, string? tag = null)
    {
        if (!Collider2D.TryNormalizeRay(direction, distance, out Vector2 d) || !TryInternTag(ref tag)) return null;
        RaycastHit2D? best = null;
        QueryOrder bestKey = default;
        for (int i = 0; i < mCount; i++)
        {
            Collider2D c = mColliders[i];
            if (!Takes(c, tag) || !c.Raycast(origin, d, distance, out float t, out Vector2 normal)) continue;
            var key = new QueryOrder(0, t, c.Depth, c.GameObject.Id, c.mSerial);
            if (best == null || key.CompareTo(bestKey) < 0)
            {
                best = new RaycastHit2D(c, origin + d * t, t, normal);
                bestKey = key;
            }
        }
        return best;
    }

    internal long NextSerial() => ++mNextSerial;

    internal void Register(Collider2D c)
    {
        if (c.mSlot >= 0) return;
        if (mCount == mColliders.Length)
        {
            Array.Resize(ref mColliders, mCount * 2);
            Array.Resize(ref mBoxes, mCount * 2);
        }
        c.mSlot = mCount;
        mColliders[mCount] = c;
        mBoxes[mCount] = Box.Stale;
        mCount++;
    }

    internal void Unregister(Collider2D c)
    {
        int slot = c.mSlot;
        if (slot < 0) return;
        int last = --mCount;
        Collider2D moved = mColliders[last];
        mColliders[slot] = moved;
        mBoxes[slot] = mBoxes[last];
        moved.mSlot = slot;
        mColliders[last] = null!;
        c.mSlot = -1;
    }

    internal void MarkBoundsStale(Collider2D c) => mBoxes[c.mSlot] = Box.Stale;

    // Outside the box the point cannot be in the shape; the box is widened by a hair, so rounding
    // never refuses a point the exact test would take.
    private bool MayContain(int slot, Vector2 p)
    {
        ref Box b = ref mBoxes[slot];
        if (float.IsNaN(b.MinX))
        {
            Rect r = mColliders[slot].Bounds;
            float pad = 1e-4f + 1e-5f * MathF.Max(MathF.Max(MathF.Abs(r.XMin), MathF.Abs(r.XMax)), MathF.Max(MathF.Abs(r.YMin), MathF.Abs(r.YMax)));
            b = new Box(r.XMin - pad, r.YMin - pad, r.XMax + pad, r.YMax + pad);
        }
        return p.X >= b.MinX && p.X <= b.MaxX && p.Y >= b.MinY && p.Y <= b.MaxY;
    }

    private readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
    {
        public static readonly Box Stale = new(float.NaN, 0f, 0f, 0f);
    }

    // A destroyed object's colliders stay registered until the end of the frame; it is absent at once.
    // The tag has been interned, like every object's tag, so the same text is the same reference.
    private static bool Takes(Collider2D c, string? tag) =>
        c.IsActiveAndEnabled && (tag == null || ReferenceEquals(c.GameObject.Tag, tag));

    // False when no object can carry the tag: its text was never interned.
    private static bool TryInternTag(ref string? tag)
    {
        if (tag == null) return true;
        tag = string.IsInterned(tag);
        return tag != null;
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= mOrder.Length) return;
        int size = Math.Max(needed, mOrder.Length * 2);
        Array.Resize(ref mOrder, size);
        Array.Resize(ref mPointHits, size);
        Array.Resize(ref mRayHits, size);
    }
}
