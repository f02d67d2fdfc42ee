using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;

namespace Bullseye.Game.Aiming;

/// <summary>
/// Moves the crosshair by the player's input: a finger's drag like a trackpad, the mouse by
/// mouse-look (the cursor captured, every movement aims) or, with "拖动瞄准", by dragging with
/// the button held. A screen delta becomes a world delta through the battle camera, times the
/// sensitivity, and the crosshair stays inside the crosshair area. A virtual crosshair, which the
/// camera follows, runs on up to 1.6 units past the area's edges while the player keeps pushing
/// and springs back afterwards.
/// </summary>
public sealed class CrosshairMovingController : Component
{
    public const int NoFinger = -999;

    /// <summary>How far the virtual crosshair may run past each edge of the crosshair area.</summary>
    public const float VirtualOvershoot = 1.6f;

    /// <summary>World units per second at which the virtual crosshair returns.</summary>
    public const float VirtualReturnSpeed = 20f;

    /// <summary>A move longer than this (world units) widens the crosshair when moving widening is on.</summary>
    public const float MovingExpansionMinDelta = 0.02f;

    public const float MovingExpansionHoldSeconds = 0.1f;

    /// <summary>Mouse-look has no finger to lift: it counts as pushing while the mouse moved this recently (real seconds).</summary>
    public const float LookPushSeconds = 0.1f;

    private float mSensivityValue = PlayerPrefsKeyDefault.GetFloat(PlayerPrefsKey.Sensivity);
    private Vector2 mPreClickPoint;
    private Vector2 mPreTouchPoint;
    private bool mDragging;
    private int mTouchFingerID = NoFinger;
    private Vector2 mSpaceSize;
    private Rect mSpaceRect;
    private Vector2 mVirtualSpaceSize;
    private bool mCanRecoverMovingExpansion = true;
    // The recovery window as a countdown rather than a routine: it restarts on every moving frame.
    private float mRecoverEspansionSeconds;
    private float mLookPushSeconds;
    private bool mDragAim;
    private bool mCaptureOwned;
    private Action<object?>? mOnSensivityChanged;

    /// <summary>The point the battle camera follows.</summary>
    public GameObject? VirtualCrossTR { get; set; }

    /// <summary>Whether moving widens the crosshair; off unless the scene turns it on.</summary>
    public bool MovingExpansion { get; set; }

    public float SensivityValue => mSensivityValue;

    public bool Dragging => mDragging;

    public int TouchFingerID => mTouchFingerID;

    /// <summary>Whether the mouse aims by dragging ("拖动瞄准") rather than by mouse-look.</summary>
    public bool DragAim
    {
        get => mDragAim;
        set => mDragAim = value;
    }

    public Vector2 SpaceSize => mSpaceSize;

    protected override void Awake()
    {
        mSensivityValue = AimSettings.Sensivity;
        mDragAim = AimSettings.DragAim;
        mOnSensivityChanged = OnSensivityChanged;
        EventManager.Instance.AddAction(EventType.SensivityChanged, mOnSensivityChanged);
    }

    protected override void Start()
    {
        mSpaceSize = BattleHelper.GetCrossSpaceSize();
        mSpaceRect = new Rect(-mSpaceSize.X / 2f, -mSpaceSize.Y / 2f, mSpaceSize.X, mSpaceSize.Y);
        mVirtualSpaceSize = mSpaceSize + new Vector2(2f * VirtualOvershoot, 2f * VirtualOvershoot);
        mDragging = false;
        mTouchFingerID = NoFinger;
    }

    protected override void Update()
    {
        InputState input = World.Input;
        BattleCommon? common = BattleCommon.Instance;
        bool locked = common != null && common.CrosshairMovingLockTag.IsLocked();
        // The sensitivity-adjustment battle needs a free cursor for its sliders, so there the mouse
        // drags: the crosshair follows each pixel of the mouse by the same sensitivity either way.
        bool look = !mDragAim && !GlobalData.SensivityMode && input.MousePresent && !locked &&
                    common is not { Pausing: true } && common is not { BattleOver: true };
        // Only movement made while the cursor was already held aims: the frame that captures it
        // still saw a free pointer cross the window.
        bool wasCaptured = mCaptureOwned && input.CursorCaptured;
        SetCapture(input, look);
        mLookPushSeconds = MathF.Max(0f, mLookPushSeconds - World.Time.UnscaledDeltaTime);

        if (locked)
        {
            // A drag held through a popup would jump by everything the finger did meanwhile.
            StopDragging();
        }
        else
        {
            ReadTouches(input);
            if (look)
            {
                if (wasCaptured && input.MouseDelta != Vector2.Zero)
                {
                    mLookPushSeconds = LookPushSeconds;
                    MoveByScreenDelta(input.MouseDelta);
                }
            }
            else if (input.MousePresent)
            {
                ReadMouseDrag(input);
            }
        }

        if (!mCanRecoverMovingExpansion)
        {
            mRecoverEspansionSeconds -= World.Time.DeltaTime;
            if (mRecoverEspansionSeconds <= 0f) mCanRecoverMovingExpansion = true;
        }
        if (MovingExpansion && mCanRecoverMovingExpansion) CrosshairManager.Instance?.GetCurrentMotionController()?.RecoverForMoving();
    }

