using Bullseye.Engine.Tweening;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>
/// Timing shared by the self-running hit effects. They step on the game clock after the
/// frame's tweens, from the frame after they were started, so they look and end exactly as a
/// tween of the same length and curve would.
/// </summary>
internal static class EffectTime
{
    // Frame times are floats summed into a double: an end missed by less than this counts as
    // reached, as the tweens count it, or a 0.25 s effect could linger a whole frame.
    private const double Tolerance = 1e-6;

    /// <summary>Linear progress 0..1 of <paramref name="age"/> seconds through <paramref name="duration"/>.</summary>
    public static float Progress(double age, float duration) =>
        age >= duration - Tolerance || duration <= 0f ? 1f : (float)(age / duration);

    /// <summary>The eased value between <paramref name="from"/> and <paramref name="to"/>, landing exactly on both ends.</summary>
    public static float Lerp(float from, float to, float eased) =>
        eased == 0f ? from : eased == 1f ? to : from + (to - from) * eased;

    public static float Eased(Ease ease, float progress) => EaseFunctions.Evaluate(ease, progress);
}
