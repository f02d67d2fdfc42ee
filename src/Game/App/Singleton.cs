namespace Bullseye.Game.App;

/// <summary>
/// A plain process-wide service: the first read of <see cref="Instance"/> builds it with its
/// parameterless constructor; later reads return the same object.
/// </summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? sInstance;

    static Singleton() => SingletonRegistry.Register(static () => sInstance = null);

    public static T Instance => sInstance ??= new T();

    /// <summary>Whether the service was built already (reading this builds nothing).</summary>
    public static bool HasInstance => sInstance != null;
}
