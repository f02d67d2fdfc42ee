using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Aiming;

/// <summary>
/// Widens one crosshair shape: a shot pushes its edges outwards by an amount that grows with the
/// weapon's recoil, and they drift back; moving the crosshair can widen it a little too. States:
/// idle → expanding (a shot) → recovering → idle; a shot while recovering expands again from
/// where the edges are.
/// </summary>
public sealed class CrosshairMotionController : Component
{
    private const int EdgeCount = 4;

    private readonly Transform?[] mEdgeTransforms = new Transform?[EdgeCount];
    private readonly Vector3[] mOriginalPositions = new Vector3[EdgeCount];
    private readonly Vector2[] mDirections = new Vector2[EdgeCount];
    private bool mEdgesRecorded;

    private float mFireExpansionAmound = 0.5f;
    private float mFireExpansionSpeed;
    private float mRecoverSpeed;
    private float mMovingExpansionSpeed = 0.1f;
    private float mCurrentExpansionAmount;
    private float mTargetExpansionAmount;
    private bool mExpanding;
    private bool mRecoving;

    public float ExpansionDuration { get; set; } = 0.1f;

    public float MaxExpansionAmound { get; set; } = 1f;

    public bool MovingExpansionAble { get; set; } = true;

    public float CurrentExpansionAmount => mCurrentExpansionAmount;

    public float TargetExpansionAmount => mTargetExpansionAmount;

    public bool Expanding => mExpanding;

    public bool Recovering => mRecoving;

    public float ShotExpansionAmount => mFireExpansionAmound;

    public float RecoverSpeed => mRecoverSpeed;

    protected override void Start() => RecordEdges();

    /// <summary>Reads the weapon in hand: how far one shot widens the shape and how fast it goes and comes back.</summary>
    public void UpdateData()
    {
        float ry = BattleHelper.GetCurrentWeaponAttValue(Attribute.WeaponRecoilY, 0f);
        float rx = BattleHelper.GetCurrentWeaponAttValue(Attribute.WeaponRecoilX, 0f);
        float amount = FireExpansionAmount(ry, rx, GameConfig.Instance.CrosshairMotionParam);
        mFireExpansionAmound = amount;
        float duration = ExpansionDuration > 0f ? ExpansionDuration : 0.1f;
        mFireExpansionSpeed = amount / duration;
        mRecoverSpeed = mFireExpansionSpeed > 0f ? mFireExpansionSpeed : 10f;
        mMovingExpansionSpeed = mFireExpansionSpeed / 5f;
    }

    /// <summary>
    /// How far one shot pushes the edges out: (100·ry + 100·rx / 2.5) × 0.5 / p, where p is the
    /// general setting that damps it; below 0.01 it is none. A p of 0 (refused by the table
    /// checks) widens nothing rather than dividing by it.
    /// </summary>
    public static float FireExpansionAmount(float recoilY, float recoilX, int motionParam)
    {
        if (motionParam == 0) return 0f;
        float amount = (recoilY * 100f + recoilX * 100f / 2.5f) * 0.5f / motionParam;
        return amount >= 0.01f && float.IsFinite(amount) ? amount : 0f;
    }

    public void ExpandForFire()
    {
        UpdateData();
        if (!(mFireExpansionAmound > 0f)) return;
        mTargetExpansionAmount = MathF.Min(mCurrentExpansionAmount + mFireExpansionAmound, MaxExpansionAmound);
        mExpanding = true;
        mRecoving = false;
    }

    /// <summary>A reload or a switch starts: the shape jumps fully open and closes from there.</summary>
    public void RecoverFromMaxExpansion()
    {
        UpdateData();
        mCurrentExpansionAmount = MaxExpansionAmound;
        mExpanding = false;
        mRecoving = true;
        PlaceEdges();
    }

    public void ExpandForMoving()
    {
        if (!MovingExpansionAble) return;
        mCurrentExpansionAmount = MathF.Min(mCurrentExpansionAmount + World.Time.DeltaTime * mMovingExpansionSpeed, MaxExpansionAmound / 2f);
        if (mTargetExpansionAmount < mCurrentExpansionAmount) mTargetExpansionAmount = mCurrentExpansionAmount;
        PlaceEdges();
    }

    public void RecoverForMoving()
    {
        if (!MovingExpansionAble) return;
        mCurrentExpansionAmount = MathF.Max(mCurrentExpansionAmount - World.Time.DeltaTime * mFireExpansionSpeed, 0f);
        PlaceEdges();
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        bool ran = mExpanding || mRecoving;
        if (mExpanding)
        {
            mCurrentExpansionAmount += dt * mFireExpansionSpeed;
            if (mCurrentExpansionAmount >= mTargetExpansionAmount)
            {
                mCurrentExpansionAmount = mTargetExpansionAmount;
                mExpanding = false;
                mRecoving = true;
            }
        }
        else if (mRecoving)
        {
            mCurrentExpansionAmount -= dt * mRecoverSpeed;
            if (mCurrentExpansionAmount <= 0f)
            {
                mCurrentExpansionAmount = 0f;
                mRecoving = false;
            }
        }
        if (ran) PlaceEdges();
    }

    private void RecordEdges()
    {
        if (mEdgesRecorded) return;
        mEdgesRecorded = true;
        CrosshairAppearance? appearance = GameObject.GetComponent<CrosshairAppearance>();
        for (int i = 0; i < EdgeCount; i++)
        {
            GameObject? edge = GameObject.FindChild(CrosshairAppearance.EdgeNames[i]);
            mEdgeTransforms[i] = edge?.Transform;
            mOriginalPositions[i] = edge?.Transform.LocalPosition ?? Vector3.Zero;
            mDirections[i] = appearance?.EdgeDirection(i) ?? CrosshairAppearance.EdgeDirection(90f, 90f, i);
        }
    }

    private void PlaceEdges()
    {
        RecordEdges();
        for (int i = 0; i < EdgeCount; i++)
        {
            Transform? edge = mEdgeTransforms[i];
            if (edge == null) continue;
            edge.LocalPosition = mOriginalPositions[i] + new Vector3(mDirections[i] * mCurrentExpansionAmount, 0f);
        }
    }
}
