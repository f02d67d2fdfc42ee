namespace Bullseye.Engine;

/// <summary>
/// Scenes are built by code: a builder registered per scene name fills a fresh scene. Loading a
/// scene takes effect after the current frame; objects marked to survive scene changes stay.
/// </summary>
public sealed class SceneManager
{
    private readonly World mWorld;
    private readonly Dictionary<string, Action<Scene>> mBuilders = new(StringComparer.Ordinal);
    private readonly List<GameObject> mPersistentRoots = new();
    private string? mPendingLoad;
    private bool mRootsQueued;

    internal SceneManager(World world)
    {
        mWorld = world;
        ActiveScene = new Scene(string.Empty);
    }

    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>Roots that survive scene changes, in the order they were marked.</summary>
    public IReadOnlyList<GameObject> PersistentRoots => mPersistentRoots;

    /// <summary>The scene that will replace the active one at the end of this frame, if any.</summary>
    public string? PendingLoad => mPendingLoad;

    /// <summary>Raised after a scene has been built and become active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> builder) => mBuilders[name] = builder;

    public bool IsRegistered(string name) => mBuilders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the active scene after the current frame.</summary>
    public void Load(string name)
    {
        if (!mBuilders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        mPendingLoad = name;
    }

    /// <summary>Loads at once; for the host's first scene, before the first frame runs.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (mPendingLoad == null) return;
        string name = mPendingLoad;
        mPendingLoad = null;
        Scene old = ActiveScene;
        for (int i = old.mRoots.Count - 1; i >= 0; i--) old.mRoots[i].Destroy();
        mWorld.ProcessDestroyQueue();
        ActiveScene = new Scene(name);
        mBuilders[name](ActiveScene);
        SceneLoaded?.Invoke(ActiveScene);
    }

    internal void AddRoot(GameObject o) => ActiveScene.mRoots.Add(o);

    internal void RemoveRoot(GameObject o)
    {
        if (!ActiveScene.mRoots.Remove(o)) mPersistentRoots.Remove(o);
    }

    /// <summary>Removed roots leave their lists together, once per removal pass.</summary>
    internal void QueueRootCompaction() => mRootsQueued = true;

    internal void CompactRoots()
    {
        if (!mRootsQueued) return;
        mRootsQueued = false;
        ActiveScene.mRoots.RemoveAll(static o => o.IsRemoved);
        mPersistentRoots.RemoveAll(static o => o.IsRemoved);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Parent != null) return;
        if (ActiveScene.mRoots.Remove(root)) mPersistentRoots.Add(root);
    }

    /// <summary>Every root object, persistent ones first, for walks over the whole tree.</summary>
    internal void CollectRoots(List<GameObject> into)
    {
        into.AddRange(mPersistentRoots);
        into.AddRange(ActiveScene.mRoots);
    }
}
