using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// The ninja blinks from place to place around the crosshair, a few times in a row, calls in
/// scouts or rangers, warns and strikes, then vanishes for a while before the next round. It
/// cannot be hit while it blinks. A round is one sequence that a stun holds.
/// </summary>
public sealed class EnemyAttackNinja : EnemyActionBase
{
    public const float FirstRoundDelay = 0.2f;
    public const float FlashSeconds = 0.1f;
    public const float FlashGap = 0.2f;
    public const int FlashCountMin = 2;
    public const int FlashCountMax = 5;
    public const float DisappearSecondsAfterAttack = 4f;
    public const float DisappearSecondsAfterAttackLater = 3f;
    public const int SummonCount = 3;
    public const int SummonCountLater = 4;
    public const float JumpDistanceMin = 3f;
    public const float JumpDistanceMax = 5f;
    public const float JumpLeaveMin = 2f;
    public const float JumpScreenMargin = 1f;

    // The screen always has room for a ring of 3 to 5 around the crosshair; this only bounds bad luck.
    private const int JumpDraws = 500;

    private readonly float flashTime = FlashSeconds;
    private readonly float disappearTimeAfterAttack = DisappearSecondsAfterAttack;
    private readonly Action mHold;
    private readonly Action mRelease;
    private readonly Action mJump;
    private readonly Action mSummon;
    private readonly Action mWarn;
    private readonly Action mOnCycleEnd;
    private readonly Action mNextRound;
    private SpriteRenderer? mEnemyBody;
    private SpriteRenderer? mEnemyBody02;
    private EnemyStage? enemyStage;
    private Func<float>? mAttackFunc;
    private float oriScale = 1f;
    private int mHeld;

    public EnemyAttackNinja()
    {
        mHold = Hold;
        mRelease = Release;
        mJump = Jump;
        mSummon = Summon;
        mWarn = Warn;
        mOnCycleEnd = OnCycleEnd;
        mNextRound = NextRound;
    }

    /// <summary>Between the start and the end of a blink: it cannot be hit.</summary>
    public bool Flashing => mHeld > 0;

    /// <summary>Blinks done since the ninja started, the long one after each attack included.</summary>
    public int FlashCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (mEnemyController == null) return;
        EnemyImage? image = GameObject.GetComponent<EnemyImage>();
        mEnemyBody = image?.EnemyBody;
        mEnemyBody02 = image?.EnemyBody02;
        oriScale = Transform.LocalScale.X;
        enemyStage = mEnemyController.EnemyStage;
        mAttackFunc = EnemyWarnAttackHelper.GetAttackFunc(GameObject);
        FlashNTimesAndAttack(FirstRoundDelay);
    }

    /// <summary>One round: wait, blink two to five times, call in allies, then warn and strike.</summary>
    public void FlashNTimesAndAttack(float delay)
    {
        if (BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        Sequence round = CreateSequence().AppendInterval(delay);
        int n = RandomUtils.RandInt(FlashCountMin, FlashCountMax + 1);
        for (int i = 0; i < n; i++)
        {
            if (i > 0) round.AppendInterval(FlashGap);
            AppendFlashAction(round, flashTime);
        }
        round.AppendCallback(mSummon).AppendCallback(mWarn);
    }

    /// <summary>One blink: it turns edge-on, stays away <paramref name="disappearTime"/>, and turns back at a new point.</summary>
    public void AppendFlashAction(Sequence sequence, float disappearTime)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        sequence.AppendCallback(mHold)
            .AppendInterval(flashTime)
            .Append(Transform.DOScaleX(0f, flashTime).SetEase(Ease.Linear))
            .AppendInterval(disappearTime)
            .AppendCallback(mJump)
            .Append(Transform.DOScaleX(oriScale, flashTime).SetEase(Ease.Linear))
            .AppendCallback(mRelease);
    }

    private bool PastFirstStage() => enemyStage != null && !enemyStage.FirstStage();

    private void Hold()
    {
        mHeld++;
        mEnemyController?.InvincibleLockTag.AddTag();
    }

    private void Release()
    {
        if (mHeld <= 0) return;
        mHeld--;
        FlashCount++;
        mEnemyController?.InvincibleLockTag.SubTag();
    }

    private void Jump()
    {
        Vector3 here = Transform.Position;
        Transform.Position = JumpPoint(BattleHelper.GetCrosshairPoint(), here);
        if (mEnemyBody != null) mEnemyBody.Transform.LocalRotation = 0f;
        if (mEnemyBody02 != null) mEnemyBody02.Transform.LocalRotation = 0f;
        Transform.LocalScale = new Vector2(0f, 1f);
    }

    /// <summary>A point 3 to 5 from the crosshair, more than 2 from <paramref name="here"/>, on screen with a margin of 1, at the same depth.</summary>
    public static Vector3 JumpPoint(Vector3 crosshair, Vector3 here)
    {
        Vector3 point = here;
        for (int i = 0; i < JumpDraws; i++)
        {
            float angle = RandomUtils.RandAngle();
            float distance = RandomUtils.RandFloat(JumpDistanceMin, JumpDistanceMax);
            point = new Vector3(crosshair.X + distance * MathF.Cos(angle), crosshair.Y + distance * MathF.Sin(angle), here.Z);
            if (Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(here.X, here.Y)) > JumpLeaveMin
                && BattleHelper.IsWorldPointInScreen(point, JumpScreenMargin))
            {
                return point;
            }
        }
        // A crosshair at the very edge of the view: stay on screen rather than leave it.
        Rect screen = BattleHelper.GetScreenWorldRect();
        return new Vector3(Math.Clamp(point.X, screen.XMin + JumpScreenMargin, screen.XMax - JumpScreenMargin),
            Math.Clamp(point.Y, screen.YMin + JumpScreenMargin, screen.YMax - JumpScreenMargin), here.Z);
    }

    private void Summon()
    {
        if (mEnemyController == null || BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        int count = PastFirstStage() ? SummonCountLater : SummonCount;
        EnemyBornParam allies = RandomUtils.GetBoolean()
            ? new EnemyBornParam(count, ConstantName.EnemyChihou, EnemyBornAction.MoveRandAngle, 0f)
            : new EnemyBornParam(count, ConstantName.EnemyYouqibing, EnemyBornAction.MoveRandAngleLonger, 0f);
        new EnemyBornEnemies().CreateEnemies(mEnemyController, allies, Transform.Position, null);
    }

    private void Warn()
    {
        if (BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        EnemyWarnAttackHelper.WarnAndAttack(GameObject, mAttackFunc, mOnCycleEnd, EnemyWarnType.Attack);
    }

    private void OnCycleEnd()
    {
        if (BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        Sequence vanish = CreateSequence();
        AppendFlashAction(vanish, PastFirstStage() ? DisappearSecondsAfterAttackLater : disappearTimeAfterAttack);
        vanish.AppendCallback(mNextRound);
    }

    private void NextRound() => FlashNTimesAndAttack(FirstRoundDelay);
}
