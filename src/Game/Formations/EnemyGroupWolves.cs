using System.Globalization;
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
/// The wolf pack: wolves on a circle spiral in to the centre and out again, and then half of the
/// living wolves (the last one alone) strike one after another. Rounds follow once every wolf has
/// finished its own.
/// </summary>
public sealed class EnemyGroupWolves : EnemyGroupBase
{
    /// <summary>The pack's circle, before the battle-space rate.</summary>
    public const float BaseRadius = 3f;

    public const float MinRadius = 0.5f;
    public const float SpaceMargin = 1f;
    public const int SpiralPoints = 12;
    public const float SpiralStepDegrees = 30f;

    /// <summary>Seconds between the strikes of the attackers of one round.</summary>
    public const float AttackSpacing = 1.1f;

    public const float FirstRoundDelay = 1f;

    /// <summary>Centres drawn before the pack is put in the middle of the field.</summary>
    public const int MaxCentreDraws = 1000;

    private Vector3 mCenter;
    private float mRadius;
    private readonly float mMinRadius = MinRadius;
    private readonly List<int> mActiveIndexList = new();
    private readonly List<int> mTempActiveIndexList = new();
    private Action[] mOnDone = [];
    private Action[] mOnSpiralDone = [];
    private Sequence?[] mSpirals = [];
    // Seconds an attacker of this round waits after its spiral (-1: it does not strike), and the wait still to run.
    private float[] mTurnDelay = [];
    private float[] mAttackWait = [];

    public Vector3 Center => mCenter;

    public float Radius => mRadius;

    /// <summary>The members that strike in the current round.</summary>
    public IReadOnlyList<int> ActiveIndexList => mActiveIndexList;

    public override void Create(EnemyConfig enemyConfig)
    {
        base.Create(enemyConfig);
        mRadius = BaseRadius * BattleHelper.GetSpaceRate();
        // An unreadable pack size is no pack (the data check reports it).
        if (!int.TryParse(enemyConfig.AttackStyleParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n <= 0)
        {
            mCenter = EnemyPointHelper.Instance?.CreateEnemyPosition(enemyConfig.Name) ?? Vector3.Zero;
            return;
        }
        bool fits = false;
        for (int draw = 0; draw < MaxCentreDraws && !fits; draw++)
        {
            mCenter = EnemyPointHelper.Instance?.CreateEnemyPosition(enemyConfig.Name) ?? Vector3.Zero;
            fits = CircleFits(n);
        }
        // A field too small around the crosshair still gets its pack, in the middle.
        if (!fits) mCenter = Vector3.Zero;
        for (int i = 0; i < n; i++) mPointList.Add(MathUtils.GetPointWithAngleAndLength(mCenter, 2f * MathF.PI / n * i, mRadius));
    }

    public override void StartAction()
    {
        if (mActionStarted) return;
        base.StartAction();
        int n = mEnemyObjects.Count;
        mOnSpiralDone = new Action[n];
        mOnDone = new Action[n];
        mSpirals = new Sequence?[n];
        mAttackWait = new float[n];
        mTurnDelay = new float[n];
        for (int i = 0; i < n; i++)
        {
            int index = i;
            mOnSpiralDone[i] = () => OnSpiralDone(index);
            mOnDone[i] = () => SetMoving(index, false);
            mAttackWait[i] = -1f;
        }
        Round(FirstRoundDelay);
    }

    protected override void ReadyForNextMove() => Round(0f);

    /// <summary>How many wolves strike in a round with <paramref name="living"/> alive.</summary>
    public static int AttackerCount(int living) => living <= 0 ? 0 : living == 1 ? 1 : living / 2;

    protected override void Update()
    {
        base.Update();
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < mAttackWait.Length; i++)
        {
            if (mAttackWait[i] < 0f) continue;
            GameObject? wolf = LivingMember(i);
            if (wolf == null)
            {
                mAttackWait[i] = -1f;
                continue;
            }
            // The wait for its turn is held while the wolf is stunned, like its moves.
            if (wolf.GetComponent<EnemyController>() is { } c && c.IsStunning()) continue;
            mAttackWait[i] -= dt;
            if (mAttackWait[i] > EnemyCycleClock.Tolerance) continue;
            mAttackWait[i] = -1f;
            Attack(i);
        }
    }

