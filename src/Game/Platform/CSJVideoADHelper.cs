using Bullseye.Game.App;

namespace Bullseye.Game.Platform;

/// <summary>
/// The one rewarded video of the process: loaded ahead, shown on a button's click, loaded again
/// after every show. A video grants its reward only when it played to its end or the service
/// said the reward arrived; one closed early grants nothing.
/// </summary>
public static class CSJVideoADHelper
{
    private static object? sRewardAd;
    private static bool sLoading;
    private static bool sComplete;
    private static Action? mCompleteCallback;

    static CSJVideoADHelper() => SingletonRegistry.Register(static () =>
    {
        sRewardAd = null;
        sLoading = false;
        sComplete = false;
        mCompleteCallback = null;
    });

    public static bool HasRewardAd => sRewardAd != null;

    public static bool Loading => sLoading;

    /// <summary>Loads a video unless one is loaded already.</summary>
    public static void CheckLoadReward()
    {
        if (sRewardAd == null) LoadReward();
    }

    public static void LoadReward()
    {
        if (sLoading) return;
        sLoading = true;
        RemoveReward();
        IRewardVideoService? service = CSJHelper.Service;
        if (service == null)
        {
            sLoading = false;
            return;
        }
        service.LoadRewardVideo(OnLoaded, OnLoadFailed);
    }

    public static void RemoveReward()
    {
        object? video = sRewardAd;
        sRewardAd = null;
        if (video != null) CSJHelper.Service?.ReleaseRewardVideo(video);
    }

    /// <summary>Shows the loaded video; with none, starts a load and runs <paramref name="fail"/>.</summary>
    public static void ShowReward(Action? complete, Action? fail)
    {
        IRewardVideoService? service = CSJHelper.Service;
        if (sRewardAd != null && service != null)
        {
            mCompleteCallback = complete;
            sComplete = false;
            service.ShowRewardVideo(sRewardAd);
            return;
        }
        LoadReward();
        fail?.Invoke();
    }

    /// <summary>The video played to its end.</summary>
    public static void OnVideoComplete() => sComplete = true;

    /// <summary>The service granted the reward; its validity flag is not trusted either way.</summary>
    public static void OnRewardArrived() => sComplete = true;

    /// <summary>The video closed: the next one starts loading, and an earned reward is granted once.</summary>
    public static void OnVideoClosed()
    {
        LoadReward();
        Action? callback = mCompleteCallback;
        mCompleteCallback = null;
        if (sComplete && callback != null)
        {
            sComplete = false;
            callback();
        }
    }

    private static void OnLoaded(object video)
    {
        sRewardAd = video;
        sLoading = false;
    }

    private static void OnLoadFailed() => sLoading = false;
}
