using System.Numerics;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Aiming;

/// <summary>
/// The battle camera's shake: for its duration a fresh random offset every frame, inside a ball of
/// its magnitude, from the battle's seeded random source so a seeded run shakes the same way.
/// </summary>
public sealed class ShakeCamera
{
    public const float DefaultMagnitude = 0.7f;

    // A shake whose time is within this of zero is over: frame times are floats, and 0.15 s must be nine frames of 1/60, not ten.
    private const float Tolerance = 1e-5f;

    private float shakeDuration;
    private float shakeMagnitude = DefaultMagnitude;

    public bool Shaking { get; private set; }

    /// <summary>Seconds of shaking left.</summary>
    public float Remaining => Shaking ? shakeDuration : 0f;

    public float Magnitude => shakeMagnitude;

    /// <summary>Starts a shake, or starts the running one again; a duration that is not above 0 ends it.</summary>
    public void Show(float duration, float magnitude)
    {
        if (!(duration > 0f) || !float.IsFinite(duration) || !float.IsFinite(magnitude))
        {
            Shaking = false;
            shakeDuration = 0f;
            return;
        }
        shakeDuration = duration;
        shakeMagnitude = MathF.Abs(magnitude);
        Shaking = true;
    }

    /// <summary>
    /// One frame of <paramref name="dt"/> seconds: the offset to add to the camera while it still
    /// shakes; false (and no offset) once the shake is over, the frame the camera goes back on its point.
    /// </summary>
    public bool Step(float dt, out Vector2 offset)
    {
        offset = Vector2.Zero;
        if (!Shaking) return false;
        if (shakeDuration <= Tolerance)
        {
            Shaking = false;
            return false;
        }
        Vector3 p = RandomUtils.RandInsideUnitSphere();
        offset = new Vector2(p.X, p.Y) * shakeMagnitude;
        shakeDuration -= dt;
        return true;
    }
}