    private void Round(float delay)
    {
        mTempActiveIndexList.Clear();
        for (int i = 0; i < mEnemyObjects.Count; i++)
        {
            if (LivingMember(i) != null) mTempActiveIndexList.Add(i);
        }
        int living = mTempActiveIndexList.Count;
        if (living == 0) return;
        for (int i = living - 1; i > 0; i--)
        {
            int j = RandomUtils.RandInt(0, i + 1);
            (mTempActiveIndexList[i], mTempActiveIndexList[j]) = (mTempActiveIndexList[j], mTempActiveIndexList[i]);
        }
        mActiveIndexList.Clear();
        int k = AttackerCount(living);
        for (int i = 0; i < k; i++) mActiveIndexList.Add(mTempActiveIndexList[i]);

        int attackers = 0;
        for (int i = 0; i < mEnemyObjects.Count; i++)
        {
            if (LivingMember(i) is not { } wolf) continue;
            SetMoving(i, true);
            mTurnDelay[i] = -1f;
            if (mActiveIndexList.Contains(i)) mTurnDelay[i] = attackers++ * AttackSpacing;
            Spiral(i, wolf, delay);
        }
        DetectReadyForNextMove();
    }

    // A wolf ends every round where it began it, so its spiral is built once and played again.
    private void Spiral(int index, GameObject wolf, float delay)
    {
        Sequence? spiral = mSpirals[index];
        if (spiral is { IsActive: true })
        {
            spiral.Restart(includeDelay: false);
            if (wolf.GetComponent<EnemyController>() is { } c && c.IsStunning()) spiral.Pause();
            return;
        }
        float duration = MathF.PI * (mRadius + mMinRadius) / 6f;
        float step = (mRadius - mMinRadius) / SpiralPoints;
        Vector3 p = wolf.Transform.Position;
        float phi = MathF.Atan2(p.Y - mCenter.Y, p.X - mCenter.X);
        var centre = new Vector2(mCenter.X, mCenter.Y);
        var inward = new Vector2[SpiralPoints];
        var outward = new Vector2[SpiralPoints];
        for (int j = 1; j <= SpiralPoints; j++)
        {
            float angle = phi + SpiralStepDegrees * j * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            inward[j - 1] = centre + dir * (mRadius - j * step);
            outward[j - 1] = centre + dir * (mMinRadius + j * step);
        }
        spiral = CreateMemberSequence(wolf)
            .Append(wolf.Transform.DOPath(inward, duration, PathType.CatmullRom).SetEase(Ease.OutSine))
            .Append(wolf.Transform.DOPath(outward, duration, PathType.CatmullRom).SetEase(Ease.InSine))
            .AppendCallback(mOnSpiralDone[index])
            .SetDelay(delay)
            .SetAutoKill(false);
        mSpirals[index] = spiral;
    }

    private void OnSpiralDone(int index)
    {
        float wait = mTurnDelay[index];
        if (wait < 0f) SetMoving(index, false);
        else if (wait <= 0f) Attack(index);
        else mAttackWait[index] = wait;
    }

    private void Attack(int index)
    {
        GameObject? wolf = LivingMember(index);
        if (wolf == null || EnemyWarnAttackHelper.WarnAndAttack(wolf, mOnDone[index]) == null) SetMoving(index, false);
    }

    private bool CircleFits(int n)
    {
        for (int i = 0; i < n; i++)
        {
            if (!BattleHelper.IsInBattleSpace(MathUtils.GetPointWithAngleAndLength(mCenter, 2f * MathF.PI / n * i, mRadius), SpaceMargin)) return false;
        }
        return true;
    }
}
