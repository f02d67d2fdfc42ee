using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Physics;
using Bullseye.Engine.Tweening;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// The general, a boss fought in three phases that follow his health stages. First he rides a
/// turning chassis behind an armour that cannot be hurt, showing only through its six holes, and
/// the armour lets dogs out. Then he hops between the holes and hides behind one of six small
/// shields: the player has five seconds to shoot the right one, or he strikes. Last, with the
/// armour gone, he spins and bounces through the battle space, dropping archers and infantry.
/// A stage change is looked at only between steps, so a phase always finishes the step it is in.
/// </summary>
public sealed class EnemyAttackJiangling : EnemyActionBase
{
    public const int HOLE_COUNT = GeneralArmourLayout.HoleCount;

    /// <summary>An armour hit area further than this from the armour's centre is a hole.</summary>
    public const float HoleMinOffset = 0.1f;

    public const float ChassisTurnDegrees = 720f;
    public const float ChassisTurnSeconds = 5f;
    public const int DogCount = 6;
    public const float DogInterval = 0.05f;
    public const float LoopOneRestSeconds = 3f;

    public const int HopCount = 5;
    public const float HopSpeed = 10f;
    public const float HopPauseSeconds = 0.5f;

    /// <summary>Two points closer than this are the same hole.</summary>
    public const float SameHoleDistance = 0.1f;

    /// <summary>Each small shield has this share of the general's full health.</summary>
    public const int SmallShieldHPDivisor = 21;

    public const float LoopTwoWarnSeconds = 5f;

    /// <summary>A small shield killed this close to the general has found him.</summary>
    public const float FindDistance = 0.1f;

    public const float AfterFoundSeconds = 1f;
    public const float AfterAttackSeconds = 0.5f;

    /// <summary>1.5 × the speed of a kind with move speed 8.</summary>
    public static readonly float LoopThreeMoveSpeed = 1.5f * NumericalUtils.GetEnemyMoveSpeedValue(8f);

    public const float SpinDegreesPerSecond = 360f;
    public const float ArcherProbability = 0.4f;
    public const float ChassisFadeSeconds = 0.2f;

    private readonly List<Vector3> mHolePoints = new(HOLE_COUNT);
    private readonly List<GameObject> mLoopTwoSmallShieldObjects = new(HOLE_COUNT);
    private readonly Action<object?> mOnWillKill;
    private readonly Action mOnNewStage;
    private readonly Action mOnLoopOneTurned;
    private readonly Action mOnLoopOneRested;
    private readonly Action mOnHopsDone;
    private readonly Action mEndHide;
    private readonly Action mOnLoopTwoCycleEnded;
    private readonly Func<float> mLoopTwoAttack;
    private readonly Func<bool> mDetectFound;
    private readonly Action<float> mOnBounce;
    private Vector3 mBossCenter;
    private EnemyStage? mEnemyStage;
    private Vector3 mBossInitPoint;
    private float mBossInitAngle;
    private float mBossRadius;
    private float mChassisRotation;
    private bool mChassisRotating;
    private bool mReadyForNewStage;
    private int mCurrentLoop;
    private bool mHiding;
    private bool mLoopTwoFindBoss;
    private bool mLoopTwoAttacked;
    private bool mSubscribed;
    private EnemyBornParam? mArcherBirth;
    private EnemyBornParam? mInfantryBirth;

    public EnemyAttackJiangling()
    {
        mOnWillKill = OnWillKillEnemy;
        mOnNewStage = () => mReadyForNewStage = true;
        mOnLoopOneTurned = OnLoopOneTurned;
        mOnLoopOneRested = OnLoopOneRested;
        mOnHopsDone = OnHopsDone;
        mEndHide = EndHide;
        mOnLoopTwoCycleEnded = OnLoopTwoCycleEnded;
        mLoopTwoAttack = LoopTwoAttack;
        mDetectFound = () => mLoopTwoFindBoss;
        mOnBounce = OnBounce;
    }

    /// <summary>The general himself.</summary>
    public GameObject? BossObject { get; private set; }

    /// <summary>The chassis while it is the general's; forgotten once it has gone.</summary>
    public GameObject? ChassisObject { get; private set; }

    /// <summary>The armour "将领铠甲", until it blasts; none when the enemy limit refused it.</summary>
    public GameObject? BossShieldObject { get; private set; }

