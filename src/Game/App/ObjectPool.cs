using Bullseye.Engine;

namespace Bullseye.Game.App;

/// <summary>
/// Copies of one template kept under the pool's object. A copy is free while it is hidden;
/// users give one back by hiding it. The pool only grows and never destroys its copies.
/// Hidden copies report themselves, and the free ones wait ordered by creation, so a request
/// takes the first free copy without walking the busy ones.
/// </summary>
public sealed class ObjectPool : Component
{
    private readonly PriorityQueue<PooledCopy, int> mFree = new();
    private bool mInited;

    /// <summary>What each copy is made from.</summary>
    public ObjectTemplate? Template { get; set; }

    /// <summary>Copies made up front by <see cref="Init"/>.</summary>
    public int InitPoolSize { get; set; }

    /// <summary>The copies in creation order; null until <see cref="Init"/> ran.</summary>
    public List<GameObject>? objectPool { get; private set; }

    public void Init()
    {
        if (mInited) return;
        mInited = true;
        objectPool = new List<GameObject>(Math.Max(InitPoolSize, 0));
        for (int i = 0; i < InitPoolSize; i++)
        {
            PooledCopy copy = MakeCopy();
            copy.GameObject.SetActive(false);
            // A copy the template made hidden was never shown, so it did not report itself.
            Release(copy);
        }
    }

    /// <summary>
    /// The first hidden copy, shown; when every copy is in use, a new copy as the template made
    /// it (shown or not as the template left it).
    /// </summary>
    public GameObject GetObjectFromPool()
    {
        Init();
        List<GameObject> copies = objectPool!;
        while (mFree.TryDequeue(out PooledCopy? free, out _))
        {
            free.Queued = false;
            GameObject copy = free.GameObject;
            // Shown again by its user since it was hidden, or destroyed: not free after all.
            if (copy.IsDestroyed || copy.ActiveSelf) continue;
            copy.SetActive(true);
            return copy;
        }
        // A copy hidden while the pool itself was hidden could not report itself.
        for (int i = 0; i < copies.Count; i++)
        {
            GameObject copy = copies[i];
            if (copy.IsDestroyed || copy.ActiveSelf) continue;
            copy.SetActive(true);
            return copy;
        }
        return MakeCopy().GameObject;
    }

    /// <summary>Hides every copy that is shown.</summary>
    public void RecycleAll()
    {
        List<GameObject>? copies = objectPool;
        if (copies == null) return;
        for (int i = 0; i < copies.Count; i++)
        {
            GameObject copy = copies[i];
            if (!copy.IsDestroyed && copy.ActiveSelf) copy.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        // A pool set up before it was first shown fills itself now; one still waiting for its
        // template fills itself on the first request instead.
        if (Template != null) Init();
    }

    /// <summary>A copy was hidden: it waits among the free ones in creation order.</summary>
    internal void Release(PooledCopy copy)
    {
        if (copy.Queued || copy.GameObject.IsDestroyed) return;
        copy.Queued = true;
        mFree.Enqueue(copy, copy.Index);
    }

    private PooledCopy MakeCopy()
    {
        ObjectTemplate template = Template
            ?? throw new InvalidOperationException($"Object pool '{GameObject.Name}' has no template.");
        GameObject copy = template(World, GameObject);
        List<GameObject> copies = objectPool!;
        PooledCopy tracked = copy.AddComponent(new PooledCopy { Pool = this, Index = copies.Count });
        copies.Add(copy);
        return tracked;
    }
}
