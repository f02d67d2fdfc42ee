using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;

namespace Bullseye.Game.Aiming;

/// <summary>
/// Aims with the gamepad's right stick, on the road a phone's gyroscope takes: the stick's
/// deflection is a turn rate (full deflection one radian a second), times the frame's game time
/// and the "手柄" sensitivity. It adds to the other ways of aiming, is not held by the movement
/// lock and stands still while the game is paused, because game time does. Off unless the stored
/// switch is on and a pad is connected.
/// </summary>
public sealed class CrosshairGyroController : Component
{
    /// <summary>Sticks rest a little off centre; deflections below this are none.</summary>
    public const float DeadZone = 0.15f;

    private bool mGyroStatus;
    private float mSensivity = PlayerPrefsKeyDefault.GetFloat(PlayerPrefsKey.GyroSensivity);
    private Vector2 mSpaceSize;
    private Action<object?>? mOnSensivityChanged;
    private Action<object?>? mOnStatusChanged;

    public float Sensivity => mSensivity;

    /// <summary>Whether the stick aims this frame.</summary>
    public bool GyroEnabled => mGyroStatus && World.Input.Gamepad.Connected;

    protected override void Awake()
    {
        mGyroStatus = AimSettings.GyroStatus;
        mSensivity = AimSettings.GyroSensivity;
        mOnSensivityChanged = p => mSensivity = AimSettings.Sanitize(PlayerPrefsKey.GyroSensivity, p, mSensivity);
        mOnStatusChanged = _ => mGyroStatus = AimSettings.GyroStatus;
        EventManager.Instance.AddAction(EventType.GyroSensivityChanged, mOnSensivityChanged);
        EventManager.Instance.AddAction(EventType.GyroStatusChanged, mOnStatusChanged);
    }

    protected override void Start() => mSpaceSize = BattleHelper.GetCrossSpaceSize();

    protected override void Update()
    {
        if (!GyroEnabled) return;
        Vector2 rate = TurnRate(World.Input.Gamepad.RightStick);
        if (rate == Vector2.Zero) return;
        float dt = World.Time.DeltaTime;
        // A phone turned about its y axis swings the view sideways, about its x axis up and down.
        Vector2 p = Transform.Position2D;
        p.X += rate.Y * dt * mSensivity;
        p.Y -= rate.X * dt * mSensivity;
        Vector2 half = mSpaceSize / 2f;
        Transform.Position2D = new Vector2(Math.Clamp(p.X, -half.X, half.X), Math.Clamp(p.Y, -half.Y, half.Y));
    }

    protected override void OnDestroy()
    {
        EventManager.Instance.RemoveAction(EventType.GyroSensivityChanged, mOnSensivityChanged);
        EventManager.Instance.RemoveAction(EventType.GyroStatusChanged, mOnStatusChanged);
    }

    /// <summary>
    /// The stick as a gyroscope's rotation rate in radians a second: x the turn that tips the view
    /// down (the stick pushed down), y the turn to the right. The dead zone is cut out and the rest
    /// stretched back to the full range, so aiming starts gently from the rest position.
    /// </summary>
    public static Vector2 TurnRate(Vector2 stick)
    {
        float length = stick.Length();
        if (!(length > DeadZone) || !float.IsFinite(length)) return Vector2.Zero;
        float scaled = (MathF.Min(length, 1f) - DeadZone) / (1f - DeadZone);
        Vector2 s = stick / length * scaled;
        return new Vector2(-s.Y, s.X);
    }
}
