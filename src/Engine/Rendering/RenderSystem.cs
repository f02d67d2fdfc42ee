namespace Bullseye.Engine.Rendering;

/// <summary>
/// Keeps the active world renderers and turns the world and the UI into one frame's
/// <see cref="RenderList"/>: world renderers back to front, then the UI on top.
/// <para>
/// The drawing order is kept from frame to frame and repaired, not rebuilt: between two frames
/// few renderers change depth, so an insertion pass over last frame's order costs about one
/// comparison per renderer. When much has changed (a new scene) the pass gives up early and the
/// whole order is sorted instead.
/// </para>
/// </summary>
public sealed class RenderSystem
{
    private readonly World mWorld;
    private Renderer[] mOrder = new Renderer[64];
    private int mOrderCount;
    private int mActiveCount;
    // A cached Comparison: sorting through an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<Renderer> sOrder = CompareDrawOrder;

    internal RenderSystem(World world) => mWorld = world;

    public int ActiveRendererCount => mActiveCount;

    internal void Register(Renderer r)
    {
        if (r.mRegistered) return;
        r.mRegistered = true;
        mActiveCount++;
        if (r.mInOrder) return; // unregistered and registered again before the next frame
        r.mInOrder = true;
        if (mOrderCount == mOrder.Length) Array.Resize(ref mOrder, mOrder.Length * 2);
        mOrder[mOrderCount++] = r;
    }

    internal void Unregister(Renderer r)
    {
        if (!r.mRegistered) return;
        r.mRegistered = false;
        mActiveCount--;
    }

    /// <summary>Fills <paramref name="list"/> with this frame's drawing, replacing what it held.</summary>
    public void Build(RenderList list)
    {
        list.Clear();
        int n = Refresh();
        Camera2D camera = mWorld.Camera;
        for (int i = 0; i < n; i++) mOrder[i].Emit(list, camera);
        mWorld.Ui.Emit(list);
    }

    // Drops renderers that left, takes this frame's depths and puts the order right.
    private int Refresh()
    {
        int n = 0;
        for (int i = 0; i < mOrderCount; i++)
        {
            Renderer r = mOrder[i];
            if (!r.mRegistered)
            {
                r.mInOrder = false;
                continue;
            }
            r.mSortDepth = r.Transform.Position.Z;
            mOrder[n++] = r;
        }
        Array.Clear(mOrder, n, mOrderCount - n);
        mOrderCount = n;
        if (!TryRepairOrder(n)) mOrder.AsSpan(0, n).Sort(sOrder);
        return n;
    }

    // Insertion sort with a budget of moves; false when the order is too far off for it.
    private bool TryRepairOrder(int n)
    {
        Renderer[] order = mOrder;
        long budget = 8L * n + 64;
        for (int i = 1; i < n; i++)
        {
            Renderer r = order[i];
            int j = i - 1;
            if (CompareDrawOrder(order[j], r) <= 0) continue;
            while (j >= 0 && CompareDrawOrder(order[j], r) > 0)
            {
                order[j + 1] = order[j];
                j--;
                if (--budget < 0)
                {
                    order[j + 1] = r;
                    return false;
                }
            }
            order[j + 1] = r;
        }
        return true;
    }

    private static int CompareDrawOrder(Renderer a, Renderer b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        // Larger depth is farther away and drawn first.
        if (a.mSortDepth != b.mSortDepth) return b.mSortDepth.CompareTo(a.mSortDepth);
        return a.GameObject.Id.CompareTo(b.GameObject.Id);
    }
}
