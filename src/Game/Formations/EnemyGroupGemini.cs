using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;

namespace Bullseye.Game.Formations;

/// <summary>
/// The cavalry pair: two riders on parallel dashed lanes, starting at opposite ends, charge to the
/// other end, strike once each, and charge back once neither is still on the move.
/// </summary>
public sealed class EnemyGroupGemini : EnemyGroupBase
{
    public const int RiderCount = 2;

    /// <summary>Half a lane's length, before the battle-space rate.</summary>
    public const float HalfLaneLength = 6f;

    public const float CentreDistanceMin = 2f;
    public const float CentreDistanceMax = 4f;
    public const float TurnSeconds = 0.2f;

    /// <summary>Lane draws before the lanes are laid across the middle of the field.</summary>
    public const int MaxLaneDraws = 1000;

    private readonly Vector3[] mCenterPoints = new Vector3[RiderCount];
    private ShapeDrawer? mShapeDrawer;
    private float mLineAngle;
    private Action[] mOnArrived = [];
    private Action[] mOnCycleEnd = [];

    /// <summary>The two lane centres: each rider's charges are mirrored through its own.</summary>
    public IReadOnlyList<Vector3> CenterPoints => mCenterPoints;

    /// <summary>The lanes' direction in radians.</summary>
    public float LineAngle => mLineAngle;

    public ShapeDrawer? ShapeDrawer => mShapeDrawer;

    public override void Create(EnemyConfig enemyConfig)
    {
        base.Create(enemyConfig);
        mShapeDrawer = BattleSpecialEffect.Instance?.CreateShapeDrawer();
        Vector2 size = EnemyPictureSizes.GetPixelSize(enemyConfig.Name) * enemyConfig.SizeRate / Sprite.DefaultPixelsPerUnit;
        float a = HalfLaneLength * BattleHelper.GetSpaceRate();
        Span<Vector3> ends = stackalloc Vector3[4];
        bool fits = false;
        float angle = 0f;
        Vector3 l1 = default, l2 = default;
        for (int draw = 0; draw < MaxLaneDraws && !fits; draw++)
        {
            Vector3 c = BattleHelper.CreateRandPointNearCrosshair(CentreDistanceMin, CentreDistanceMax);
            angle = RandomUtils.RandAngle();
            Vector3 m = MathUtils.GetPointWithAngleAndLength(c, angle, a);
            Lanes(m, angle, a, size.Y, ends, out l1, out l2);
            fits = true;
            for (int i = 0; i < ends.Length && fits; i++) fits = BattleHelper.IsInBattleSpace(ends[i], size.X);
        }
        if (!fits)
        {
            // A field too small for the lanes near the crosshair still gets its pair, across the middle.
            angle = 0f;
            Lanes(Vector3.Zero, angle, a, size.Y, ends, out l1, out l2);
        }
        // The riders start at opposite ends, so they cross in the middle.
        if (RandomUtils.GetBoolean())
        {
            mPointList.Add(ends[0]);
            mPointList.Add(ends[3]);
        }
        else
        {
            mPointList.Add(ends[1]);
            mPointList.Add(ends[2]);
        }
        mCenterPoints[0] = l1;
        mCenterPoints[1] = l2;
        mShapeDrawer?.DrawVirtualLine(ends[0], ends[1]);
        mShapeDrawer?.DrawVirtualLine(ends[2], ends[3]);
        mLineAngle = angle;
    }

    public override void AddEnemy(GameObject enemyObject)
    {
        base.AddEnemy(enemyObject);
        enemyObject.Transform.Rotation = mLineAngle * 180f / MathF.PI;
    }

    public override void StartAction()
    {
        if (mActionStarted) return;
        base.StartAction();
        int n = mEnemyObjects.Count;
        mOnArrived = new Action[n];
        mOnCycleEnd = new Action[n];
        for (int i = 0; i < n; i++)
        {
            int index = i;
            mOnCycleEnd[i] = () => SetMoving(index, false);
            mOnArrived[i] = () => Strike(index);
        }
        MoveToOtherSide();
    }

    protected override void ReadyForNextMove() => MoveToOtherSide();

    protected override void Update()
    {
        base.Update();
        if (mShapeDrawer == null || !AllMembersArrived) return;
        for (int i = 0; i < mEnemyObjects.Count; i++)
        {
            if (!mEnemyObjects[i].IsDestroyed) return;
        }
        // Both riders are gone: so are their lanes, and the pair has nothing left to do.
        mShapeDrawer.Remove();
        mShapeDrawer = null;
        Enabled = false;
    }

    private void MoveToOtherSide()
    {
        float speed = mEnemyConfig!.GetMoveSpeedValue();
        for (int i = 0; i < mEnemyObjects.Count; i++)
        {
            int slot = SlotOf(i);
            if (LivingMember(i) is not { } rider || slot < 0 || slot >= RiderCount) continue;
            SetMoving(i, true);
            Transform t = rider.Transform;
            Vector2 from = t.Position2D;
            Vector3 lane = mCenterPoints[slot];
            Vector2 to = new Vector2(lane.X, lane.Y) * 2f - from;
            Vector2 d = to - from;
            float heading = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
            float duration = speed > 0f ? d.Length() / speed : 0f;
            CreateMemberSequence(rider)
                .Append(t.DORotate(NearestTurn(t.Rotation, heading), TurnSeconds).SetEase(Ease.Linear))
                .Append(t.DOMove(to, duration).SetEase(Ease.Linear))
                .AppendCallback(mOnArrived[i]);
        }
        DetectReadyForNextMove();
    }

    private void Strike(int index)
    {
        GameObject? rider = LivingMember(index);
        if (rider == null || EnemyWarnAttackHelper.WarnAndAttack(rider, mOnCycleEnd[index]) == null) SetMoving(index, false);
    }

    // The same heading, taken the short way round from where the rider faces now.
    private static float NearestTurn(float current, float target)
    {
        float delta = (target - current) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return current + delta;
    }

    private static void Lanes(Vector3 m, float angle, float a, float h, Span<Vector3> ends, out Vector3 l1, out Vector3 l2)
    {
        l1 = MathUtils.GetPointWithAngleAndLength(m, angle + MathF.PI / 2f, h / 2f);
        l2 = MathUtils.GetPointWithAngleAndLength(m, angle - MathF.PI / 2f, h / 2f);
        ends[0] = MathUtils.GetPointWithAngleAndLength(l1, angle, a);
        ends[1] = MathUtils.GetPointWithAngleAndLength(l1, angle, -a);
        ends[2] = MathUtils.GetPointWithAngleAndLength(l2, angle, a);
        ends[3] = MathUtils.GetPointWithAngleAndLength(l2, angle, -a);
    }
}
