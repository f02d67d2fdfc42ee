using Bullseye.Game.App;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.Battle;

/// <summary>Every so many missed shots, every enemy that can be hit (armour excluded) starts to burn.</summary>
public sealed class BurningBattleSpace : BattleSceneObject<BurningBattleSpace>
{
    private readonly Action<object?> mOnFireEmpty;
    private int mTriggerCount;
    private int mCurrentCount;
    private int mBurningTimes;
    private int mBurningDamage;

    public BurningBattleSpace() => mOnFireEmpty = _ => OnFireEmpty();

    public int CurrentCount => mCurrentCount;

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
        mCurrentCount++;
        if (mCurrentCount < mTriggerCount) return;
        mCurrentCount = 0;
        if (BattleEnemyManager.Instance is not { } manager) return;
        List<Bullseye.Engine.GameObject> targets = manager.GetCanFireEnemyList(false);
        for (int i = 0; i < targets.Count; i++) targets[i].GetComponent<EnemyController>()?.AddBurning(mBurningTimes, mBurningDamage);
    }
}
