using Bullseye.Engine;

namespace Bullseye.Game.App;

/// <summary>
/// A process-wide component: the first read of <see cref="Instance"/> (or a read after its object
/// was destroyed, or after another world became current) makes a new object named after the
/// class, marks it to survive scene changes and adds the component to it.
/// </summary>
public abstract class SingletonMB<T> : Component where T : SingletonMB<T>, new()
{
    private static T? sInstance;

    static SingletonMB() => SingletonRegistry.Register(static () => sInstance = null);

    public static T Instance
    {
        get
        {
            if (GameWorld.IsLive(sInstance)) return sInstance!;
            World world = GameWorld.Current;
            var owner = new GameObject(world, typeof(T).Name);
            owner.DontDestroyOnLoad();
            var created = new T();
            // Registered before it wakes, so an Awake that reaches for Instance finds itself.
            sInstance = created;
            try
            {
                owner.AddComponent(created);
            }
            catch
            {
                sInstance = null;
                owner.Destroy();
                throw;
            }
            return created;
        }
    }

    /// <summary>Whether a live instance exists (reading this creates nothing).</summary>
    public static bool HasInstance => GameWorld.IsLive(sInstance);
}
