/*
 * Runs ShopPurchaseTrigger directly on run data, with no shop screen and no frames. Purchase only
 * decides: it returns a result whose ActiveCallback makes the change when invoked, or a failed
 * result when the product is refused. GetPayPrice is tested apart from that; it takes the
 * installed piece's price off the offer, or applies the run's price modifier where nothing is
 * traded in. Offers and their ids come from TestProducts, and expected prices from NumericalUtils,
 * so they follow the shipped tables.
 */
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using Bullseye.Game.Tests.Run.RunData;
using static Bullseye.Game.Tests.Shop.TestProducts;

namespace Bullseye.Game.Tests.Shop;

/// <summary>What a purchase does to the first weapon slot and its attachments, and what it costs.</summary>
public sealed class ShopPurchaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case and disposes it afterwards, so every
    /// case starts from a new run and may change it freely.
    /// </summary>
    private readonly RunDataWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    private PlayerData Run => mWorld.Run;

    [Theory]
    // Installed rank, offered id and rank → the first slot afterwards, and whether it was an upgrade.
    [InlineData(1, Pistol, 1, Pistol, 2, true)] // identical: merge into one rank more
    [InlineData(3, Pistol, 3, Pistol, 4, true)]
    [InlineData(2, Pistol, 4, Pistol, 4, true)] // same weapon offered higher: lifted to that rank
    [InlineData(3, Pistol, 2, Pistol, 2, false)] // same weapon offered lower: replaced
    [InlineData(5, Pistol, 5, Pistol, 5, false)] // at the top rank nothing merges
    [InlineData(2, OtherPistol, 1, OtherPistol, 1, false)] // a different weapon replaces
    public void A_weapon_merges_lifts_or_replaces(int installedRank, int id, int rank, int expectedId, int expectedRank, bool upgraded)
    {
        Run.SetWeaponData(true, new PDWeaponData(Pistol, installedRank));
        // Held to show by reference that the second slot still has the very same object after the
        // purchase.
        PDWeaponData second = Run.WeaponData02;
        int upgrades = 0;
        EventManager.Instance.AddAction(EventType.ShopWeaponUpgraded, _ => upgrades++);

        // With the same id, equal ranks below 5 give one rank more (3 and 3 make 4), a higher
        // offer gives its own rank (2 and 4 make 4, not 5), and anything else puts the offered
        // piece in as it is.
        ShopPurchaseResult result = ShopPurchaseTrigger.Purchase(Run, Weapon(id, rank));
        Assert.True(result.Result);
        Assert.Equal(Pistol, Run.WeaponData01.WeaponID); // nothing happens before the callback
        result.ActiveCallback!();

        Assert.Equal((expectedId, expectedRank), (Run.WeaponData01.WeaponID, Run.WeaponData01.CurrentRank));
        // The event stands for a merge or a lift only. A replacement raises none, even when it is
        // the same weapon at a lower rank.
        Assert.Equal(upgraded ? 1 : 0, upgrades);
        Assert.Same(second, Run.WeaponData02);
    }

    /// <summary>
    /// Attachments follow the same rules as weapons, here in the muzzle slot. A different muzzle
    /// piece of equal rank (Compensator 2, FlashHider 2) replaces and does not merge.
    /// </summary>
    [Theory]
    [InlineData(Compensator, 1, Compensator, 1, Compensator, 2, true)]
    [InlineData(Compensator, 2, Compensator, 4, Compensator, 4, true)]
    [InlineData(Compensator, 3, Compensator, 2, Compensator, 2, false)]
    [InlineData(Compensator, 5, Compensator, 5, Compensator, 5, false)]
    [InlineData(Compensator, 2, FlashHider, 2, FlashHider, 2, false)]
    [InlineData(-1, 0, FlashHider, 3, FlashHider, 3, false)] // an empty slot is filled
    public void An_attachment_merges_lifts_or_replaces(int installedId, int installedRank, int id, int rank, int expectedId, int expectedRank, bool upgraded)
    {
        // An id of -1 skips this, which leaves the muzzle slot as a new run has it: empty.
        if (installedId > 0) Run.AttachmentGroup01.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(installedId, installedRank));
        int upgrades = 0;
        EventManager.Instance.AddAction(EventType.ShopAttachmentUpgraded, _ => upgrades++);

        ShopPurchaseResult result = ShopPurchaseTrigger.Purchase(Run, Attachment(id, rank));
        Assert.True(result.Result);
        result.ActiveCallback!();

        PDAttachmentData now = Run.AttachmentGroup01.GetAttachmentData(AttachmentType.Muzzle);
        Assert.Equal((expectedId, expectedRank), (now.AttachmentID, now.Rank));
        Assert.Equal(upgraded ? 1 : 0, upgrades);
        // The purchase goes to the first weapon's group; the second group must not gain a muzzle.
        Assert.False(Run.AttachmentGroup02.HasAttachment(AttachmentType.Muzzle));
    }

    [Fact]
    public void An_item_joins_the_items_at_the_level_whose_shop_sold_it()
    {
        Run.CurrentLevel = 4;
        // The callback is what adds the item, so it is invoked at once, while CurrentLevel is
        // still 4.
        ShopPurchaseTrigger.Purchase(Run, Item(Whetstone)).ActiveCallback!();
        Assert.Equal([Whetstone], Run.PlayerItemList.ItemIDList);
        // LevelList runs parallel to ItemIDList: the entry at the same index is the level of the
        // purchase.
        Assert.Equal([4], Run.PlayerItemList.LevelList);
    }

    [Fact]
    public void An_attachment_for_a_removed_slot_or_an_unknown_product_is_refused()
    {
        // The slot is closed for the whole run by this entry, so the offer fails although the
        // product itself is valid.
        Run.ProcessData.RemovedAttachmentTypes.Add(AttachmentType.Muzzle);
        ShopPurchaseResult refused = ShopPurchaseTrigger.Purchase(Run, Attachment(Compensator, 1));
        Assert.False(refused.Result);
        Assert.Equal(ShopPurchaseTrigger.RemovedSlotMessage, refused.FailMessage);
        // A refused purchase carries no callback, so callers must look at Result before invoking
        // it.
        Assert.Null(refused.ActiveCallback);

        // A kind without a meaning, an id missing from the tables and a null product are each
        // reported through Result, not by an exception.
        Assert.False(ShopPurchaseTrigger.Purchase(Run, new ShopProduct { Id = 1, ShopProductType = (ShopProductType)7 }).Result);
        Assert.False(ShopPurchaseTrigger.Purchase(Run, new ShopProduct { Id = 99999, ShopProductType = ShopProductType.Weapon, Rank = 1 }).Result);
        Assert.False(ShopPurchaseTrigger.Purchase(Run, null).Result);
    }

    [Theory]
    // Installed first weapon (id, rank; id −1 for none), offered (id, rank): the price to pay is the
    // offered list price less the installed one's, never below 0.
    [InlineData(Pistol, 1, OtherPistol, 1, 3)]
    [InlineData(Pistol, 1, Pistol, 2, 3)]
    [InlineData(OtherPistol, 3, Pistol, 2, 3)]
    [InlineData(Pistol, 4, Pistol, 4, 6)]
    [InlineData(-1, 1, OtherPistol, 2, 6)]
    public void A_weapon_costs_its_list_price_less_the_installed_one(int installedId, int installedRank, int id, int rank, int level)
    {
        Run.CurrentLevel = level;
        Run.SetWeaponData(true, new PDWeaponData(installedId, installedRank));
        ShopProduct product = Weapon(id, rank);
        // With nothing installed there is nothing to take off, and the full list price is paid. An
        // installed weapon is valued at the run's current level, whatever level it was bought at.
        int installed = installedId > 0 ? NumericalUtils.GetWeaponPrice(installedId, installedRank, level) : 0;
        // In the case of Pistol 4 offered against Pistol 4, both prices are equal and the purchase
        // costs 0.
        Assert.Equal(Math.Max(0, product.Price - installed), ShopPurchaseTrigger.GetPayPrice(Run, product));
    }

    [Fact]
    public void Trade_in_prices_over_the_shipped_tables()
    {
        Run.CurrentLevel = 1;
        // Level 1, ShopPriceCoe from the table: the hand-worked list prices of rank 1 and 2.
        int p101Rank1 = NumericalUtils.GetWeaponPrice(Pistol, 1, 1);
        int p101Rank3 = NumericalUtils.GetWeaponPrice(Pistol, 3, 1);
        // Makes sure the difference used below is above 0; otherwise the floor at 0 would hide it.
        Assert.True(p101Rank3 > p101Rank1);

        Run.SetWeaponData(true, new PDWeaponData(Pistol, 3));
        Assert.Equal(0, ShopPurchaseTrigger.GetPayPrice(Run, Weapon(Pistol, 1))); // cheaper than what is installed
        Run.SetWeaponData(true, new PDWeaponData(Pistol, 1));
        Assert.Equal(p101Rank3 - p101Rank1, ShopPurchaseTrigger.GetPayPrice(Run, Weapon(Pistol, 3)));

        Run.AttachmentGroup01.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(Compensator, 4));
        // The trade-in goes by slot, not by id: a Compensator counts against a FlashHider because
        // both are muzzle pieces. Rank 2 against rank 4 would be negative and is held at 0; rank 5
        // leaves a rest to pay.
        Assert.Equal(0, ShopPurchaseTrigger.GetPayPrice(Run, Attachment(FlashHider, 2)));
        Assert.Equal(Attachment(FlashHider, 5).Price - NumericalUtils.GetAttachmentPrice(Compensator, 4, 1),
            ShopPurchaseTrigger.GetPayPrice(Run, Attachment(FlashHider, 5)));
    }

    [Fact]
    public void The_price_modifier_lowers_items_and_attachments_for_empty_slots_only()
    {
        Run.CurrentLevel = 5;
        // A delta of -50% halves a price, which is the 0.5 in the expected values below.
        Run.ProcessData.ShopPriceDeltaList.AddDelta("-50%");
        ShopProduct item = Item(Whetstone);
        ShopProduct freeSlot = Attachment(Compensator, 2);
        ShopProduct takenSlot = Attachment(FlashHider, 3);
        ShopProduct weapon = Weapon(OtherPistol, 2);
        // A fitted sight must not matter to a muzzle offer: only the slot the offered piece goes
        // into decides between modifier and trade-in.
        Run.AttachmentGroup01.SetAttachmentData(AttachmentType.Sights, new PDAttachmentData(SightsOf(), 1));
        Assert.Equal(RoundHalfEven(item.Price * 0.5f), ShopPurchaseTrigger.GetPayPrice(Run, item));
        Assert.Equal(RoundHalfEven(freeSlot.Price * 0.5f), ShopPurchaseTrigger.GetPayPrice(Run, freeSlot));
        Assert.True(ShopPurchaseTrigger.IsPriceLoweredByModifiers(Run, item));
        Assert.True(ShopPurchaseTrigger.IsPriceLoweredByModifiers(Run, freeSlot));

        // With a muzzle fitted, a muzzle and a weapon pay the trade-in and the modifier does nothing.
        Run.AttachmentGroup01.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(Compensator, 1));
        Assert.Equal(Math.Max(0, takenSlot.Price - NumericalUtils.GetAttachmentPrice(Compensator, 1, 5)), ShopPurchaseTrigger.GetPayPrice(Run, takenSlot));
        // No weapon was set in this test; a new run carries the Pistol at rank 1 in its first
        // slot, and that is what is traded in.
        Assert.Equal(Math.Max(0, weapon.Price - NumericalUtils.GetWeaponPrice(Pistol, 1, 5)), ShopPurchaseTrigger.GetPayPrice(Run, weapon));
        // False even though the trade-in makes the price lower than the list price, since the
        // method reports only the modifier's effect.
        Assert.False(ShopPurchaseTrigger.IsPriceLoweredByModifiers(Run, takenSlot));
        Assert.False(ShopPurchaseTrigger.IsPriceLoweredByModifiers(Run, weapon));
    }

    /// <summary>
    /// Finds some sights in the table by type, so no id is fixed here; throws when there are none.
    /// </summary>
    private static int SightsOf()
    {
        foreach (AttachmentConfig c in AttachmentConfigManager.Instance.Configs)
        {
            if (c.AttachmentType == AttachmentType.Sights) return c.Id;
        }
        throw new InvalidOperationException("no sights in the table");
    }

    /// <summary>
    /// Halves go to the even neighbour: 12.5 becomes 12 and 13.5 becomes 14. Rounding the other way
    /// would miss by one coin on odd prices.
    /// </summary>
    private static int RoundHalfEven(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
}