    /// <summary>Killed, when there is one, the moment the general is found.</summary>
    public Tween? LoopTwoWaitTween { get; set; }

    /// <summary>The phase, 1 to 3.</summary>
    public int CurrentLoop => mCurrentLoop;

    public IReadOnlyList<Vector3> HolePoints => mHolePoints;

    public IReadOnlyList<GameObject> LoopTwoSmallShieldObjects => mLoopTwoSmallShieldObjects;

    public bool LoopTwoFindBoss => mLoopTwoFindBoss;

    /// <summary>The general hides behind the small shields and the armour's warning may be running.</summary>
    public bool Hiding => mHiding;

    public bool ChassisRotating => mChassisRotating;

    /// <summary>How far the chassis has turned, in degrees.</summary>
    public float ChassisRotation => mChassisRotation;

    protected override void Awake()
    {
        base.Awake();
        if (mEnemyController == null) return;
        BossObject = GameObject;
        EventManager.Instance.AddAction(EventType.BattleWillKillEnemy, mOnWillKill);
        mSubscribed = true;
        mBossCenter = new Vector3(0f, 0f, Transform.Position.Z);
        // The stage reward is paid here, at the armour, when the phase takes the change up.
        mEnemyStage = mEnemyController.EnemyStage;
        if (mEnemyStage != null)
        {
            mEnemyStage.SecondStageCallback = mOnNewStage;
            mEnemyStage.ThirdStageCallback = mOnNewStage;
            mEnemyStage.AutoRewardOnNewStage = false;
        }
        if (BattleSetPieces.Instance is { } pieces && pieces.TryTakeChassis(this, mBossCenter)) ChassisObject = pieces.ChassisObject;
        CreateBossShield();
        CreateHoles();
        mBossInitPoint = mHolePoints[RandomUtils.RandInt(0, mHolePoints.Count)];
        Vector2 fromCentre = new Vector2(mBossInitPoint.X - mBossCenter.X, mBossInitPoint.Y - mBossCenter.Y);
        mBossInitAngle = MathUtils.GetAngle(fromCentre);
        mBossRadius = fromCentre.Length();
        PlaceBoss(mBossInitPoint);
        LoopOne();
    }

    // After the frame's tweens, so the general sits on his hole where the chassis has turned to.
    protected override void LateUpdate()
    {
        if (!mChassisRotating || mEnemyController == null || mEnemyController.IsDead()) return;
        if (ChassisObject is { IsDestroyed: false } chassis) chassis.Transform.Rotation = mChassisRotation;
        float a = mBossInitAngle + mChassisRotation / MathUtils.DegreesPerRadian;
        PlaceBoss(new Vector3(mBossCenter.X + mBossRadius * MathF.Cos(a), mBossCenter.Y + mBossRadius * MathF.Sin(a), 0f));
    }

    protected override void OnDestroy()
    {
        if (mSubscribed) EventManager.Instance.RemoveAction(EventType.BattleWillKillEnemy, mOnWillKill);
        mSubscribed = false;
        mChassisRotating = false;
        HideChassis();
    }

    // ---- Start ------------------------------------------------------------------------------

    private void CreateBossShield()
    {
        GameObject? armour = BattleEnemyManager.Instance?.CreateEnemy(ConstantName.EnemyJianglingkaijia, false, mBossCenter, Constant.ENEMY_WAVE_OTHER);
        if (armour?.GetComponent<EnemyController>() is not { } armourCtr) return;
        BossShieldObject = armour;
        armour.Transform.Position2D = new Vector2(mBossCenter.X, mBossCenter.Y);
        BattleHelper.AdjustShieldPosZ(armourCtr, GameObject, true);
        armourCtr.StartBattleWithoutAppearAction();
    }

    private void CreateHoles()
    {
        mHolePoints.Clear();
        if (BossShieldObject?.GetComponent<EnemyImage>()?.EnemyBody is { } body)
        {
            var areas = new List<CircleCollider2D>();
            body.GameObject.GetComponentsInChildren(areas, true);
            Vector2 bodyCentre = body.Transform.Position2D;
            for (int i = 0; i < areas.Count; i++)
            {
                Vector2 offset = areas[i].WorldCenter - bodyCentre;
                if (offset.Length() > HoleMinOffset) mHolePoints.Add(new Vector3(mBossCenter.X + offset.X, mBossCenter.Y + offset.Y, mBossCenter.Z));
            }
        }
        // Without an armour (the enemy limit refused it) the general keeps to where its holes would be.
        if (mHolePoints.Count > 0) return;
        for (int i = 0; i < HOLE_COUNT; i++)
        {
            Vector2 offset = GeneralArmourLayout.HoleOffset(i);
            mHolePoints.Add(new Vector3(mBossCenter.X + offset.X, mBossCenter.Y + offset.Y, mBossCenter.Z));
        }
    }

