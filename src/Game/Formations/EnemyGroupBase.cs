using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Formations;

/// <summary>
/// A formation: enemies that enter, move and fight together. It lives on the enemy manager's
/// object until the battle scene ends. The spawner places its members on <see cref="PointList"/>,
/// one every <see cref="AppearInterval"/> seconds, hands each to <see cref="AddEnemy"/> and calls
/// <see cref="StartAction"/> when the last one starts fighting. A member the enemy limit refused
/// is simply missing: the formation carries on with the members it has.
/// </summary>
public abstract class EnemyGroupBase : Component
{
    protected EnemyConfig? mEnemyConfig;
    protected LevelEnemyData? mLevelEnemyData;
    protected readonly List<Vector3> mPointList = new();
    protected float mAppearInterval;
    protected bool mRunAppearAction = true;
    protected readonly List<GameObject> mEnemyObjects = new();
    protected bool mActionStarted;
    protected bool[] mEnemyMoving = [];

    private readonly List<EnemyController> mControllers = new();
    // Each member's controller by member index (null for an object without one), so the living
    // members are found every frame without looking their parts up.
    private readonly List<EnemyController?> mMemberControllers = new();
    // The point each member stands on: a member the limit refused leaves its point empty, so
    // members and points part ways after it.
    private readonly List<int> mMemberSlots = new();
    private int mNextSlot;
    private Action<object?>? mOnKill;
    private bool mWaitingForNextMove;
    private bool mWaitingForStart;

    /// <summary>Member points, one per member; empty places a single member where single enemies go.</summary>
    public IReadOnlyList<Vector3> PointList => mPointList;

    /// <summary>Whether the members play the entry pop.</summary>
    public bool RunAppearAction => mRunAppearAction;

    public float AppearInterval => mAppearInterval;

    /// <summary>The members' objects in spawn order; a member whose object is gone stays, destroyed.</summary>
    public IReadOnlyList<GameObject> EnemyList => mEnemyObjects;

    /// <summary>The members' controllers in spawn order: the list the off-screen arrows follow (the same list object throughout).</summary>
    public List<EnemyController> EnemyControllers => mControllers;

    public bool ActionStarted => mActionStarted;

    public EnemyConfig? EnemyConfig => mEnemyConfig;

    /// <summary>Stores the kind; each formation kind fills <see cref="mPointList"/> here.</summary>
    public virtual void Create(EnemyConfig enemyConfig)
    {
        ArgumentNullException.ThrowIfNull(enemyConfig);
        mEnemyConfig = enemyConfig;
    }

    /// <summary>Stores the row; a row of two or more spread over a duration spaces its members evenly.</summary>
    public virtual void Create(LevelEnemyData levelEnemyData)
    {
        ArgumentNullException.ThrowIfNull(levelEnemyData);
        mLevelEnemyData = levelEnemyData;
        if (levelEnemyData.EnemyNumber >= 2 && levelEnemyData.SpawnDuration > 0f)
        {
            mAppearInterval = levelEnemyData.SpawnDuration / (levelEnemyData.EnemyNumber - 1);
        }
    }

