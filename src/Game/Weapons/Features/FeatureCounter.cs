using Bullseye.Game.App;

namespace Bullseye.Game.Weapons.Features;

/// <summary>What a feature belongs to: a weapon or an item (their table ids overlap).</summary>
public enum FeatureOwner
{
    Weapon = 0,
    Item = 1,
}

/// <summary>
/// How often each weapon feature and item behaviour acted in the run so far: the bot's report
/// shows it, so a behaviour that never fires is visible. Counting allocates nothing once a key
/// has been seen.
/// </summary>
public sealed class FeatureCounter : Singleton<FeatureCounter>
{
    private const int OwnerStride = 1000;

    private readonly Dictionary<int, int> mCounts = new();

    /// <summary>Records one action of the feature of weapon or item <paramref name="id"/>.</summary>
    public void Count(FeatureOwner owner, int id)
    {
        int key = (int)owner * OwnerStride + id;
        mCounts.TryGetValue(key, out int n);
        mCounts[key] = n + 1;
    }

    /// <summary>
    /// A run switch that several items can set acted: each of those items the run owns is
    /// counted once (<paramref name="secondItemID"/> 0 for a switch of one item only).
    /// </summary>
    public void CountOwnedItems(Run.PlayerData? player, int itemID, int secondItemID = 0)
    {
        if (player == null) return;
        Run.PlayerItemList items = player.PlayerItemList;
        if (items.GetItemCount(itemID) > 0) Count(FeatureOwner.Item, itemID);
        if (secondItemID > 0 && items.GetItemCount(secondItemID) > 0) Count(FeatureOwner.Item, secondItemID);
    }

    /// <summary>
    /// A battle is being fought now. Rules that attribute queries apply count only then: the bag's
    /// and the shop's displays ask the same questions every frame, and change no fight.
    /// </summary>
    public static bool InFight => Battle.BattleCommon.Instance is { BattleOver: false } && App.SceneHandler.IsBattle();

    public int Get(FeatureOwner owner, int id) => mCounts.TryGetValue((int)owner * OwnerStride + id, out int n) ? n : 0;

    public void Clear() => mCounts.Clear();

    /// <summary>The counts keyed "weapon:102" or "item:36", in key order.</summary>
    public SortedDictionary<string, int> Snapshot()
    {
        var result = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (KeyValuePair<int, int> pair in mCounts)
        {
            string owner = pair.Key / OwnerStride == (int)FeatureOwner.Weapon ? "weapon" : "item";
            result[owner + ":" + (pair.Key % OwnerStride).ToString(System.Globalization.CultureInfo.InvariantCulture)] = pair.Value;
        }
        return result;
    }
}
