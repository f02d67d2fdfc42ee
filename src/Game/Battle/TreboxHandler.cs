using Bullseye.Game.Drops;
using Bullseye.Game.Shop;
using Bullseye.Game.Shop.Boxes;

namespace Bullseye.Game.Battle;

/// <summary>
/// Opens the treasure boxes of a won level one after another. The crosshair stays still while
/// they open, so touches on the boxes' views do not aim.
/// </summary>
public sealed class TreboxHandler : BattleSceneObject<TreboxHandler>
{
    private readonly List<TreboxType> mTreboxTypeList = new();
    private Action? mOnCompleteCallback;
    private BattleCommon? mLockedBattle;

    public TreboxProductListView? TreboxProductListView { get; set; }

    /// <summary>Boxes still to open after the one showing.</summary>
    public int RemainingCount => mTreboxTypeList.Count;

    public bool IsOpening => mOnCompleteCallback != null;

    /// <summary>Opens every collected box in turn, then <paramref name="onComplete"/>; with none, at once.</summary>
    public void Create(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        BattleCommon? common = BattleCommon.Instance;
        mTreboxTypeList.Clear();
        if (common != null) mTreboxTypeList.AddRange(common.TreboxTypeList);
        if (mTreboxTypeList.Count == 0 || TreboxProductListView == null)
        {
            onComplete();
            return;
        }
        mOnCompleteCallback = onComplete;
        mLockedBattle = common;
        common?.CrosshairMovingLockTag.AddTag();
        ShowNext();
    }

    private void ShowNext()
    {
        TreboxType type = mTreboxTypeList[0];
        mTreboxTypeList.RemoveAt(0);
        List<TreboxType>? collected = BattleCommon.Instance?.TreboxTypeList;
        if (collected is { Count: > 0 }) collected.RemoveAt(0);
        TreboxProductListView!.Show(type, OnViewClosed, RewardType.Trebox);
    }

    private void OnViewClosed()
    {
        if (mTreboxTypeList.Count > 0)
        {
            ShowNext();
            return;
        }
        Unlock();
        Action? complete = mOnCompleteCallback;
        mOnCompleteCallback = null;
        complete?.Invoke();
    }

    private void Unlock()
    {
        mLockedBattle?.CrosshairMovingLockTag.SubTag();
        mLockedBattle = null;
    }

    protected override void OnDestroy()
    {
        // A scene left while boxes open must not leave the crosshair of a later battle locked.
        Unlock();
        base.OnDestroy();
    }
}