    public virtual void AddEnemy(GameObject enemyObject)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        mEnemyObjects.Add(enemyObject);
        mMemberSlots.Add(mNextSlot++);
        EnemyController? controller = enemyObject.GetComponent<EnemyController>();
        mMemberControllers.Add(controller);
        if (controller != null) mControllers.Add(controller);
    }

    /// <summary>The enemy limit refused the member due next: its point stays empty.</summary>
    public virtual void OnEnemyRefused() => mNextSlot++;

    /// <summary>
    /// Every member due has come in or been refused; a formation without points expects one.
    /// </summary>
    public bool AllMembersArrived => mNextSlot >= Math.Max(1, mPointList.Count);

    /// <summary>The index in <see cref="PointList"/> of the point member <paramref name="index"/> came in on.</summary>
    public int SlotOf(int index) => index >= 0 && index < mMemberSlots.Count ? mMemberSlots[index] : -1;

    public virtual void StartAction()
    {
        if (mActionStarted) return;
        mActionStarted = true;
        mEnemyMoving = new bool[mEnemyObjects.Count];
        mOnKill = OnKillEnemy;
        // Not removed by the formation: the bus is emptied when the scene changes.
        EventManager.Instance.AddAction(EventType.BattleKillEnemy, mOnKill);
    }

    /// <summary>The last member was killed (members that die without a kill do not count).</summary>
    protected virtual void OnGroupBecomeEmpty(GameObject lastEnemyObject)
    {
    }

    /// <summary>No member is in the middle of a move any more (see <see cref="DetectReadyForNextMove"/>).</summary>
    protected virtual void ReadyForNextMove()
    {
    }

    /// <summary>
    /// A sequence for a member's move, with its pause-on-stun tag. A stun pauses the tagged
    /// sequences only when it starts, so one made while the member is stunned starts paused and
    /// goes on with the others when the stun ends.
    /// </summary>
    protected static Sequence CreateMemberSequence(GameObject member)
    {
        Sequence sequence = EnemyActionHelper.CreateSequence(member);
        if (member.GetComponent<EnemyController>() is { } controller && controller.IsStunning()) sequence.Pause();
        return sequence;
    }

    /// <summary>Every member is gone or dead; a formation without members is empty.</summary>
    public bool IsGroupEmpty()
    {
        for (int i = 0; i < mMemberControllers.Count; i++)
        {
            if (IsLiving(i)) return false;
        }
        return true;
    }

    /// <summary>The member at <paramref name="index"/>, or null when it is gone or dead.</summary>
    public GameObject? LivingMember(int index) =>
        index >= 0 && index < mEnemyObjects.Count && IsLiving(index) ? mEnemyObjects[index] : null;

    // What the battle's "null or dead" test asks, from the controller kept for the member.
    private bool IsLiving(int index) =>
        mMemberControllers[index] is { IsDestroyed: false } c && !c.GameObject.IsDestroyed && !c.IsDead();

    public int IndexOf(GameObject enemyObject) => mEnemyObjects.IndexOf(enemyObject);

    public void SetMoving(int index, bool isMoving)
    {
        if (index >= 0 && index < mEnemyMoving.Length) mEnemyMoving[index] = isMoving;
    }

    public bool IsMoving(int index) => index >= 0 && index < mEnemyMoving.Length && mEnemyMoving[index];

    /// <summary>Once no existing member is marked moving, and unless the formation is empty, <see cref="ReadyForNextMove"/>.</summary>
    public void DetectReadyForNextMove() => mWaitingForNextMove = true;

    protected override void Update()
    {
        if (!mActionStarted) StartWithoutADeadLast();
        if (!mWaitingForNextMove) return;
        for (int i = 0; i < mEnemyMoving.Length && i < mEnemyObjects.Count; i++)
        {
            // A dead member cannot finish its move (its sequences died with it): it no longer holds the others up.
            if (mEnemyMoving[i] && IsLiving(i)) return;
        }
        mWaitingForNextMove = false;
        if (!IsGroupEmpty()) ReadyForNextMove();
    }

    // The formation starts when its last member starts fighting; a last member killed during its
    // entry never does, and the others must not stand idle for it.
    private void StartWithoutADeadLast()
    {
        if (!AllMembersArrived || mEnemyObjects.Count == 0 || mWaitingForStart) return;
        GameObject last = mEnemyObjects[^1];
        if (!BattleHelper.IsEnemyNullOrDead(last) || IsGroupEmpty()) return;
        if (last.GetComponent<EnemyController>() is { BattleStarted: true }) return;
        for (int i = mEnemyObjects.Count - 1; i >= 0; i--)
        {
            if (LivingMember(i)?.GetComponent<EnemyController>() is not { } latest) continue;
            mWaitingForStart = true;
            if (latest.BattleStarted) StartAction();
            else latest.AddStartCallback(StartAction);
            return;
        }
    }

    private void OnKillEnemy(object? payload)
    {
        if (payload is not GameObject killed || !mEnemyObjects.Contains(killed)) return;
        if (IsGroupEmpty()) OnGroupBecomeEmpty(killed);
    }
}
