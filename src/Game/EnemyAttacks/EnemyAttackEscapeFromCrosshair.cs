using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// The ranger waits inside a dashed red ring. When the crosshair comes within the ring it draws
/// its bow (the second body pops up), warns and strikes, then gallops off and waits in a new ring.
/// Its escape is not held by stuns: a ranger that got away keeps going.
/// </summary>
public sealed class EnemyAttackEscapeFromCrosshair : EnemyActionBase
{
    public const float TriggerDistance = 3f;
    public const float CircleRadius = 3f;
    public const float EscapeSeconds = 3f;

    /// <summary>The escape covers this many times the ranger's speed value.</summary>
    public const float EscapeLengthBySpeed = 6f;

    public const float BowSeconds = 0.125f;
    public const float BowSmallScale = 0.5f;
    public const float BowLargeScale = 1.25f;

    private readonly float mTriggerDistance = TriggerDistance;
    private readonly Color mCircleColor = new(1f, 0f, 0f, 0.6f);
    private readonly Action mStartCycle;
    private readonly Action mOnCycleEnd;
    private readonly Action mEscape;
    private readonly Action mOnEscaped;
    private bool mAttacking;
    private MoveAction? mMoveAction;
    private ShapeDrawer? mShapeDrawer;
    private SpriteRenderer? mEnemyBody02;
    private Vector2 mBody02Scale = Vector2.One;
    private Func<float>? mAttackFunc;

    public EnemyAttackEscapeFromCrosshair()
    {
        mStartCycle = StartCycle;
        mOnCycleEnd = OnCycleEnd;
        mEscape = Escape;
        mOnEscaped = OnEscaped;
    }

    /// <summary>From the moment the crosshair came near until the escape has ended.</summary>
    public bool Attacking => mAttacking;

    public ShapeDrawer? ShapeDrawer => mShapeDrawer;

    public MoveAction? MoveAction => mMoveAction;

    protected override void Awake()
    {
        base.Awake();
        if (mEnemyController == null) return;
        mAttackFunc = EnemyWarnAttackHelper.GetAttackFunc(GameObject);
        mMoveAction = GameObject.GetComponent<MoveAction>() ?? GameObject.AddComponent<MoveAction>();
        mMoveAction.ReboundBox = BattleHelper.GetBattleSpaceRectForEnemy(GameObject);
        mMoveAction.OnMoveComplete = mOnEscaped;
        mEnemyBody02 = GameObject.GetComponent<EnemyImage>()?.EnemyBody02;
        if (mEnemyBody02 != null)
        {
            mBody02Scale = mEnemyBody02.Transform.LocalScale;
            mEnemyBody02.GameObject.SetActive(false);
        }
        mShapeDrawer = BattleSpecialEffect.Instance?.CreateShapeDrawer();
        DrawCircle();
    }

    protected override void Update()
    {
        if (mEnemyController == null) return;
        if (mEnemyController.IsDead())
        {
            mShapeDrawer?.Clear();
            mMoveAction?.StopMove();
            return;
        }
        // A stunned ranger does not notice the crosshair: a strike begun now would run through the stun.
        if (mAttacking || mEnemyController.IsStunning()) return;
        if (Vector3.Distance(BattleHelper.GetCrosshairPoint(), Transform.Position) > mTriggerDistance) return;
        mShapeDrawer?.Clear();
        Attack();
    }

    protected override void OnDestroy()
    {
        // The ring lies on the battle floor, not on the ranger, so it has to be taken away.
        if (mShapeDrawer is { IsDestroyed: false } drawer) drawer.Remove();
        mShapeDrawer = null;
    }

    private void DrawCircle()
    {
        if (mShapeDrawer is not { IsDestroyed: false } drawer) return;
        drawer.Clear();
        drawer.DrawVirtualCircle(Transform.Position, CircleRadius, mCircleColor);
    }

    private void Attack()
    {
        mAttacking = true;
        if (mEnemyBody02 == null)
        {
            StartCycle();
            return;
        }
        Transform bow = mEnemyBody02.Transform;
        // At rest the bow keeps the body's size, which the weapon in hand may have changed meanwhile.
        mBody02Scale = bow.LocalScale;
        mEnemyBody02.GameObject.SetActive(true);
        bow.LocalScale = mBody02Scale * BowSmallScale;
        CreateSequence()
            .Append(bow.DOScale(mBody02Scale * BowLargeScale, BowSeconds).SetEase(Ease.Linear))
            .Append(bow.DOScale(mBody02Scale, BowSeconds).SetEase(Ease.Linear))
            .AppendCallback(mStartCycle);
    }

    private void StartCycle()
    {
        if (BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        EnemyWarnAttackHelper.WarnAndAttack(GameObject, mAttackFunc, mOnCycleEnd, EnemyWarnType.Attack);
    }

    private void OnCycleEnd()
    {
        if (BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        if (mEnemyBody02 == null)
        {
            Escape();
            return;
        }
        CreateSequence()
            .Append(mEnemyBody02.Transform.DOScale(mBody02Scale * BowSmallScale, BowSeconds).SetEase(Ease.Linear))
            .AppendCallback(mEscape);
    }

    private void Escape()
    {
        if (mEnemyBody02 != null)
        {
            mEnemyBody02.Transform.LocalScale = mBody02Scale;
            mEnemyBody02.GameObject.SetActive(false);
        }
        if (mMoveAction == null || mEnemyController == null || mEnemyController.IsDead()) return;
        EnemyConfig config = mEnemyController.EnemyConfig;
        float angle = EnemyMoveAngleHelper.Instance.GetMoveAngle(config);
        float length = EscapeLengthBySpeed * config.GetMoveSpeedValue();
        // The box follows the body's size, which the weapon in hand changes.
        mMoveAction.ReboundBox = BattleHelper.GetBattleSpaceRectForEnemy(GameObject);
        mMoveAction.Move(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length, EscapeSeconds, MoveType.SlowDown);
    }

    private void OnEscaped()
    {
        if (BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        mAttacking = false;
        DrawCircle();
    }
}
