using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Aiming;

/// <summary>
/// Keeps the battle camera on the virtual crosshair, which runs ahead of the real one at the
/// field's edges, so the view slides on as the player pushes outwards. Every shake of the battle
/// camera goes through here: while it shakes the camera jumps around that point, and it lands
/// back exactly on it when the shake ends.
/// </summary>
/// <remarks>
/// It runs after every frame's updates, once the crosshair and the virtual crosshair have moved;
/// a frame in which no game time passed (a pause) leaves the camera where it is.
/// </remarks>
public sealed class CameraFollowCrosshair : BattleSceneObject<CameraFollowCrosshair>
{
    /// <summary>The strength of every battle shake (bomb blasts, the player being hit).</summary>
    public const float ShakeMagnitude = 0.5f;

    private readonly ShakeCamera mShake = new();
    private Vector2 mCameraPoint;

    /// <summary>The camera to move; the world's camera when not set.</summary>
    public Camera2D? CameraTransform { get; set; }

    /// <summary>The point followed: the virtual crosshair.</summary>
    public GameObject? TargetTransform { get; set; }

    public ShakeCamera Shake => mShake;

    /// <summary>Where the camera rests, without the shake.</summary>
    public Vector2 CameraPoint => mCameraPoint;

    /// <summary>Shakes the camera for <paramref name="duration"/> seconds at the battle's strength.</summary>
    public void ShakeCamera(float duration) => mShake.Show(duration, ShakeMagnitude);

    protected override void Start()
    {
        mCameraPoint = Camera.Position;
        Follow();
        Camera.ShakeOffset = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (!(World.Time.DeltaTime > 0f)) return;
        Follow();
        // The shake is an offset of its own, so the point followed is never disturbed.
        Camera.ShakeOffset = mShake.Step(World.Time.DeltaTime, out Vector2 offset) ? offset : Vector2.Zero;
    }

    protected override void OnDisable()
    {
        mShake.Show(0f, 0f);
        Camera.ShakeOffset = Vector2.Zero;
    }

    private void Follow()
    {
        if (TargetTransform is { IsDestroyed: false } target) mCameraPoint = target.Transform.Position2D;
        Camera.Position = mCameraPoint;
    }

    private Camera2D Camera => CameraTransform ?? World.Camera;
}