    // ---- Stage changes ----------------------------------------------------------------------

    /// <summary>Takes up a waiting stage change: true when it ended the current phase.</summary>
    private bool DetectNewStage()
    {
        if (!mReadyForNewStage || mEnemyStage == null) return false;
        mReadyForNewStage = false;
        mEnemyStage.RewardForNewStage(IsAlive(BossShieldObject) ? BossShieldObject : GameObject);
        if (mEnemyStage.ThirdStage())
        {
            LoopThree();
            return true;
        }
        if (mEnemyStage.SecondStage() && mCurrentLoop == 1)
        {
            HideChassis();
            LoopTwo();
            return true;
        }
        return false;
    }

    // ---- Phase 1 ----------------------------------------------------------------------------

    private void LoopOne()
    {
        mCurrentLoop = 1;
        mChassisRotating = true;
        float from = mChassisRotation;
        CreateSequence()
            .Append(World.Tweens.To(() => mChassisRotation, v => mChassisRotation = v, from + ChassisTurnDegrees, ChassisTurnSeconds).SetEase(Ease.InOutSine))
            .AppendCallback(mOnLoopOneTurned);
    }

    private void OnLoopOneTurned()
    {
        // The turn ended within this frame: the general takes his place before the ride stops.
        LateUpdate();
        mChassisRotating = false;
        if (DetectNewStage()) return;
        GameObject mother = IsAlive(BossShieldObject) ? BossShieldObject! : GameObject;
        new EnemyBornEnemies().CreateEnemies(mother.GetComponent<EnemyController>()!,
            new EnemyBornParam(DogCount, ConstantName.EnemyJunquan, EnemyBornAction.MoveRandAngle, DogInterval), mother.Transform.Position, null);
        CreateSequence().AppendInterval(LoopOneRestSeconds).AppendCallback(mOnLoopOneRested);
    }

    private void OnLoopOneRested()
    {
        if (DetectNewStage()) return;
        LoopOne();
    }

    // ---- Phase 2 ----------------------------------------------------------------------------

    private void LoopTwo()
    {
        mCurrentLoop = 2;
        Hops();
    }

    private void Hops()
    {
        Sequence sequence = CreateSequence();
        Vector3 from = Transform.Position;
        for (int i = 0; i < HopCount; i++)
        {
            int next = RandomOtherHole(from, false);
            if (next < 0) break;
            Vector3 to = mHolePoints[next];
            float distance = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
            sequence.Append(Transform.DOMove(new Vector2(to.X, to.Y), distance / HopSpeed).SetEase(Ease.OutSine)).AppendInterval(HopPauseSeconds);
            from = to;
        }
        sequence.AppendCallback(mOnHopsDone);
    }

    private void OnHopsDone()
    {
        if (DetectNewStage()) return;
        Hide();
    }

