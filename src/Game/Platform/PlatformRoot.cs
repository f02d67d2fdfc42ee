using Bullseye.Game.App;

namespace Bullseye.Game.Platform;

/// <summary>The platform layer of this process, chosen on first use.</summary>
public static class PlatformRoot
{
    public const string ChannelHYKB = "hykb";

    private static BasePlatformHelper? sHelper;

    static PlatformRoot() => SingletonRegistry.Register(static () => sHelper = null);

    public static BasePlatformHelper Helper => sHelper ??= new DesktopPlatformHelper();

    /// <summary>The one channel whose players go through the anti-addiction service first.</summary>
    public static bool IsChannelHYKB => string.Equals(Helper.GetChannel(), ChannelHYKB, StringComparison.Ordinal);

    /// <summary>What waits for the player's consent: the platform's own set-up, then the ad service.</summary>
    public static void InitAfterPolicy()
    {
        Helper.InitAfterPolicy();
        CSJHelper.Init();
    }

    /// <summary>Puts another platform in place (tests, a platform with an ad service).</summary>
    public static void Use(BasePlatformHelper helper)
    {
        ArgumentNullException.ThrowIfNull(helper);
        sHelper = helper;
    }
}
