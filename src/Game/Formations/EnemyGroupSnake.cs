using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Formations;

/// <summary>
/// The snake: seven segments that wind through the battle space as one chain. Only the head has
/// its full health; shooting a body segment cuts the chain, and the segments behind it become a
/// chain of their own with a head that regains its health. The whole snake pays when its last
/// segment dies.
/// </summary>
public sealed class EnemyGroupSnake : EnemyGroupBase
{
    public const int SegmentCount = 7;

    /// <summary>Segments stand this many picture widths (times the battle-space rate) apart.</summary>
    public const float SegmentSpacingRate = 1.2f;

    public const float SpaceMargin = 1f;

    /// <summary>Each segment is a twelfth smaller than the one ahead of it.</summary>
    public const float ScaleStep = 1f / 12f;

    // Placing seven points inside the battle space gives up after this many draws and takes the
    // last, so a battle space too small for a snake cannot hang the game.
    private const int MaxPlacementDraws = 1000;

    // Segments that moved less than this in a frame keep the way they face.
    private const float TurnMinDistance = 1e-5f;

    private float mInitMovingAngle;
    private float mMoveSpeed;
    private float mEnemyDis;
    private readonly List<SnakeQueue> mSnakeQueueList = new();
    private Action<object?>? mOnWillKill;

    /// <summary>Each segment's position in the previous frame, by which it is turned to its movement.</summary>
    public Dictionary<GameObject, Vector3> EnemyLastPointDic { get; } = new();

    /// <summary>The living chains.</summary>
    public IReadOnlyList<SnakeQueue> SnakeQueueList => mSnakeQueueList;

    public float InitMovingAngle => mInitMovingAngle;

    public float EnemyDis => mEnemyDis;

    public float MoveSpeed => mMoveSpeed;

    public override void Create(EnemyConfig enemyConfig)
    {
        base.Create(enemyConfig);
        mEnemyDis = BattleHelper.GetSpaceRate() * SegmentSpacingRate * BattleHelper.GetEnemySize(enemyConfig);
        mMoveSpeed = enemyConfig.GetMoveSpeedValue();
        // The snake plays the entry itself, turned and sized per segment.
        mRunAppearAction = false;
        for (int draw = 0; draw < MaxPlacementDraws; draw++)
        {
            mPointList.Clear();
            Vector3 head = EnemyPointHelper.Instance?.CreateEnemyPosition(enemyConfig.Name) ?? Vector3.Zero;
            mInitMovingAngle = RandomUtils.RandAngle();
            Vector3 back = new(MathF.Cos(mInitMovingAngle + MathF.PI), MathF.Sin(mInitMovingAngle + MathF.PI), 0f);
            for (int k = 0; k < SegmentCount; k++) mPointList.Add(head + back * (mEnemyDis * k));
            if (BattleHelper.IsInBattleSpace(mPointList, SpaceMargin)) break;
        }
        mOnWillKill = OnWillKillEnemy;
        // Not removed by the formation: the bus is emptied when the scene changes.
        EventManager.Instance.AddAction(EventType.BattleWillKillEnemy, mOnWillKill);
    }

    public override void AddEnemy(GameObject enemyObject)
    {
        base.AddEnemy(enemyObject);
        int k = mEnemyObjects.Count - 1;
        enemyObject.Transform.Rotation = mInitMovingAngle * MathUtils.DegreesPerRadian + 90f;
        enemyObject.GetComponent<EnemyImage>()?.ChangeEnemyScale(SegmentScale(k));
        EnemyActionHelper.RunAppearAction(enemyObject, null);
    }

    public override void StartAction()
    {
        if (mActionStarted) return;
        base.StartAction();
        // Only the segments that came in and still live make the first chain; the enemy limit
        // may have refused some, and the snake does not wait for them.
        var chain = new List<GameObject>(mEnemyObjects.Count);
        for (int i = 0; i < mEnemyObjects.Count; i++)
        {
            GameObject segment = mEnemyObjects[i];
            if (BattleHelper.IsEnemyNullOrDead(segment)) continue;
            EnemyLastPointDic[segment] = segment.Transform.Position;
            segment.GetComponent<EnemyController>()!.SetSmallMode();
            chain.Add(segment);
        }
        AddSnakeQueue(chain, mInitMovingAngle, true);
    }

