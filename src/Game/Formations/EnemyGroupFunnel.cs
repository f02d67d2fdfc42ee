using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Formations;

/// <summary>
/// The heavy cavalry: one armoured rider laps a bow-tie course through its centre. While its
/// armour covers it every corner lets out two dogs; after such a lap it puts the armour aside for
/// a lap, then sends out a scout and strikes once before the armour (if it is still whole) goes
/// back on. From its second health stage it rides half as fast again.
/// </summary>
public sealed class EnemyGroupFunnel : EnemyGroupBase
{
    /// <summary>Each corner is this far from the centre; so is each leg long.</summary>
    public const float LegLength = 4f;

    public const float SpaceMargin = 1f;
    public const float FirstLapDelay = 1f;
    public const float SecondStageTimeScale = 1.5f;
    public const int DogsPerCorner = 2;
    public const int ScoutsPerLap = 1;

    /// <summary>Courses drawn before it is laid around the middle of the field.</summary>
    public const int MaxCourseDraws = 1000;

    // The corners' directions from the centre, relative to the course's own direction.
    private static readonly float[] sCornerOffsets = [-0.5235988f, 0.5235988f, 3.6651917f, 2.6179938f];

    private Vector3 mCenterPoint;
    private readonly Vector3[] mPointArray = new Vector3[4];
    private float mLineDuration;
    private ShapeDrawer? mShapeDrawer;
    private GameObject? mEnemyObject;
    private EnemyController? mEnemyController;
    private EnemyShield? mEnemyShield;
    private EnemyStage? mEnemyStage;
    private Sequence? mMovingSequence;
    private float mMovingTimeScale = 1f;
    private Action? mOnCorner;
    private Action? mOnLapEnd;
    private bool mLapWithArmour;
    private bool mLapDue;
    private Action? mOnCycleEnd;

    public Vector3 CenterPoint => mCenterPoint;

    public IReadOnlyList<Vector3> PointArray => mPointArray;

    /// <summary>Seconds per leg at the normal pace.</summary>
    public float LineDuration => mLineDuration;

    public float MovingTimeScale => mMovingTimeScale;

    public ShapeDrawer? ShapeDrawer => mShapeDrawer;

    /// <summary>The lap being ridden, if any.</summary>
    public Sequence? MovingSequence => mMovingSequence;

    public override void Create(EnemyConfig enemyConfig)
    {
        base.Create(enemyConfig);
        bool fits = false;
        for (int draw = 0; draw < MaxCourseDraws && !fits; draw++)
        {
            mCenterPoint = EnemyPointHelper.Instance?.CreateEnemyPosition(enemyConfig.Name) ?? Vector3.Zero;
            SetCorners(RandomUtils.RandAngle());
            fits = BattleHelper.IsInBattleSpace(mPointArray, SpaceMargin);
        }
        if (!fits)
        {
            // A field too small around the crosshair still gets its course, in the middle.
            mCenterPoint = Vector3.Zero;
            SetCorners(0f);
        }
        mPointList.Add(mCenterPoint);
        float speed = enemyConfig.GetMoveSpeedValue();
        mLineDuration = speed > 0f ? LegLength / speed : LegLength;
    }

    public override void StartAction()
    {
        if (mActionStarted) return;
        base.StartAction();
        mEnemyObject = LivingMember(0);
        if (mEnemyObject == null) return;
        mEnemyController = mEnemyObject.GetComponent<EnemyController>();
        mEnemyShield = EnemyShieldManager.Instance?.GetEnemyShield(mEnemyObject)?.GetComponent<EnemyShield>();
        mEnemyStage = mEnemyController?.EnemyStage;
        if (mEnemyStage != null) mEnemyStage.SecondStageCallback = OnSecondStage;
        mOnCorner = OnCorner;
        mOnLapEnd = OnLapEnd;
        mOnCycleEnd = OnCycleEnd;
        mShapeDrawer = BattleSpecialEffect.Instance?.CreateShapeDrawer();
        if (mShapeDrawer != null)
        {
            mShapeDrawer.DrawVirtualLine(mPointArray[0], mPointArray[1]);
            mShapeDrawer.DrawVirtualLine(mPointArray[0], mPointArray[3]);
            mShapeDrawer.DrawVirtualLine(mPointArray[2], mPointArray[3]);
            mShapeDrawer.DrawVirtualLine(mPointArray[1], mPointArray[2]);
        }
        // The armour follows its rider by itself once it is on.
        RunAction(mEnemyShield != null, FirstLapDelay);
    }

