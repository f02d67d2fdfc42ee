using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;

namespace Bullseye.Game.Formations;

/// <summary>
/// One connected chain of a snake, head first. Every segment runs along the same random path,
/// the ones behind first passing through the places of those ahead, and the head alternates
/// between dashes (the body drops dogs) and warning-then-attack cycles.
/// </summary>
public sealed class SnakeQueue : IEnemyCycleStep
{
    /// <summary>How much longer than the battle's remaining time a path lasts.</summary>
    public const float PathTimeRate = 1.6f;

    /// <summary>A path time below this is taken as <see cref="ShortPathSeconds"/>.</summary>
    public const int ShortPathLimit = 6;

    public const int ShortPathSeconds = 5;

    /// <summary>Each step of the path is this many battle-space units long.</summary>
    public const float StepLength = 2f;

    /// <summary>The largest turn between two steps, radians (60°).</summary>
    public const float MaxTurn = 1.0471976f;

    public const float SpaceMargin = 1f;

    /// <summary>After this many rejections at one point the path backs off three points instead of two.</summary>
    public const int LongBackOffRejections = 100;

    /// <summary>How long a cut or a kill makes a chain's head dash.</summary>
    public const float CutDashSeconds = 1f;

    /// <summary>A dash is three times the speed at first.</summary>
    public const float DashPlusRate = 2f;

    /// <summary>A dash lasts this much longer than the warning time of the round it belongs to.</summary>
    public const float DashRoundExtraSeconds = 0.25f;

    /// <summary>An attack round waits this much longer than a plain attacker would.</summary>
    public const float AttackRoundExtraWait = 2f;

    // A path that cannot be laid within this many attempts per step ends where it got to, so a
    // battle space too small for a step never hangs the game.
    private const int AttemptsPerStep = 1000;

    private readonly float mEnemyDis;
    private readonly float mMoveSpeed;
    private readonly EnemyController? mFrontEnemyCtr;
    private readonly bool mFirstSnake;
    private int mWarnAttackTimes;
    // The head's moving rate the paths were last given; a frame at the same rate has nothing to change.
    private float mAppliedRate = float.NaN;
    private readonly Action mNextRound;
    private Func<float>? mAttackFunc;
    private EnemyCycleClock? mClock;
    private int mTicket;
    private RoundStep mRoundStep;
    private float mWait;
    private float mWarnTime;
    private double mElapsed;

    /// <summary>A chain of <paramref name="enemyList"/> (head first); <paramref name="firstSnake"/> when it was not cut off.</summary>
    public SnakeQueue(List<GameObject> enemyList, float enemyDis, float moveSpeed, bool firstSnake)
    {
        ArgumentNullException.ThrowIfNull(enemyList);
        EnemyObjectList = enemyList;
        mEnemyDis = enemyDis;
        mMoveSpeed = moveSpeed;
        mFirstSnake = firstSnake;
        for (int i = 0; i < enemyList.Count; i++)
        {
            if (enemyList[i].GetComponent<EnemyController>() is { } c) Controllers.Add(c);
        }
        mFrontEnemyCtr = enemyList.Count > 0 ? enemyList[0].GetComponent<EnemyController>() : null;
        mNextRound = () => WaitAndAttack(0f);
    }

    /// <summary>The chain, head first.</summary>
    public List<GameObject> EnemyObjectList { get; }

    /// <summary>The chain's controllers, head first: the list its own off-screen arrow follows.</summary>
    public List<EnemyController> Controllers { get; } = new();

    /// <summary>Each segment's movement along the path.</summary>
    public Dictionary<GameObject, PathTweener> EnemyTweenDic { get; } = new();

    /// <summary>The head the chain was made with: it leads the chain for as long as the chain exists.</summary>
    public EnemyController? FrontEnemyCtr => mFrontEnemyCtr;

    public bool FirstSnake => mFirstSnake;

    /// <summary>Rounds started so far.</summary>
    public int WarnAttackTimes => mWarnAttackTimes;

    /// <summary>The path the head follows, laid by the last <see cref="RunAction"/> (the start left out).</summary>
    public List<Vector3> PathPoints { get; } = new();

    public bool Contains(GameObject enemyObject) => EnemyObjectList.Contains(enemyObject);

    public int IndexOf(GameObject enemyObject) => EnemyObjectList.IndexOf(enemyObject);

