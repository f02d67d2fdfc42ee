using System.Numerics;
using Bullseye.Engine.Randomness;

namespace Bullseye.Engine.Rendering;

/// <summary>
/// Shakes a camera through its <see cref="Camera2D.ShakeOffset"/>, so whatever places the camera
/// (a follower) is never disturbed and the view cannot drift. Put it on any object of the scene.
/// </summary>
/// <remarks>
/// After every frame's updates in which time passed, a shaking camera is offset by a random point
/// of the unit ball (its x and y) times the strength, and the shake time counts down; in the
/// first such frame after it has run out the offset goes back to exactly zero. With a vibrato the
/// camera instead glides between random points, that many a second, starting from rest; with
/// decay the strength falls evenly to nothing over the shake. The points come from the world's
/// random source, so a seeded world shakes the same way every run.
/// </remarks>
public sealed class CameraShake : Component
{
    // A shake whose time is within this of zero counts as over (frame times are floats).
    private const float Tolerance = 1e-5f;

    private float mDuration;
    private float mRemaining;
    private float mStrength;
    private int mVibrato;
    private bool mDecay;
    private bool mShaking;
    private int mJolt;
    private Vector2 mFrom;
    private Vector2 mTo;

    /// <summary>The camera to shake; the world's camera when not set.</summary>
    public Camera2D? Camera { get; set; }

    /// <summary>Count the shake down in real time, so it also shakes while the game is paused.</summary>
    public bool UseRealTime { get; set; }

    public bool IsShaking => mShaking;

    /// <summary>Seconds of shaking left.</summary>
    public float Remaining => mShaking ? MathF.Max(mRemaining, 0f) : 0f;

    /// <summary>
    /// Starts a shake, or starts the running one again with these settings.
    /// </summary>
    /// <param name="duration">Seconds to shake.</param>
    /// <param name="strength">The largest offset, in world units.</param>
    /// <param name="vibrato">Points a second to glide between; 0 for a fresh point every frame.</param>
    /// <param name="decay">Let the strength fall evenly to nothing over the shake.</param>
    public void Shake(float duration, float strength, int vibrato = 0, bool decay = false)
    {
        if (!(duration > 0f) || !float.IsFinite(duration) || !float.IsFinite(strength))
        {
            StopShaking();
            return;
        }
        mDuration = duration;
        mRemaining = duration;
        mStrength = MathF.Abs(strength);
        mVibrato = Math.Max(vibrato, 0);
        mDecay = decay;
        mShaking = true;
        mJolt = 0;
        mFrom = Vector2.Zero;
        mTo = Vector2.Zero;
    }

    /// <summary>Ends the shake at once with the camera back on its place.</summary>
    public void StopShaking()
    {
        mShaking = false;
        mRemaining = 0f;
        Target.ShakeOffset = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (!mShaking) return;
        float dt = UseRealTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        if (!(dt > 0f)) return;
        if (mRemaining <= Tolerance)
        {
            StopShaking();
            return;
        }
        float envelope = mDecay ? mRemaining / mDuration : 1f;
        Target.ShakeOffset = Offset(mDuration - mRemaining) * (mStrength * envelope);
        mRemaining -= dt;
    }

    protected override void OnDisable()
    {
        if (mShaking) StopShaking();
    }

    private Camera2D Target => Camera ?? World.Camera;

    /// <summary>The unscaled offset <paramref name="elapsed"/> seconds into the shake.</summary>
    private Vector2 Offset(float elapsed)
    {
        if (mVibrato == 0) return PointInBall(World.Random);
        double at = elapsed * (double)mVibrato;
        int jolt = (int)Math.Min(Math.Floor(at + 1e-6), int.MaxValue - 1);
        // A long frame may pass several points; each is still drawn, so the sequence stays the same.
        while (mJolt <= jolt)
        {
            mFrom = mTo;
            mTo = PointInBall(World.Random);
            mJolt++;
        }
        return Vector2.Lerp(mFrom, mTo, (float)Math.Clamp(at - jolt, 0, 1));
    }

    /// <summary>x and y of a uniform point in the unit ball: the shake of a camera that may also move in depth.</summary>
    private static Vector2 PointInBall(RandomSource random)
    {
        while (true)
        {
            float x = random.Range(-1f, 1f), y = random.Range(-1f, 1f), z = random.Range(-1f, 1f);
            if (x * x + y * y + z * z <= 1f) return new Vector2(x, y);
        }
    }
}