    /// <summary>The picture scale of the <paramref name="k"/>-th segment of a chain: the head 1, the seventh 1/2.</summary>
    public static float SegmentScale(int k) => 1f - k * ScaleStep;

    /// <summary>
    /// Makes a chain of <paramref name="enemyList"/> heading <paramref name="movingAngle"/>: its
    /// segments resized to their places, its head recovered and shown as a head. A chain that
    /// was cut off (not <paramref name="init"/>) gets an off-screen arrow of its own.
    /// </summary>
    public void AddSnakeQueue(List<GameObject> enemyList, float movingAngle, bool init)
    {
        ArgumentNullException.ThrowIfNull(enemyList);
        if (enemyList.Count == 0 || IsGroupEmpty()) return;
        for (int k = 0; k < enemyList.Count; k++)
        {
            if (enemyList[k].GetComponent<EnemyImage>() is { } image)
            {
                image.ChangeEnemyScale(SegmentScale(k));
                if (k == 0 && image.EnemyBody != null && HeadSprite() is { } head) image.EnemyBody.Sprite = head;
            }
        }
        enemyList[0].GetComponent<EnemyController>()?.RecoverFromSmallMode();
        var queue = new SnakeQueue(enemyList, mEnemyDis, mMoveSpeed, init);
        mSnakeQueueList.Add(queue);
        queue.RunAction(movingAngle);
        if (!init) EnemyPosHints.Instance?.AddEnemyGroup(queue.Controllers);
    }

    // Whichever segment leads a chain shows the head; the others keep the segment picture.
    private static Sprite? HeadSprite() => PathSpriteManager.Instance.GetSprite(ResourceNames.EnemySnakeHead, false);

    protected override void OnGroupBecomeEmpty(GameObject lastEnemyObject) =>
        new EnemyOutcomeHandler().Handle(lastEnemyObject, Constant.REWARD_ID_SNAKES, true);

    protected override void Update()
    {
        base.Update();
        for (int i = 0; i < mSnakeQueueList.Count; i++) mSnakeQueueList[i].ManualUpdate();
    }

    // After the paths have moved this frame: every segment faces the way it went.
    protected override void LateUpdate()
    {
        if (!mActionStarted) return;
        for (int i = 0; i < mEnemyObjects.Count; i++)
        {
            GameObject segment = mEnemyObjects[i];
            if (segment.IsDestroyed) continue;
            Vector3 now = segment.Transform.Position;
            if (EnemyLastPointDic.TryGetValue(segment, out Vector3 before))
            {
                Vector2 moved = now.XY() - before.XY();
                if (moved.LengthSquared() > TurnMinDistance * TurnMinDistance)
                {
                    segment.Transform.Rotation = MathUtils.GetAngle(moved) * MathUtils.DegreesPerRadian + 90f;
                }
            }
            EnemyLastPointDic[segment] = now;
        }
    }

    /// <summary>The cut: the chain of the dying segment loses it and every segment behind it, which go on as a chain of their own.</summary>
    private void OnWillKillEnemy(object? payload)
    {
        if (payload is not GameObject killed) return;
        SnakeQueue? chain = null;
        int index = -1;
        for (int q = 0; q < mSnakeQueueList.Count && chain == null; q++)
        {
            index = mSnakeQueueList[q].IndexOf(killed);
            if (index >= 0) chain = mSnakeQueueList[q];
        }
        if (chain == null) return;
        if (index > 0) new EnemyOutcomeHandler().Handle(killed, Constant.REWARD_ID_INTERRUPTE, false);
        List<GameObject> segments = chain.EnemyObjectList;
        var tail = segments.GetRange(index, segments.Count - index);
        float direction = tail.Count >= 2 ? MathUtils.GetAngle((killed.Transform.Position - tail[1].Transform.Position).XY()) : 0f;
        chain.RemoveEnemies(tail);
        EnemyLastPointDic.Remove(killed);
        tail.RemoveAt(0);
        for (int i = tail.Count - 1; i >= 0; i--)
        {
            if (BattleHelper.IsEnemyNullOrDead(tail[i])) tail.RemoveAt(i);
        }
        if (tail.Count > 0) AddSnakeQueue(tail, direction, false);
        if (segments.Count == 0) mSnakeQueueList.Remove(chain);
        else chain.SpeedUp(SnakeQueue.CutDashSeconds);
    }
}