    protected override void OnGroupBecomeEmpty(GameObject lastEnemyObject) => RemoveCourse();

    protected override void Update()
    {
        base.Update();
        // A rider that leaves without being killed (blasted at the battle's end) takes its course too.
        if (mShapeDrawer != null && BattleHelper.IsEnemyNullOrDead(mEnemyObject)) RemoveCourse();
    }

    // Every lap starts and ends at the centre, so one lap is built and ridden again. A lap asked
    // for from the lap's own end is started after the frame's tweens, as a new one would be.
    private void RunAction(bool shield, float delay)
    {
        mLapWithArmour = shield;
        if (mMovingSequence is { IsActive: true })
        {
            mLapDue = true;
            return;
        }
        if (BattleHelper.IsEnemyNullOrDead(mEnemyObject)) return;
        Transform t = mEnemyObject!.Transform;
        Sequence sequence = CreateMemberSequence(mEnemyObject).SetTimeScale(mMovingTimeScale);
        Leg(sequence, t, mPointArray[0], true);
        Leg(sequence, t, mPointArray[1], true);
        Leg(sequence, t, mCenterPoint, false);
        Leg(sequence, t, mPointArray[2], true);
        Leg(sequence, t, mPointArray[3], true);
        Leg(sequence, t, mCenterPoint, false);
        sequence.AppendCallback(mOnLapEnd!).SetDelay(delay).SetAutoKill(false);
        mMovingSequence = sequence;
    }

    protected override void LateUpdate()
    {
        if (!mLapDue) return;
        mLapDue = false;
        if (BattleHelper.IsEnemyNullOrDead(mEnemyObject) || mMovingSequence is not { IsActive: true } lap) return;
        lap.Restart(includeDelay: false);
        if (mEnemyController is { } rider && rider.IsStunning()) lap.Pause();
    }

    private void Leg(Sequence sequence, Transform t, Vector3 to, bool corner)
    {
        sequence.Append(t.DOMove(new Vector2(to.X, to.Y), mLineDuration).SetEase(Ease.Linear));
        if (corner) sequence.AppendCallback(mOnCorner!);
    }

    private void OnLapEnd()
    {
        if (mLapWithArmour) OnLapWithArmourEnd();
        else OnLapWithoutArmourEnd();
    }

    private void OnCorner()
    {
        if (mEnemyController is not { Shielding: true } rider || BattleEnemyManager.NoRoomForEnemies) return;
        new EnemyBornEnemies().CreateEnemies(rider,
            new EnemyBornParam(DogsPerCorner, ConstantName.EnemyJunquan, EnemyBornAction.MoveRandAngle, 0f), rider.Transform.Position, null);
    }

    private void OnLapWithArmourEnd()
    {
        if (mEnemyController is { Shielding: true }) mEnemyShield?.Hide();
        RunAction(false, 0f);
    }

    private void OnLapWithoutArmourEnd()
    {
        if (BattleHelper.IsEnemyNullOrDead(mEnemyObject)) return;
        if (!BattleEnemyManager.NoRoomForEnemies)
        {
            new EnemyBornEnemies().CreateEnemies(mEnemyController!,
                new EnemyBornParam(ScoutsPerLap, ConstantName.EnemyChihou, EnemyBornAction.MoveRandAngle, 0f), mEnemyObject!.Transform.Position, null);
        }
        if (EnemyWarnAttackHelper.WarnAndAttack(mEnemyObject!, mOnCycleEnd) == null) OnCycleEnd();
    }

    private void OnCycleEnd()
    {
        bool armour = ArmourStillThere();
        if (armour) mEnemyShield!.Show();
        RunAction(armour, 0f);
    }

    private bool ArmourStillThere() =>
        mEnemyShield is { IsDestroyed: false } shield && !BattleHelper.IsEnemyNullOrDead(shield.GameObject);

    private void OnSecondStage()
    {
        mMovingTimeScale = SecondStageTimeScale;
        // The lap under way speeds up at once, not only the next one.
        if (mMovingSequence is { IsActive: true } lap) lap.SetTimeScale(mMovingTimeScale);
    }

    private void RemoveCourse()
    {
        mShapeDrawer?.Remove();
        mShapeDrawer = null;
    }

    private void SetCorners(float angle)
    {
        for (int i = 0; i < mPointArray.Length; i++)
        {
            mPointArray[i] = MathUtils.GetPointWithAngleAndLength(mCenterPoint, angle + sCornerOffsets[i], LegLength);
        }
    }
}