    private void Hide()
    {
        mLoopTwoFindBoss = false;
        mLoopTwoAttacked = false;
        mHiding = true;
        SoundPlayer.Instance.PlaySound(SoundType.铠甲出现);
        mLoopTwoSmallShieldObjects.Clear();
        int shieldHP = EnemyController.FullHP / SmallShieldHPDivisor;
        Engine.Rendering.Sprite? opaque = PathSpriteManager.Instance.GetSprite(ResourceNames.EnemyGeneralShield, false);
        BattleEnemyManager? manager = BattleEnemyManager.Instance;
        for (int i = 0; i < mHolePoints.Count && manager != null; i++)
        {
            GameObject? shield = manager.CreateEnemy(ConstantName.EnemyHudun, false, mHolePoints[i], Constant.ENEMY_WAVE_OTHER);
            if (shield?.GetComponent<EnemyController>() is not { } shieldCtr) continue;
            shieldCtr.SetFullHP(shieldHP);
            // Unlike armour over an enemy, these must not show who is behind them.
            if (shield.GetComponent<EnemyImage>()?.EnemyBody is { } body)
            {
                if (opaque != null) body.Sprite = opaque;
                body.SortingOrder = EnemyTemplates.CoverSortingOrder;
            }
            BattleHelper.AdjustShieldPosZ(shieldCtr, GameObject, false);
            shieldCtr.StartBattleWithoutAppearAction();
            mLoopTwoSmallShieldObjects.Add(shield);
        }
        // Behind a shield when the enemy limit left any: a hole without one would hide nothing.
        int hole = RandomOtherHole(Transform.Position, true);
        if (hole < 0) hole = RandomOtherHole(Transform.Position, false);
        if (hole >= 0) PlaceBoss(mHolePoints[hole]);
        if (ShieldAt(Transform.Position) == null)
        {
            // Nothing to find him behind: the hide is over as if he had been found.
            mLoopTwoFindBoss = true;
            BlastSmallShields(null);
            EnemyActionHelper.RunDelayFunc(GameObject, mEndHide, AfterFoundSeconds);
            return;
        }
        GameObject warner = IsAlive(BossShieldObject) ? BossShieldObject! : GameObject;
        CustomEnemyWarnTime.Instance?.SetWarnTime(warner, LoopTwoWarnSeconds);
        EnemyWarnAndAttack? cycle = EnemyWarnAttackHelper.WarnAndAttack(warner, mLoopTwoAttack, mOnLoopTwoCycleEnded, EnemyWarnType.Attack);
        if (cycle != null) cycle.DetectStopWarnFunc = mDetectFound;
    }

    /// <summary>The warning ran out: every shield blasts and the general strikes.</summary>
    private float LoopTwoAttack()
    {
        if (!mHiding || mLoopTwoFindBoss) return 1f;
        mLoopTwoAttacked = true;
        BlastSmallShields(null);
        if (!BattleHelper.IsEnemyNullOrDead(GameObject)) EnemyWarnAttackHelper.DefaultAttack(GameObject);
        EnemyActionHelper.RunDelayFunc(GameObject, mEndHide, AfterAttackSeconds);
        return 1f;
    }

    // A warning that ended neither by its attack nor by the finding (the warning general
    // stunned, when there is no armour to warn) must still end the hide.
    private void OnLoopTwoCycleEnded()
    {
        if (!mHiding || mLoopTwoFindBoss || mLoopTwoAttacked) return;
        mLoopTwoAttacked = true;
        BlastSmallShields(null);
        EnemyActionHelper.RunDelayFunc(GameObject, mEndHide, AfterAttackSeconds);
    }

    private void OnShieldWillDie(GameObject shield)
    {
        if (!mHiding || mLoopTwoFindBoss || mLoopTwoAttacked || !mLoopTwoSmallShieldObjects.Contains(shield)) return;
        Vector3 s = shield.Transform.Position;
        Vector3 p = Transform.Position;
        if (Vector2.Distance(new Vector2(s.X, s.Y), new Vector2(p.X, p.Y)) >= FindDistance) return;
        // Found: the armour's warning sees the flag at its next frame and stops without striking.
        mLoopTwoFindBoss = true;
        LoopTwoWaitTween?.Kill();
        LoopTwoWaitTween = null;
        BlastSmallShields(shield);
        EnemyActionHelper.RunDelayFunc(GameObject, mEndHide, AfterFoundSeconds);
    }

    private void EndHide()
    {
        if (!mHiding) return;
        mHiding = false;
        BlastSmallShields(null);
        mLoopTwoSmallShieldObjects.Clear();
        if (DetectNewStage()) return;
        Hops();
    }

    // ---- Phase 3 ----------------------------------------------------------------------------

