namespace Bullseye.Game.App;

/// <summary>
/// Watches the application leave and return to the foreground. From the first time the player
/// left, every return calls the registered call-backs in order (the clock and the energy counter
/// catch up on the time spent away); the resume notice at start-up calls nothing.
/// </summary>
public sealed class AppStatus : SingletonMB<AppStatus>
{
    private bool mLeaveGame;

    public List<ComCallback> EnterAppCallbackList { get; } = new();

    protected override void OnApplicationPause(bool paused) => HandleApplicationPause(paused);

    internal void HandleApplicationPause(bool paused)
    {
        if (paused)
        {
            mLeaveGame = true;
            return;
        }
        if (!mLeaveGame) return;
        for (int i = 0; i < EnterAppCallbackList.Count; i++) EnterAppCallbackList[i]?.Invoke();
    }
}
