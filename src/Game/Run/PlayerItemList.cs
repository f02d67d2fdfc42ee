using Bullseye.Game.Config.Items;


namespace Bullseye.Game.Run;

/// <summary>The items bought in a run, in purchase order with the level whose shop sold each; items are never removed.</summary>
public sealed class PlayerItemList
{
    private readonly List<int> mItemIDList = new();
    private readonly List<int> mLevelList = new();

    public IReadOnlyList<int> ItemIDList => mItemIDList;

    /// <summary>Per purchase, the run's level at the time.</summary>
    public IReadOnlyList<int> LevelList => mLevelList;

    public int Count => mItemIDList.Count;

    public void AddItem(int itemID, int level)
    {
        mItemIDList.Add(itemID);
        mLevelList.Add(level);
    }

    /// <summary>How often <paramref name="itemID"/> was bought.</summary>
    public int GetItemCount(int itemID)
    {
        int n = 0;
        for (int i = 0; i < mItemIDList.Count; i++)
        {
            if (mItemIDList[i] == itemID) n++;
        }
        return n;
    }

    public bool HasItem(int itemID) => mItemIDList.Contains(itemID);

    /// <summary>The item was bought as often as its table limit allows; false when never bought.</summary>
    public bool HasMaxItem(int itemID)
    {
        int n = GetItemCount(itemID);
        return n > 0 && n >= ItemConfigManager.Instance.GetItemConfig(itemID).LimitNumber;
    }
}
