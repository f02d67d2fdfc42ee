using Bullseye.Engine;
using Bullseye.Game.App;

namespace Bullseye.Game.Platform;

/// <summary>Sets the rewarded-video ad service up, once per process, after the player's consent.</summary>
public static class CSJHelper
{
    static CSJHelper() => SingletonRegistry.Register(static () =>
    {
        Inited = false;
        Service = null;
    });

    public static bool Inited { get; private set; }

    /// <summary>The ad service of this platform; none on the desktop.</summary>
    public static IRewardVideoService? Service { get; set; }

    public static void Init()
    {
        if (Inited) return;
        Inited = true;
        IRewardVideoService? service = Service;
        if (service == null)
        {
            Log.Info("platform: no rewarded-video service on this platform; video buttons grant at once");
            return;
        }
        service.Start(service.RequestPermissions);
    }
}
