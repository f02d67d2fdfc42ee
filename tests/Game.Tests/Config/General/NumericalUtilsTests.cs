/*
 * Checks the game's price, chance and weight formulas, first as pure functions of their arguments
 * and then through the lookups that take the level from the current run. The formula cases use
 * small numbers that can be recomputed by hand, with many of them on a rounding tie. The random
 * count test needs a seeded world, and the price lookup test needs run data, which it creates
 * itself. Statics are reset around each case so that neither leaks into the next.
 */
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Config;

public sealed class NumericalUtilsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so this reset and the one in Dispose bracket
    /// every single case. The price test below relies on it, since it expects to start without run
    /// data.
    /// </summary>
    public NumericalUtilsTests() => GameBootstrap.ResetStatics();

    public void Dispose() => GameBootstrap.ResetStatics();

    /// <summary>
    /// The cases fit base + level / 2 + base * coe * level, rounded once at the end: 10 at level 4
    /// with 0.1 is 10 + 2 + 4 = 16.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0f, 4)]      // 3.5 rounds to even 4
    [InlineData(2, 1, 0f, 2)]      // 2.5 rounds to even 2
    [InlineData(10, 4, 0.1f, 16)]
    [InlineData(10, 1, 0.1f, 12)]  // 11.5 → 12
    [InlineData(11, 1, 0.1f, 13)]  // 12.6 → 13
    public void Shop_price_grows_with_the_level(int basePrice, int level, float coe, int expected) =>
        Assert.Equal(expected, NumericalUtils.GetShopProductPrice(basePrice, level, coe));

    /// <summary>
    /// The cases fit level * (1 + coe) / 2 for the first refresh plus level * coe / 2 for each one
    /// already paid. With a coe of 0 the paid refreshes add nothing, so level 3 stays at 1.5 and
    /// rounds to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1f, 1)]    // (2 × 1 × 0.5) = 1
    [InlineData(2, 4, 1f, 8)]    // 4 + 2 × 2
    [InlineData(0, 5, 0.5f, 4)]  // 3.75 → 4
    [InlineData(1, 3, 0f, 2)]    // 1.5 → 2
    public void Refresh_price_rises_with_each_paid_refresh(int times, int level, float coe, int expected) =>
        Assert.Equal(expected, NumericalUtils.GetShopRefreshPrice(times, level, coe));

    /// <summary>
    /// Growth counts from one level below the first: at level 8 it is (8 - 4) * 3 = 12, and at
    /// level 40 the 108 is cut to 30.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]    // below FromLevel − 1: negative, clamped
    [InlineData(4, 0, 0)]    // FromLevel − 1: nothing yet
    [InlineData(5, 0, 3)]    // first level of growth
    [InlineData(8, 0, 12)]
    [InlineData(8, 50, 18)]  // luck 50 → × 1.5
    [InlineData(40, 0, 30)]  // far above: the cap
    public void Rarity_weight_grows_from_its_level_up_to_its_cap(int level, int luck, int expected) =>
        Assert.Equal(expected, NumericalUtils.GetShopRarityWeight(new ShopRarityWeightParam(5, 3f, 30), level, luck));

    [Theory]
    [InlineData(-10, 0f)]
    [InlineData(0, 0f)]
    [InlineData(4, 0.008f)]
    [InlineData(7, 0.014f)]  // plain arithmetic, not whole fifths (which gave 0.01)
    [InlineData(250, 0.5f)]
    [InlineData(500, 1f)]
    [InlineData(900, 1f)]
    public void Big_coin_chance_is_a_fifth_of_luck_in_percent_within_0_and_1(int luck, float expected) =>
        Assert.Equal(expected, NumericalUtils.ConvertToBigCoinRate(luck), 6);

    [Fact]
    public void Luck_rate_and_speed_and_multipliers()
    {
        Assert.Equal(1.25f, NumericalUtils.GetPlayerLuckRate(25), 6);
        Assert.Equal(1f, NumericalUtils.GetEnemyMoveSpeedValue(1f), 6);
        Assert.Equal(2f, NumericalUtils.GetEnemyMoveSpeedValue(3f), 6);
        // Multipliers add their surpluses over 1 instead of compounding: 1 + 0.2 + 0.3 = 1.5,
        // where a product would give 1.56. An empty list is therefore neutral at 1.
        Assert.Equal(1.5f, NumericalUtils.AdjustPercentageValue([1.2f, 1.3f]), 5);
        Assert.Equal(1f, NumericalUtils.AdjustPercentageValue([]), 6);
    }

    [Theory]
    [InlineData(2.3f, 2, 3, 0.3f)]
    [InlineData(0.5f, 0, 1, 0.5f)]
    [InlineData(2.0f, 2, 2, 1f)]
    [InlineData(0f, 0, 0, 1f)]
    public void A_fractional_count_adds_one_with_the_fraction_as_chance(float p, int low, int high, float highShare)
    {
        SeededWorld.Create(9);
        int highCount = 0;
        const int draws = 4000;
        for (int i = 0; i < draws; i++)
        {
            int n = NumericalUtils.GetNumberWithProability(p);
            Assert.InRange(n, low, high);
            if (n == high) highCount++;
        }
        // Over 4000 draws the share's standard deviation is at most about 0.008, so 0.04 leaves
        // some five deviations. Whole inputs have equal low and high, which makes the share
        // exactly 1.
        Assert.InRange(highCount / (float)draws, highShare - 0.04f, highShare + 0.04f);
    }

    [Fact]
    public void Weapon_and_attachment_prices_take_the_ranks_table_price_at_the_runs_level()
    {
        // The overload without a level reads it from the current run and must refuse when there is
        // none. This has to come before CreateNewData.
        Assert.Throws<InvalidOperationException>(() => NumericalUtils.GetShopProductPrice(10));
        ProcessDataManager.Instance.CreateNewData();
        ProcessDataManager.Instance.PlayerData!.CurrentLevel = 6;
        float coe = GameConfig.Instance.ShopPriceCoe;

        WeaponConfig weapon = WeaponConfigManager.Instance.GetWeaponConfig(Constant.FIRST_WEAPON_ID)!;
        // Ranks count from 1 but the price table from 0, so rank 3 reads index 2.
        Assert.Equal(NumericalUtils.GetShopProductPrice(weapon.RankPrice[2], 6, coe), NumericalUtils.GetWeaponPrice(weapon.Id, 3));
        int attachmentId = AttachmentConfigManager.Instance.GetAttachmentIDListWithRarity(5)[0];
        AttachmentConfig attachment = AttachmentConfigManager.Instance.GetAttachmentConfig(attachmentId);
        Assert.Equal(NumericalUtils.GetShopProductPrice(attachment.RankPrice[4], 6, coe), NumericalUtils.GetAttachmentPrice(attachmentId, 5));

        // A rank above the maximum and an unknown weapon id fail with different exception types,
        // so callers can tell them apart.
        Assert.Throws<ArgumentOutOfRangeException>(() => NumericalUtils.GetWeaponPrice(weapon.Id, Constant.WEAPON_RANK_MAX + 1));
        Assert.Throws<KeyNotFoundException>(() => NumericalUtils.GetWeaponPrice(999, 1));
    }
}