    /// <summary>Lays the chain's path from the head heading <paramref name="initAngle"/>, sets every segment going and starts the rounds.</summary>
    public void RunAction(float initAngle)
    {
        if (EnemyObjectList.Count == 0) return;
        mAppliedRate = float.NaN;
        GameObject head = EnemyObjectList[0];
        CreatePath(head.Transform.Position, initAngle, BattleCommon.Instance?.RemainingSecond ?? 0, mMoveSpeed,
            BattleHelper.GetSpaceRate(), PathPoints);
        // Each segment first passes through the places of those ahead of it, then the head's path.
        var points = new List<Vector2>(PathPoints.Count + EnemyObjectList.Count);
        for (int i = 0; i < PathPoints.Count; i++) points.Add(PathPoints[i].XY());
        for (int k = 0; k < EnemyObjectList.Count; k++)
        {
            GameObject segment = EnemyObjectList[k];
            if (segment.IsDestroyed) continue;
            Vector2 here = segment.Transform.Position2D;
            if (points.Count > 0)
            {
                // No enemy tag: a stun of any segment must not stop the chain.
                PathTweener tween = segment.Transform.DOPath(points.ToArray(), mMoveSpeed, PathType.CatmullRom)
                    .SetSpeedBased().SetEase(Ease.Linear);
                EnemyTweenDic[segment] = tween;
            }
            points.Insert(0, here);
        }
        WaitAndAttack(0f);
        if (!mFirstSnake) SpeedUp(CutDashSeconds);
    }

    /// <summary>
    /// The path of a chain whose head stands at <paramref name="start"/>: enough steps of 2 × R
    /// to move for 1.6 times the battle's remaining seconds, turning now and then by up to 60°
    /// and backing off wherever it would leave the battle space. The start is left out.
    /// </summary>
    public static void CreatePath(Vector3 start, float initAngle, int remainingSecond, float moveSpeed, float spaceRate, List<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        int seconds = MathEx.RoundToInt(remainingSecond * PathTimeRate);
        if (seconds < ShortPathLimit) seconds = ShortPathSeconds;
        float step = StepLength * spaceRate;
        int total = step > 0f && moveSpeed > 0f ? (int)MathF.Ceiling(moveSpeed * seconds / step) : 0;
        path.Add(start);
        var rejections = new int[total + 1];
        float heading = initAngle;
        float turn = 0f;
        int g = 2;
        bool newTurn = false;
        long attemptsLeft = (long)AttemptsPerStep * total;
        int made = 0;
        while (made < total && attemptsLeft-- > 0)
        {
            if (!newTurn && RandomUtils.Probabiliay(1.2f - 0.2f * g))
            {
                g++;
            }
            else
            {
                turn = RandomUtils.RandFloat(-MaxTurn, MaxTurn);
                g = 0;
            }
            newTurn = false;
            heading += turn;
            Vector3 last = path[^1];
            Vector3 candidate = new(last.X + step * MathF.Cos(heading), last.Y + step * MathF.Sin(heading), last.Z);
            if (BattleHelper.IsInBattleSpace(candidate, SpaceMargin))
            {
                path.Add(candidate);
                made++;
                continue;
            }
            int index = made + 1;
            rejections[index]++;
            int back = Math.Min(rejections[index] > LongBackOffRejections ? 3 : 2, made);
            path.RemoveRange(path.Count - back, back);
            made -= back;
            heading = path.Count >= 2 ? MathUtils.GetAngle((path[^1] - path[^2]).XY()) : initAngle;
            newTurn = true;
        }
        path.RemoveAt(0);
    }

    /// <summary>Every path moves at the head's moving rate, so a slow or a dash of the head moves the whole chain.</summary>
    public void ManualUpdate()
    {
        if (EnemyObjectList.Count == 0 || mFrontEnemyCtr == null || mFrontEnemyCtr.IsDestroyed) return;
        float rate = mFrontEnemyCtr.GetMovingRate();
        if (rate == mAppliedRate) return;
        mAppliedRate = rate;
        for (int i = 0; i < EnemyObjectList.Count; i++)
        {
            if (EnemyTweenDic.TryGetValue(EnemyObjectList[i], out PathTweener? tween)) tween.SetTimeScale(rate);
        }
    }

