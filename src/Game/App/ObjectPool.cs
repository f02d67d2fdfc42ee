using Bullseye.Engine;

namespace Bullseye.Game.App;

/// <summary>
/// Copies of one template kept under the pool's object. A copy is free while it is hidden;
/// users give one back by hiding it. The pool only grows and never destroys its copies.
/// </summary>
public sealed class ObjectPool : Component
{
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
            GameObject copy = MakeCopy();
            copy.SetActive(false);
            objectPool.Add(copy);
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
        for (int i = 0; i < copies.Count; i++)
        {
            GameObject copy = copies[i];
            if (copy.IsDestroyed || copy.ActiveSelf) continue;
            copy.SetActive(true);
            return copy;
        }
        GameObject extra = MakeCopy();
        copies.Add(extra);
        return extra;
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

    private GameObject MakeCopy()
    {
        ObjectTemplate template = Template
            ?? throw new InvalidOperationException($"Object pool '{GameObject.Name}' has no template.");
        return template(World, GameObject);
    }
}
