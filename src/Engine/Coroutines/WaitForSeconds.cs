namespace Bullseye.Engine;

/// <summary>
/// Waits the given seconds of game time (stands still while the time scale is 0). The scheduler
/// copies the duration when the wait begins, so one instance can be cached and yielded again.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