    /// <summary>Takes <paramref name="enemies"/> out of the chain and stops their paths.</summary>
    public void RemoveEnemies(List<GameObject> enemies)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        for (int i = 0; i < enemies.Count; i++)
        {
            GameObject enemy = enemies[i];
            EnemyObjectList.Remove(enemy);
            if (enemy.GetComponent<EnemyController>() is { } c) Controllers.Remove(c);
            if (EnemyTweenDic.Remove(enemy, out PathTweener? tween)) tween.Kill();
        }
    }

    /// <summary>The head dashes: three times its speed for half of <paramref name="duration"/>, then back to normal.</summary>
    public void SpeedUp(float duration)
    {
        if (mFrontEnemyCtr is { IsDestroyed: false } head && !head.IsDead()) head.SpeedUp(duration, DashPlusRate);
    }

    /// <summary>
    /// The next round after <paramref name="startDelay"/> more seconds: a dash round (the body
    /// drops dogs) on odd rounds of a chain of two or more, otherwise an attack round. A stun of
    /// the head holds the round's waits; the head's death ends them.
    /// </summary>
    public void WaitAndAttack(float startDelay)
    {
        StopClock();
        if (EnemyObjectList.Count == 0 || mFrontEnemyCtr is not { IsDestroyed: false } head || head.IsDead()) return;
        mWarnAttackTimes++;
        EnemyConfig config = head.EnemyConfig;
        float wait = BattleHelper.GetEnemyWaitTimeToWarn(config);
        mWarnTime = BattleHelper.GetEnemyWarnTime(config);
        if (EnemyObjectList.Count >= 2 && (mWarnAttackTimes & 1) == 1)
        {
            mRoundStep = RoundStep.DashWait;
            StartWait(wait + startDelay);
            return;
        }
        mRoundStep = RoundStep.AttackWait;
        StartWait(wait + AttackRoundExtraWait + startDelay);
    }

    /// <summary>The rounds' waits, played by the enemies' cycle clock so that going round costs nothing.</summary>
    public void Advance(float seconds)
    {
        mElapsed += seconds;
        if (mElapsed < mWait - EnemyCycleClock.Tolerance) return;
        GameObject head = mFrontEnemyCtr!.GameObject;
        switch (mRoundStep)
        {
            case RoundStep.DashWait:
                // The wait's overshoot flows into the dash, so rounds keep their length.
                double over = mElapsed - mWait;
                SpeedUp(mWarnTime + DashRoundExtraSeconds);
                mRoundStep = RoundStep.Dash;
                mWait = Math.Max(0f, mWarnTime);
                mElapsed = over;
                if (mElapsed >= mWait - EnemyCycleClock.Tolerance) Advance(0f);
                break;
            case RoundStep.Dash:
                StopClock();
                DropDogs();
                WaitAndAttack(0f);
                break;
            case RoundStep.AttackWait:
                StopClock();
                mAttackFunc ??= EnemyWarnAttackHelper.GetAttackFunc(head);
                EnemyWarnAttackHelper.WarnAndAttack(head, mAttackFunc, mNextRound, EnemyWarnType.Attack);
                break;
        }
    }

    private void StartWait(float seconds)
    {
        mWait = Math.Max(0f, seconds);
        mElapsed = 0;
        mClock = EnemyCycleClock.For(mFrontEnemyCtr!.World);
        mTicket = mClock.Play(this, mFrontEnemyCtr.GameObject);
    }

    private void StopClock()
    {
        if (mClock != null && !mClock.IsDestroyed) mClock.Stop(mTicket);
        mClock = null;
    }

    /// <summary>Each body segment may drop one dog where it is, more likely the harder the battle.</summary>
    private void DropDogs()
    {
        float chance = BattleHelper.DifficultyOne() ? 0.5f : BattleHelper.DifficultyTwo() ? 0.75f : 1f;
        for (int k = 1; k < EnemyObjectList.Count; k++)
        {
            GameObject segment = EnemyObjectList[k];
            if (BattleHelper.IsEnemyNullOrDead(segment) || !RandomUtils.Probabiliay(chance)) continue;
            // A full field would refuse the dog anyway: nothing need be made for it.
            if (BattleEnemyManager.NoRoomForEnemies) continue;
            var dog = new EnemyBornParam(1, ConstantName.EnemyJunquan, EnemyBornAction.Stationary, 0f);
            new EnemyBornEnemies().CreateEnemies(segment.GetComponent<EnemyController>()!, dog, segment.Transform.Position, null);
        }
    }

    private enum RoundStep
    {
        DashWait,
        Dash,
        AttackWait,
    }
}
