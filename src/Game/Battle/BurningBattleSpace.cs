using Bullseye.Game.App;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Battle;

/// <summary>Every so many missed shots, every enemy that can be hit (armour excluded) starts to burn.</summary>
public sealed class BurningBattleSpace : BattleSceneObject<BurningBattleSpace>
{
    private readonly Action<object?> mOnFireEmpty;
    private readonly List<Bullseye.Engine.GameObject> mTargets = new();
    private int mTriggerCount;
    private int mCurrentCount;
    private int mBurningTimes;
    private int mBurningDamage;

    public BurningBattleSpace() => mOnFireEmpty = _ => OnFireEmpty();

    public int CurrentCount => mCurrentCount;

    /// <summary>The item whose behaviour this is, counted whenever the field catches fire; 0 for none.</summary>
    public int ItemID { get; set; }

    /// <summary>Set by the item that brings the burning into the battle.</summary>
    public void SetBurning(int triggerCount, int burningTimes, int burningDamage)
    {
        mTriggerCount = triggerCount;
        mBurningTimes = burningTimes;
        mBurningDamage = burningDamage;
    }

    protected override void Start() => EventManager.Instance.AddAction(EventType.BattleFireEmpty, mOnFireEmpty);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EventManager.HasInstance) EventManager.Instance.RemoveAction(EventType.BattleFireEmpty, mOnFireEmpty);
    }

    private void OnFireEmpty()
    {
        // Not set up yet (or set up with nothing to trigger on): misses are not counted.
        if (mTriggerCount <= 0) return;
        mCurrentCount++;
        if (mCurrentCount < mTriggerCount) return;
        mCurrentCount = 0;
        if (BattleEnemyManager.Instance is not { } manager) return;
        manager.GetCanFireEnemyList(false, mTargets);
        for (int i = 0; i < mTargets.Count; i++) mTargets[i].GetComponent<EnemyController>()?.AddBurning(mBurningTimes, mBurningDamage);
        if (mTargets.Count > 0 && ItemID > 0) Weapons.Features.FeatureCounter.Instance.Count(Weapons.Features.FeatureOwner.Item, ItemID);
        mTargets.Clear();
    }
}
