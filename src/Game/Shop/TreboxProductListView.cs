using Bullseye.Engine;
using Bullseye.Game.Drops;

namespace Bullseye.Game.Shop;

/// <summary>
/// The popup that opens one treasure box. Choosing among the box's items is not in the game yet:
/// for now the popup opens, closes again on its next frame and so hands the run on to whatever
/// waits for it.
/// </summary>
public sealed class TreboxProductListView : Component
{
    private Action? mOnCloseCallback;
    private bool mCloseNextFrame;

    /// <summary>The box now showing.</summary>
    public TreboxType TreboxType { get; private set; }

    public RewardType RewardType { get; private set; }

    /// <summary>Boxes shown since the popup was made.</summary>
    public int ShownCount { get; private set; }

    public bool IsShown => mOnCloseCallback != null;

    public void Show(TreboxType treboxType, Action? onCloseCallback, RewardType rewardType)
    {
        TreboxType = treboxType;
        RewardType = rewardType;
        mOnCloseCallback = onCloseCallback ?? (static () => { });
        ShownCount++;
        GameObject.SetActive(true);
        mCloseNextFrame = true;
    }

    /// <summary>Closes the popup and runs its close callback once.</summary>
    public void Close()
    {
        Action? callback = mOnCloseCallback;
        if (callback == null) return;
        mOnCloseCallback = null;
        mCloseNextFrame = false;
        GameObject.SetActive(false);
        callback();
    }

    protected override void Update()
    {
        if (mCloseNextFrame) Close();
    }
}
