using Bullseye.Engine;
using Bullseye.Game.App;

namespace Bullseye.Game.Platform;

/// <summary>
/// What the game asks of the device platform. On the desktop there is no analytics service:
/// each event goes to the log instead, and the built-in reporting switches are plain flags.
/// </summary>
public static class PlatformServices
{
    public const string AnalyticsLogPrefix = "analytics event: ";

    static PlatformServices() => SingletonRegistry.Register(ResetSwitches);

    public static bool AnalyticsEnabled { get; private set; } = true;

    public static bool DeviceStatsEnabled { get; private set; } = true;

    public static bool InitializeOnStartup { get; private set; } = true;

    public static bool LimitUserTracking { get; private set; } = true;

    public static bool PerformanceReportingEnabled { get; private set; } = true;

    /// <summary>The game sends its own events; the platform's own usage reporting stays off.</summary>
    public static void SwitchOffBuiltInAnalytics()
    {
        AnalyticsEnabled = false;
        DeviceStatsEnabled = false;
        InitializeOnStartup = false;
        LimitUserTracking = false;
        PerformanceReportingEnabled = false;
        Log.Info("platform: built-in analytics, device statistics, start-up initialisation, user tracking limit and performance reporting are off");
    }

    public static void Event(string eventStr) => PlatformRoot.Helper.Event(eventStr);

    private static void ResetSwitches()
    {
        AnalyticsEnabled = true;
        DeviceStatsEnabled = true;
        InitializeOnStartup = true;
        LimitUserTracking = true;
        PerformanceReportingEnabled = true;
    }
}