    private void LoopThree()
    {
        mCurrentLoop = 3;
        mChassisRotating = false;
        mHiding = false;
        HideChassis();
        BlastBossShield();
        BlastSmallShields(null);
        mLoopTwoSmallShieldObjects.Clear();
        GameObject.GetComponent<EnemyImage>()?.TurnToNewStageSprite();
        mArcherBirth = new EnemyBornParam(1, ConstantName.EnemyGongshou, EnemyBornAction.Stationary, 0f);
        mInfantryBirth = new EnemyBornParam(2, ConstantName.EnemyBubing, EnemyBornAction.MoveRandAngle, 0f);
        float angle = RandomUtils.RandFloat(30f, 60f) / MathUtils.DegreesPerRadian + RandomUtils.RandInt(0, 4) * (MathF.PI / 2f);
        EnemyMove move = GameObject.GetComponent<EnemyMove>() ?? GameObject.AddComponent<EnemyMove>();
        move.OnAngleChangedCallback = mOnBounce;
        move.StartMove(angle, LoopThreeMoveSpeed);
        float rotation = Transform.Rotation;
        Transform.DORotate(rotation + SpinDegreesPerSecond, 1f).SetEase(Ease.Linear).SetLoops(-1).SetTag(EnemyController.DWActionIDPauseOnStun);
    }

    private void OnBounce(float angle)
    {
        if (mEnemyController == null || mEnemyController.IsDead()) return;
        EnemyBornParam birth = RandomUtils.Probabiliay(ArcherProbability) ? mArcherBirth! : mInfantryBirth!;
        // A full field takes no one in; asking anyway would only cost the birth's bookkeeping.
        if (BattleEnemyManager.NoRoomForEnemies) return;
        new EnemyBornEnemies().CreateEnemies(mEnemyController, birth, Transform.Position, null);
    }

    // ---- Deaths -----------------------------------------------------------------------------

    private void OnWillKillEnemy(object? payload)
    {
        if (payload is not GameObject dying) return;
        if (ReferenceEquals(dying, GameObject))
        {
            mChassisRotating = false;
            mHiding = false;
            HideChassis();
            BlastBossShield();
            BlastSmallShields(null);
            return;
        }
        if (mCurrentLoop == 2) OnShieldWillDie(dying);
    }

    private void HideChassis()
    {
        if (ChassisObject == null) return;
        ChassisObject = null;
        BattleSetPieces.Instance?.ReleaseChassis(this, ChassisFadeSeconds);
    }

    private void BlastBossShield()
    {
        if (IsAlive(BossShieldObject)) BossShieldObject!.GetComponent<EnemyController>()!.Blast(false, EnemyDeadEffectType.Blast);
        BossShieldObject = null;
    }

    private void BlastSmallShields(GameObject? except)
    {
        for (int i = 0; i < mLoopTwoSmallShieldObjects.Count; i++)
        {
            GameObject shield = mLoopTwoSmallShieldObjects[i];
            if (!ReferenceEquals(shield, except) && IsAlive(shield)) shield.GetComponent<EnemyController>()!.Blast(false, EnemyDeadEffectType.Blast);
        }
    }

    // ---- Helpers ----------------------------------------------------------------------------

    private void PlaceBoss(Vector3 point) => Transform.Position2D = new Vector2(point.X, point.Y);

    /// <summary>
    /// A uniformly chosen hole other than the one at <paramref name="from"/> (with a living small
    /// shield on it when <paramref name="shielded"/>); -1 when there is none.
    /// </summary>
    private int RandomOtherHole(Vector3 from, bool shielded)
    {
        int count = 0;
        for (int i = 0; i < mHolePoints.Count; i++)
        {
            if (IsOtherHole(i, from, shielded)) count++;
        }
        if (count == 0) return -1;
        int pick = RandomUtils.RandInt(0, count);
        for (int i = 0; i < mHolePoints.Count; i++)
        {
            if (IsOtherHole(i, from, shielded) && pick-- == 0) return i;
        }
        return -1;
    }

    private bool IsOtherHole(int index, Vector3 from, bool shielded)
    {
        Vector3 hole = mHolePoints[index];
        if (Vector2.Distance(new Vector2(hole.X, hole.Y), new Vector2(from.X, from.Y)) < SameHoleDistance) return false;
        return !shielded || ShieldAt(hole) != null;
    }

    private GameObject? ShieldAt(Vector3 point)
    {
        for (int i = 0; i < mLoopTwoSmallShieldObjects.Count; i++)
        {
            GameObject shield = mLoopTwoSmallShieldObjects[i];
            if (!IsAlive(shield)) continue;
            Vector3 s = shield.Transform.Position;
            if (Vector2.Distance(new Vector2(s.X, s.Y), new Vector2(point.X, point.Y)) < FindDistance) return shield;
        }
        return null;
    }

    private static bool IsAlive(GameObject? enemy) => !BattleHelper.IsEnemyNullOrDead(enemy);
}
