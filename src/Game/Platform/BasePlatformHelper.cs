namespace Bullseye.Game.Platform;

/// <summary>
/// What the game asks of the platform it runs on: analytics, vibration, the channel it was
/// distributed through and the hand-overs around consent and quitting. Each call does nothing
/// here; a platform overrides the ones it can serve.
/// </summary>
public class BasePlatformHelper
{
    /// <summary>Whether rewarded videos can be shown; without an ad service a video button grants at once.</summary>
    public virtual bool HasAdService => false;

    /// <summary>Unused: videos go through <see cref="CSJVideoADHelper"/>.</summary>
    public virtual void ShowVideoAD(Action? completeFunc)
    {
    }

    public virtual void Vibrate()
    {
    }

    public virtual void InitAfterPolicy()
    {
    }

    public virtual void Event(string eventStr)
    {
    }

    public virtual void OnQuit()
    {
    }

    public virtual void AntiAddiction()
    {
    }

    public virtual string GetChannel() => string.Empty;
}