    /// <summary>After every update: the virtual crosshair heads back to the real one unless the player still pushes past an edge.</summary>
    protected override void LateUpdate()
    {
        if (VirtualCrossTR == null || VirtualCrossTR.IsDestroyed) return;
        Transform virtualTransform = VirtualCrossTR.Transform;
        Vector2 v = virtualTransform.Position2D;
        Vector2 target = Transform.Position2D;
        Vector2 offset = target - v;
        float distanceSquared = offset.LengthSquared();
        if (distanceSquared < 1e-10f) return;
        if ((mDragging || mLookPushSeconds > 0f) && !IsInSpaceRect(v)) return;
        float step = VirtualReturnSpeed * World.Time.DeltaTime;
        virtualTransform.Position2D = distanceSquared <= step * step ? target : v + offset / MathF.Sqrt(distanceSquared) * step;
    }

    /// <summary>
    /// Moves the crosshair by a screen distance in reference pixels: through the battle camera into
    /// world units, times the sensitivity, clamped to the crosshair area (the virtual crosshair to
    /// the area widened by <see cref="VirtualOvershoot"/>).
    /// </summary>
    public void MoveByScreenDelta(Vector2 screenDelta)
    {
        Camera2D camera = World.Camera;
        Vector2 world = camera.ScreenToWorldPoint(screenDelta) - camera.ScreenToWorldPoint(Vector2.Zero);
        float length = world.Length();
        if (!(length > 0f) || !float.IsFinite(length)) return;
        Vector2 move = world * mSensivityValue;
        Transform.Position2D = Clamp(Transform.Position2D + move, mSpaceSize / 2f);
        if (VirtualCrossTR is { IsDestroyed: false } virtualCross)
        {
            virtualCross.Transform.Position2D = Clamp(virtualCross.Transform.Position2D + move, mVirtualSpaceSize / 2f);
        }
        if (MovingExpansion && length > MovingExpansionMinDelta) ExpandForMoving();
    }

    protected override void OnDisable()
    {
        // Hidden at the level's end or going with the scene: the cursor is the player's again.
        StopDragging();
        SetCapture(World.Input, false);
        mCanRecoverMovingExpansion = true;
    }

    protected override void OnDestroy()
    {
        SetCapture(World.Input, false);
        EventManager.Instance.RemoveAction(EventType.SensivityChanged, mOnSensivityChanged);
    }

    private void ReadTouches(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && !mDragging)
            {
                if (World.Ui.IsOverControl(touch.Position)) return;
                mTouchFingerID = touch.FingerId;
                mPreTouchPoint = touch.Position;
                mDragging = true;
            }
            else if (touch.Phase == TouchPhase.Moved && mDragging && touch.FingerId == mTouchFingerID)
            {
                Vector2 delta = touch.Position - mPreTouchPoint;
                mPreTouchPoint = touch.Position;
                MoveByScreenDelta(delta);
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled && mDragging && touch.FingerId == mTouchFingerID)
            {
                StopDragging();
            }
        }
    }

    private void ReadMouseDrag(InputState input)
    {
        Vector2 point = input.MousePosition;
        if (input.GetMouseButtonDown(0) && !mDragging && !World.Ui.IsOverControl(point))
        {
            mDragging = true;
            mTouchFingerID = NoFinger;
            mPreClickPoint = point;
            return;
        }
        // A finger's drag is the finger's to end.
        if (!mDragging || mTouchFingerID != NoFinger) return;
        if (!input.GetMouseButton(0))
        {
            StopDragging();
            return;
        }
        Vector2 delta = point - mPreClickPoint;
        mPreClickPoint = point;
        MoveByScreenDelta(delta);
    }

    private void StopDragging()
    {
        mDragging = false;
        mTouchFingerID = NoFinger;
    }

    private void SetCapture(InputState input, bool captured)
    {
        // Only let go of a capture this controller made, so a later battle's request stands.
        if (!captured && !mCaptureOwned) return;
        mCaptureOwned = captured;
        input.CursorCaptured = captured;
    }

    private void ExpandForMoving()
    {
        CrosshairManager.Instance?.GetCurrentMotionController()?.ExpandForMoving();
        mCanRecoverMovingExpansion = false;
        mRecoverEspansionSeconds = MovingExpansionHoldSeconds;
    }

    private void OnSensivityChanged(object? payload) =>
        mSensivityValue = AimSettings.Sanitize(PlayerPrefsKey.Sensivity, payload, mSensivityValue);

    private bool IsInSpaceRect(Vector2 p) =>
        p.X >= mSpaceRect.XMin && p.X <= mSpaceRect.XMax && p.Y >= mSpaceRect.YMin && p.Y <= mSpaceRect.YMax;

    private static Vector2 Clamp(Vector2 p, Vector2 half) =>
        new(Math.Clamp(p.X, -half.X, half.X), Math.Clamp(p.Y, -half.Y, half.Y));
}
