namespace Bullseye.Engine.Rendering;

/// <summary>
/// Keeps the active world renderers and turns the world and the UI into one frame's
/// <see cref="RenderList"/>: world renderers back to front, then the UI on top.
/// </summary>
public sealed class RenderSystem
{
    private readonly World mWorld;
    private readonly SlotList<Renderer> mActive = new();
    private Renderer[] mSorted = new Renderer[64];
    // A cached Comparison: sorting through an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<Renderer> sOrder = CompareDrawOrder;

    internal RenderSystem(World world) => mWorld = world;

    public int ActiveRendererCount => mActive.Count;

    internal void Register(Renderer r) => mActive.Add(r);

    internal void Unregister(Renderer r) => mActive.Remove(r);

    /// <summary>Fills <paramref name="list"/> with this frame's drawing, replacing what it held.</summary>
    public void Build(RenderList list)
    {
        list.Clear();
        int n = mActive.Count;
        if (mSorted.Length < n) mSorted = new Renderer[Math.Max(n, mSorted.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            Renderer r = mActive[i];
            r.mSortDepth = r.Transform.Position.Z;
            mSorted[i] = r;
        }
        mSorted.AsSpan(0, n).Sort(sOrder);
        Camera2D camera = mWorld.Camera;
        for (int i = 0; i < n; i++) mSorted[i].Emit(list, camera);
        Array.Clear(mSorted, 0, n);
        mWorld.Ui.Emit(list);
    }

    private static int CompareDrawOrder(Renderer a, Renderer b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        // Larger depth is farther away and drawn first.
        if (a.mSortDepth != b.mSortDepth) return b.mSortDepth.CompareTo(a.mSortDepth);
        return a.GameObject.Id.CompareTo(b.GameObject.Id);
    }
}
