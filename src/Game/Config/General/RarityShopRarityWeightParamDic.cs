using System.Globalization;

namespace Bullseye.Game.Config.General;

/// <summary>
/// The weight-growth parameters of the shop rarities. The lowest rarity (1) has none: its
/// weight is what the others leave of 100. Entry i of the three lists belongs to rarity i + 2.
/// </summary>
public sealed class RarityShopRarityWeightParamDic
{
    /// <summary>The lowest rarity, whose weight is the remainder.</summary>
    public const int FirstRarity = 2;

    private readonly Dictionary<int, ShopRarityWeightParam> mDic = [];

    /// <exception cref="ArgumentException">The lists differ in length from the first one.</exception>
    public RarityShopRarityWeightParamDic(IReadOnlyList<int> fromLevels, IReadOnlyList<float> deltas, IReadOnlyList<int> weightMaxes)
    {
        ArgumentNullException.ThrowIfNull(fromLevels);
        ArgumentNullException.ThrowIfNull(deltas);
        ArgumentNullException.ThrowIfNull(weightMaxes);
        if (deltas.Count != fromLevels.Count) throw LengthMismatch(nameof(deltas), deltas.Count, fromLevels.Count);
        if (weightMaxes.Count != fromLevels.Count) throw LengthMismatch(nameof(weightMaxes), weightMaxes.Count, fromLevels.Count);
        for (int i = 0; i < fromLevels.Count; i++)
        {
            mDic[i + FirstRarity] = new ShopRarityWeightParam(fromLevels[i], deltas[i], weightMaxes[i]);
        }
    }

    /// <summary>Rarities with parameters: <see cref="FirstRarity"/> .. <see cref="FirstRarity"/> + Count − 1.</summary>
    public int Count => mDic.Count;

    /// <summary>The highest rarity with parameters; 1 when there are none.</summary>
    public int MaxRarity => FirstRarity + mDic.Count - 1;

    public bool Has(int rarity) => mDic.ContainsKey(rarity);

    /// <summary>The parameters of <paramref name="rarity"/>; a rarity without them is an error.</summary>
    public ShopRarityWeightParam GetParam(int rarity) =>
        mDic.TryGetValue(rarity, out ShopRarityWeightParam? p)
            ? p
            : throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture,
                $"The shop rarity weights of table 'other' have no entry for rarity {rarity} (they cover {FirstRarity} to {MaxRarity})."));

    private static ArgumentException LengthMismatch(string list, int count, int expected) =>
        new(string.Create(CultureInfo.InvariantCulture, $"the list has {count} entries but the first list has {expected}"), list);
}
