namespace Bullseye.Engine.Tweening;

/// <summary>
/// Where a tween is in its life. Reaching the end and being stopped are different outcomes:
/// a killed tween never reports completion.
/// </summary>
public enum TweenState
{
    /// <summary>Advancing with its clock (also while it waits out its delay).</summary>
    Playing,

    /// <summary>Held where it is until played again.</summary>
    Paused,

    /// <summary>Reached its end. Once removed (auto-kill, or killed afterwards) it is also no longer active.</summary>
    Complete,

    /// <summary>Stopped before (or instead of) completing; it can never run again.</summary>
    Killed,
}
