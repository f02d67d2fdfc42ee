using System.Numerics;

namespace Bullseye.Engine;

/// <summary>
/// A node of the scene tree: a name, a tag, an active flag, a parent with ordered children, a
/// transform and a list of components. Objects are created in the active scene (or under a
/// parent) and live until <see cref="Destroy"/> takes effect at the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> mChildren = new();
    private readonly List<Component> mComponents = new();

    // Bumped whenever a component is added, removed, destroyed, enabled or disabled, so views of
    // the components (the UI's per-object scan) know when to look again.
    internal int mComponentsVersion;
    internal UI.UiScan mUiScan;
    private GameObject? mParent;
    private bool mActiveSelf = true;
    private bool mActiveInHierarchy;
    private bool mPersistent;

    /// <summary>Creates an object in <paramref name="parent"/>'s world, or in <see cref="World.Current"/>.</summary>
    public GameObject(string name, GameObject? parent = null)
        : this(parent?.World ?? World.Current ?? throw new InvalidOperationException("No world is current; create objects through a World."), name, parent)
    {
    }

    public GameObject(World world, string name, GameObject? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
        if (parent != null)
        {
            if (parent.World != world) throw new ArgumentException("Parent belongs to another world.", nameof(parent));
            mParent = parent;
            parent.mChildren.Add(this);
            mActiveInHierarchy = parent.mActiveInHierarchy;
        }
        else
        {
            world.Scenes.AddRoot(this);
            mActiveInHierarchy = true;
        }
    }

    public World World { get; }

    /// <summary>Creation order within the world; used to keep equal-depth orderings stable.</summary>
    public long Id { get; }

    public string Name { get; set; }

    private string mTag = "Untagged";

    /// <summary>
    /// The object's tag. Tags are interned, so the physics queries can compare them by reference;
    /// a tag that no object ever had matches nothing.
    /// </summary>
    public string Tag
    {
        get => mTag;
        set => mTag = string.Intern(value ?? throw new ArgumentNullException(nameof(value)));
    }

    public Transform Transform { get; }

    public GameObject? Parent => mParent;

    public IReadOnlyList<GameObject> Children => mChildren;

    internal List<GameObject> ChildList => mChildren;

    /// <summary>Components that cache world-space values of this object; null while there are none.</summary>
    internal List<ITransformListener>? mTransformListeners;

    public int ChildCount => mChildren.Count;

    public GameObject GetChild(int index) => mChildren[index];

    public IReadOnlyList<Component> Components => mComponents;

    public bool ActiveSelf => mActiveSelf;

    /// <summary>Active itself and every ancestor active, and not destroyed.</summary>
    public bool ActiveInHierarchy => mActiveInHierarchy;

    /// <summary>True from the moment <see cref="Destroy"/> is called: a destroyed object counts as absent.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once the end-of-frame removal has run: the object is out of the tree for good.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Marked to survive scene changes (applies to the whole tree under its root).</summary>
    public bool IsPersistent => Root.mPersistent;

    public GameObject Root
    {
        get
        {
            GameObject o = this;
            while (o.mParent != null) o = o.mParent;
            return o;
        }
    }

    /// <summary>Shows or hides the object; hiding also hides everything under it.</summary>
    public void SetActive(bool active)
    {
        if (mActiveSelf == active || IsRemoved) return;
        mActiveSelf = active;
        RefreshActive(mParent?.mActiveInHierarchy ?? true);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built elsewhere (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsRemoved) throw new InvalidOperationException($"Object '{Name}' was destroyed.");
        if (component.Owner != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        mComponents.Add(component);
        mComponentsVersion++;
        World.RegisterComponent(component);
        component.InvokeAwake();
        if (mActiveInHierarchy && component.Enabled) component.InvokeEnable();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < mComponents.Count; i++)
        {
            if (mComponents[i] is T t && !mComponents[i].IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !mActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < mChildren.Count; i++)
        {
            T? c = mChildren[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !mActiveInHierarchy) return;
        for (int i = 0; i < mComponents.Count; i++)
        {
            if (mComponents[i] is T t && !mComponents[i].IsDestroyed) results.Add(t);
        }
        for (int i = 0; i < mChildren.Count; i++) mChildren[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (GameObject? o = this; o != null; o = o.mParent)
        {
            T? c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a direct child by name, or a descendant by a '/'-separated path.</summary>
    public GameObject? FindChild(string path)
    {
        GameObject current = this;
        foreach (Range part in path.AsSpan().Split('/'))
        {
            ReadOnlySpan<char> name = path.AsSpan()[part];
            GameObject? next = null;
            for (int i = 0; i < current.mChildren.Count; i++)
            {
                if (name.SequenceEqual(current.mChildren[i].Name)) { next = current.mChildren[i]; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Moves the object under a new parent (null: a root of its scene). With
    /// <paramref name="keepWorldPosition"/> its world position and rotation stay put.
    /// </summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        if (parent == mParent || IsRemoved) return;
        if (parent != null)
        {
            if (parent.World != World) throw new ArgumentException("Parent belongs to another world.", nameof(parent));
            for (GameObject? p = parent; p != null; p = p.mParent)
            {
                if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
            }
        }
        Vector3 worldPos = Transform.Position;
        float worldRot = Transform.Rotation;
        if (mParent != null) mParent.mChildren.Remove(this);
        else World.Scenes.RemoveRoot(this);
        mParent = parent;
        if (parent != null)
        {
            parent.mChildren.Add(this);
            mPersistent = false;
        }
        else
        {
            World.Scenes.AddRoot(this);
        }
        Transform.MarkStale();
        World.UiChanged();
        if (keepWorldPosition)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }
        RefreshActive(parent?.mActiveInHierarchy ?? true);
    }

    public void SetSiblingIndex(int index)
    {
        List<GameObject>? list = mParent?.mChildren;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public int GetSiblingIndex() => mParent?.mChildren.IndexOf(this) ?? 0;

    /// <summary>Marks the object's tree to survive scene changes.</summary>
    public void DontDestroyOnLoad()
    {
        GameObject root = Root;
        if (root.mPersistent) return;
        root.mPersistent = true;
        World.Scenes.MoveToPersistent(root);
    }

    /// <summary>
    /// Destroys the object and everything under it. It counts as destroyed at once (updates stop,
    /// look-ups treat it as absent); it leaves the tree, and its components get their destroy
    /// callbacks, at the end of the frame.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        World.QueueDestroy(this);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        for (int i = 0; i < mComponents.Count; i++) mComponents[i].MarkDestroyed();
        for (int i = 0; i < mChildren.Count; i++) mChildren[i].MarkDestroyed();
    }

    /// <summary>End-of-frame removal: disable and destroy callbacks, then out of the tree.</summary>
    internal void RemoveNow()
    {
        if (IsRemoved) return;
        bool wasActive = mActiveInHierarchy;
        mActiveInHierarchy = false;
        for (int i = 0; i < mComponents.Count; i++)
        {
            Component c = mComponents[i];
            if (wasActive && c.Enabled) c.InvokeDisable();
            c.InvokeDestroy();
        }
        for (int i = mChildren.Count - 1; i >= 0; i--)
        {
            GameObject child = mChildren[i];
            child.mParent = null;
            child.RemoveNow();
        }
        mChildren.Clear();
        // Leaving the parent's list (or the scene's roots) waits for the end of the removal pass:
        // taking thousands of siblings out one by one would shift the list once for each of them.
        if (mParent != null) World.QueueChildCompaction(mParent);
        else World.Scenes.QueueRootCompaction();
        mParent = null;
        IsRemoved = true;
    }

    /// <summary>Drops removed objects from the child list, keeping the order of the rest.</summary>
    internal void CompactChildren()
    {
        mChildrenQueued = false;
        mChildren.RemoveAll(static c => c.IsRemoved);
    }

    /// <summary>True while a compaction of this object's children is queued.</summary>
    internal bool mChildrenQueued;

    internal void RefreshActive(bool parentActive)
    {
        bool now = parentActive && mActiveSelf && !IsRemoved;
        if (now == mActiveInHierarchy) return;
        mActiveInHierarchy = now;
        for (int i = 0; i < mComponents.Count; i++)
        {
            Component c = mComponents[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (now) c.InvokeEnable();
            else c.InvokeDisable();
        }
        for (int i = 0; i < mChildren.Count; i++) mChildren[i].RefreshActive(now);
    }

    internal void RemoveComponent(Component c)
    {
        mComponents.Remove(c);
        mComponentsVersion++;
    }

    public override string ToString() => Name;
}
