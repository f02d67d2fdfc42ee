namespace Bullseye.Game.Platform;

/// <summary>
/// A rewarded-video ad service. The desktop has none; a platform that has one plugs it in through
/// <see cref="CSJHelper.Service"/>. While a video plays, the service reports back through
/// <see cref="CSJVideoADHelper.OnVideoComplete"/>, <see cref="CSJVideoADHelper.OnRewardArrived"/>
/// and <see cref="CSJVideoADHelper.OnVideoClosed"/>.
/// </summary>
public interface IRewardVideoService
{
    /// <summary>Sets the service up; <paramref name="onStarted"/> runs when it reports that it started, whatever the result.</summary>
    void Start(Action onStarted);

    /// <summary>Asks for the permissions the service needs.</summary>
    void RequestPermissions();

    /// <summary>Loads one rewarded video; exactly one of the two callbacks runs.</summary>
    void LoadRewardVideo(Action<object> onLoaded, Action onFailed);

    void ReleaseRewardVideo(object video);

    void ShowRewardVideo(object video);
}
