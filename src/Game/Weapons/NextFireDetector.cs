namespace Bullseye.Game.Weapons;

/// <summary>
/// Works out which shot effects the next shot will show. The fire control that owns those
/// effects is not in the game yet; until it is, there is nothing to evaluate.
/// </summary>
public static class NextFireDetector
{
    public static void DetectShowEffect()
    {
    }
}
