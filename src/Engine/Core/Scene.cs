namespace Bullseye.Engine;

/// <summary>One loaded scene: its name and its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> mRoots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<GameObject> Roots => mRoots;

    /// <summary>A root object of this scene by name, or null.</summary>
    public GameObject? FindRoot(string name)
    {
        for (int i = 0; i < mRoots.Count; i++)
        {
            if (mRoots[i].Name == name && !mRoots[i].IsDestroyed) return mRoots[i];
        }
        return null;
    }
}
