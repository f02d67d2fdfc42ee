using System.Collections;
using Bullseye.Engine;

namespace Bullseye.Game.App;

/// <summary>
/// Repeats an action every so many seconds of game time for the rest of the process. The waits
/// hand their overshoot on, so the calls stay on exact multiples of the interval whatever the
/// frame length, and they stand still while the time scale is 0.
/// </summary>
public static class SecondAction
{
    /// <summary>Calls <paramref name="action"/> after each <paramref name="seconds"/>; the first call comes after the first wait.</summary>
    public static void Execute(ComCallback action, float seconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        // A zero interval would call the action without end inside one frame.
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "The interval must be positive.");
        GlobalRunner.Instance.StartCoroutine(Repeat(action, seconds));
    }

    private static IEnumerator Repeat(ComCallback action, float seconds)
    {
        var wait = new WaitForSeconds(seconds);
        while (true)
        {
            yield return wait;
            action();
        }
    }
}
