using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Bullseye.Game.App;

/// <summary>
/// A plain process-wide service: the first read of <see cref="Instance"/> builds it with its
/// parameterless constructor; later reads return the same object.
/// </summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? sInstance;

    static Singleton() => SingletonRegistry.Register(static () => sInstance = null);

    public static T Instance => sInstance ??= Create();

    /// <summary>Whether the service was built already (reading this builds nothing).</summary>
    public static bool HasInstance => sInstance != null;

    // new T() goes through reflection, which wraps whatever the constructor throws; the first
    // reader must see the constructor's own error (a table holder's load error names the cell).
    private static T Create()
    {
        try
        {
            return new T();
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
