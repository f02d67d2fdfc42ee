/*
 * Feeds damaged copies of a valid save to NrbfSaveReader and checks whatever it accepts. Each test
 * fills a run, turns one half of it into a record tree and passes that to Hammer with the matching
 * format, a seed and an AssertInRange overload. Hammer damages, reads, checks the ranges, then
 * encodes and reads again. A RunDataWorld has to be alive throughout, because the checks look up
 * weapons, attachments and items in the config tables.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Engine.Randomness;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Run.Saves;
using Bullseye.Game.Shop;
using Bullseye.Game.Tests.Run.RunData;
using Bullseye.Game.Tests.Run.Saves;

namespace Bullseye.Game.Tests.Run.RunSaves;

/// <summary>
/// Random damage to a real saved run, in both files: the reader never throws, and every run it
/// accepts has every value in range and, saved again, reads back the same.
/// </summary>
public sealed class RunSaveMutationTests
{
    /// <summary>
    /// Per file, seeded: 5,000 damaged saves in all keep the suite quick (a player file takes
    /// about 0.6 ms to read). The reader is held to 10,000 and more: run with
    /// BULLSEYE_SAVE_MUTATIONS=5000 (per file) or any larger count.
    /// </summary>
    private const int MutationsPerFile = 2_500;

    [Fact]
    public void Damaged_player_files_never_yield_a_run_with_a_value_out_of_range()
    {
        using var w = new RunDataWorld();
        RichRun.Fill(w.Run, ProcessDataManager.Instance.ShopProductSelector!);
        Hammer(RunSaveRecords.WritePlayerData(w.Run), PlayerDataSaveFormat.Instance, seed: 77, AssertInRange);
    }

    [Fact]
    public void Damaged_shop_files_never_yield_a_stock_with_a_value_out_of_range()
    {
        using var w = new RunDataWorld();
        ShopProductSelector shop = ProcessDataManager.Instance.ShopProductSelector!;
        RichRun.Fill(w.Run, shop);
        // Fill leaves slot 1 empty. With an attachment in it the stock holds a weapon, an
        // attachment and an item, one for each branch of the shop check.
        shop.ShopProductList[1] = new ShopProduct { Id = 16, Name = "弹夹", ShopProductType = ShopProductType.Attachment, ContentList = ["弹夹容量    +20%"], Price = 30, Rarity = 2, Rank = 2 };
        Hammer(ShopStockSaveFormat.Instance.Write(shop), ShopStockSaveFormat.Instance, seed: 78, AssertInRange);
    }

    /// <summary>
    /// Nothing is caught here, so an exception from the reader fails the test by itself. A rejected
    /// save must give a reason; an accepted one must pass the range check and survive a second
    /// round trip.
    /// </summary>
    private static void Hammer<T>(NrbfObject valid, ISaveFormat<T> format, int seed, Action<T> assertInRange)
        where T : class
    {
        // A missing, non-numeric, zero or negative value falls back to the constant: "5000" gives
        // 5000 rounds, "0" or "abc" gives 2500.
        int count = int.TryParse(Environment.GetEnvironmentVariable("BULLSEYE_SAVE_MUTATIONS"), out int n) && n > 0 ? n : MutationsPerFile;
        // One source serves all rounds, so the damage of a round depends on the rounds before it.
        // To repeat a failure, run from the start with the same seed.
        var random = new RandomSource(seed);
        int accepted = 0;
        for (int round = 0; round < count; round++)
        {
            SaveLoadResult<T> result = NrbfSaveReader.Read(SaveMutator.Mutate(valid, random), format);
            if (!result.IsLoaded)
            {
                Assert.False(string.IsNullOrEmpty(result.Reason));
                continue;
            }
            accepted++;
            assertInRange(result.Value!);
            // The damaged input is no yardstick, since an accepted save may be encoded differently
            // when written. The first encoding of the accepted value is compared with the encoding
            // of its reread copy.
            byte[] again = SerializationHelper.Encode(result.Value!, format);
            SaveLoadResult<T> reread = NrbfSaveReader.Read(again, format);
            Assert.True(reread.IsLoaded, reread.Reason);
            Assert.Equal(again, SerializationHelper.Encode(reread.Value!, format));
        }
        // Both sides must happen, or the damage tells nothing.
        Assert.InRange(accepted, 1, count - 1);
    }

    /// <summary>
    /// Ranges that depend on other fields, such as full HP, full magazine or level count, are taken
    /// from the loaded run itself, so this also catches fields that are fine alone but do not fit
    /// together.
    /// </summary>
    private static void AssertInRange(PlayerData run)
    {
        Assert.InRange(run.CurrentLevel, 1, run.LevelController.GetLevelCount());
        Assert.InRange(run.Difficulty, 1, Constant.DIFFICULTY_MAX);
        Assert.True(run.CoinNumber >= 0 && run.BombNumber >= 0);
        Assert.InRange(run.CurrentHP, 0, run.GetFullHP());
        foreach (Attribute att in Enum.GetValues<Attribute>())
        {
            if (att == Attribute.Null) continue; // filed away, never read
            Assert.True(float.IsFinite(run.CurrentAttData.GetBaseValue(att)), att.ToString());
            // Checked besides the base value, because a finite base and finite deltas can still
            // combine into infinity.
            Assert.True(float.IsFinite(run.GetPlayerAttValue(att)), att.ToString());
        }
        foreach (PDWeaponData weapon in new[] { run.WeaponData01, run.WeaponData02 })
        {
            Assert.InRange(weapon.CurrentRank, 1, Constant.WEAPON_RANK_MAX);
            Assert.InRange(weapon.CurrentBulletCount, 0, weapon.FullBulletCount);
            Assert.True(weapon.KillEnemyCount >= 0);
            // An empty slot must still have a rank from 1 up, but holds no bullets: with a full
            // count of 0, the range above allows only 0.
            if (!weapon.IsActive())
            {
                Assert.Equal(0, weapon.FullBulletCount);
                continue;
            }
            Assert.NotNull(WeaponConfigManager.Instance.GetWeaponConfig(weapon.WeaponID));
            AssertDeltas(weapon.AttDeltaList!);
            foreach (Attribute att in Enum.GetValues<Attribute>())
            {
                // Other attributes belong to the player and were evaluated on the run above.
                if (att != Attribute.Null && AttributeUtils.IsWeaponAttribute(att)) Assert.True(float.IsFinite(weapon.GetAttValue(att)), att.ToString());
            }
        }
        foreach (PDAttachmentGroup group in new[] { run.AttachmentGroup01, run.AttachmentGroup02 })
        {
            // Compares in sequence, so a missing slot, an extra one or a changed order fails.
            Assert.Equal(PDAttachmentGroup.SlotTypes, group.AttachmentDic.Keys);
            foreach ((AttachmentType type, PDAttachmentData data) in group.AttachmentDic)
            {
                if (!data.IsActive())
                {
                    // Unlike an empty weapon slot, an empty attachment slot has rank 0.
                    Assert.Equal(0, data.Rank);
                    continue;
                }
                // The config decides the type, so a grip filed under the magazine slot fails even
                // though its id exists.
                Assert.Equal(type, AttachmentConfigManager.Instance.GetAttachmentConfig(data.AttachmentID).AttachmentType);
                Assert.InRange(data.Rank, 1, Constant.WEAPON_RANK_MAX);
            }
        }
        for (int i = 0; i < run.PlayerItemList.Count; i++)
        {
            Assert.True(ItemConfigManager.Instance.HasItem(run.PlayerItemList.ItemIDList[i]));
            // The bound is the run's own level. If damage lowers the level from 3 to 1, a run that
            // still has an item at level 2 must not be accepted.
            Assert.InRange(run.PlayerItemList.LevelList[i], 1, run.CurrentLevel);
        }
        Assert.All(run.ScoreData.ScoreTypeTimeDic.Values, v => Assert.True(v >= 0));
        AssertDeltas(run.AttDeltaList);

        ProcessData p = run.ProcessData;
        AssertDeltas(p.BulletDamageDeltasDic);
        AssertDeltas(p.WeaponDamageDeltasDic);
        foreach (DeltaList list in new[] { p.RouletteProbabilityDeltaList, p.EnemyHPProbabilityDeltaList, p.RecycleItemDeltaList, p.ShopPriceDeltaList })
        {
            // Deltas may be null, which counts as an empty list.
            Assert.All(list.Deltas ?? [], AssertDelta);
        }
        // NaN sorts below every number, so it fails here as well.
        Assert.InRange(p.ProbabilityKillEnemyForPenetration, 0f, 1f);
        // CurLevelShopFreeRefreshTimes is not in the list because it may be negative; Fill saves
        // it as -1.
        int[] counts =
        [
            p.CurLevelShopPayRefreshTimes, p.PerLevelShopMaxFreeRefreshTimes, p.ShopRemainingFreeRefreshTimes, p.PlusCoinWhenCritKillEnemy,
            p.PlusCoinWhenAccuracyKillEnemy, p.LockMaximumHP, p.HeartHPMultPlus, p.LevelMinionEnemyReducedNumber, p.RewardCoinForFullHPPass,
            p.RemainingRelifeTimes, p.VideoRelifeTimes, p.ContinuousKillMax, p.WeaponHurtMax, p.FireCount, p.AccuracyCount,
        ];
        Assert.All(counts, c => Assert.True(c >= 0));
        Assert.All(p.GiftLevels, g => Assert.True(g >= 1));
        Assert.All(p.RemovedAttachmentTypes, t => Assert.Contains(t, PDAttachmentGroup.SlotTypes));
        // A type may be removed only once; a repeated entry makes the distinct count smaller.
        Assert.Equal(p.RemovedAttachmentTypes.Count, p.RemovedAttachmentTypes.Distinct().Count());
    }

    private static void AssertInRange(ShopProductSelector shop)
    {
        Assert.Equal(Constant.SHOP_PRODUCT_COUNT, shop.ShopProductList.Count);
        // Both lists have the same fixed length, which makes the shared index in the loop below
        // valid.
        Assert.Equal(Constant.SHOP_PRODUCT_COUNT, shop.LockList.Count);
        Assert.True(shop.CreateTimes >= 0);
        for (int i = 0; i < shop.ShopProductList.Count; i++)
        {
            ShopProduct? product = shop.ShopProductList[i];
            if (product == null)
            {
                // A locked slot without a product would be a state the rules do not allow.
                Assert.False(shop.LockList[i]);
                continue;
            }
            switch (product.ShopProductType)
            {
                case ShopProductType.Weapon:
                    Assert.NotNull(product.GetWeaponConfig());
                    Assert.InRange(product.Rank, 1, Constant.WEAPON_RANK_MAX);
                    break;
                case ShopProductType.Attachment:
                    Assert.NotNull(product.GetAttachmentConfig());
                    Assert.InRange(product.Rank, 1, Constant.WEAPON_RANK_MAX);
                    break;
                // Takes items and every other type value, so a product of an unknown type is
                // judged as an item: its id must be a known item and its rank 0.
                default:
                    Assert.True(ItemConfigManager.Instance.HasItem(product.Id));
                    Assert.Equal(0, product.Rank);
                    break;
            }
            // Rarity shares the upper bound of the weapon rank, for items too.
            Assert.InRange(product.Rarity, 1, Constant.WEAPON_RANK_MAX);
            Assert.True(product.Price >= 0);
            Assert.NotNull(product.Name);
            // An empty list passes, as with the item from Fill; a null entry does not.
            Assert.All(product.ContentList!, Assert.NotNull);
        }
    }

    private static void AssertDeltas<T>(TypeDeltaList<T> list)
        where T : struct, Enum
    {
        foreach (T key in list.GetKeys()) Assert.All(list.GetDeltaList(key), AssertDelta);
    }

    /// <summary>
    /// A strict parse does not by itself rule out infinity or NaN, hence the second condition. The
    /// message shows the offending text.
    /// </summary>
    private static void AssertDelta(string delta) =>
        Assert.True(DeltaValue.TryParseStrict(delta, out float v) && float.IsFinite(v), "delta " + delta);
}
