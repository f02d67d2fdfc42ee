namespace Bullseye.Game.App;

/// <summary>
/// Every process-wide slot registers how to empty itself here, so a fresh game session (a test,
/// a second world) can start from nothing without knowing which services exist.
/// </summary>
public static class SingletonRegistry
{
    private static readonly object sLock = new();
    private static readonly List<Action> sResets = new();

    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (sLock) sResets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (sLock) resets = sResets.ToArray();
        for (int i = 0; i < resets.Length; i++) resets[i]();
    }
}
