using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// The wooden horse lets soldiers out when it is hit, at most once every half second of game
/// time however fast the shots come, and between times warns and strikes like a plain attacker.
/// </summary>
public sealed class EnemyAttackSplitOnHit : EnemyActionBase
{
    /// <summary>Hits closer together than this after a split let nobody out.</summary>
    public const float SplitInterval = 0.5f;

    private readonly Action<object?> mOnHit;
    private double mLastSplitTime = double.NegativeInfinity;
    private bool mCanSplit = true;
    private bool mSubscribed;
    private EnemyBornParam? mBornParam;
    private bool mBornParamRead;

    public EnemyAttackSplitOnHit() => mOnHit = OnHitEnemy;

    /// <summary>Game time of the last split; negative infinity before the first.</summary>
    public double LastSplitTime => mLastSplitTime;

    /// <summary>Splits so far.</summary>
    public int SplitCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        EventManager.Instance.AddAction(EventType.BattleHitEnemyUnDead, mOnHit);
        mSubscribed = true;
        EnemyWarnAttackHelper.PeriodWarnAndAttack(GameObject);
    }

    protected override void OnDestroy()
    {
        mCanSplit = false;
        if (!mSubscribed) return;
        mSubscribed = false;
        if (EventManager.HasInstance) EventManager.Instance.RemoveAction(EventType.BattleHitEnemyUnDead, mOnHit);
    }

    private void OnHitEnemy(object? payload)
    {
        if (!mCanSplit || payload is not GameObject hit || !ReferenceEquals(hit, GameObject)) return;
        EnemyController? controller = mEnemyController;
        if (controller == null || controller.IsDead()) return;
        double now = World.Time.Time;
        if (now - mLastSplitTime <= SplitInterval) return;
        mLastSplitTime = now;
        SplitCount++;
        // Read once: the text and the difficulty's factor stay the same for the whole battle.
        if (!mBornParamRead)
        {
            mBornParam = EnemyBornParam.Parse(controller.EnemyConfig.AttackStyleParam);
            mBornParamRead = true;
        }
        if (mBornParam != null) new EnemyBornEnemies().CreateEnemies(controller, mBornParam, Transform.Position, null);
    }
}
