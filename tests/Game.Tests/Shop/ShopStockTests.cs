/*
 * Checks what the shop generator may offer, working on run data and stock without the scene. A
 * test shapes the run through its level, weapons, attachments or held items, reseeds the world's
 * random source, then calls ShopProductCreator or the stock's CreateShopProducts and inspects the
 * result. Rules about random draws are tried over many seeds, and a flag set on the first sighting
 * proves that the interesting case did occur. CreateShopProducts takes true for the generation
 * after a win and false for a refresh.
 */
using Bullseye.Engine.Randomness;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using Bullseye.Game.Tests.Run.RunData;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Shop;

/// <summary>
/// The shop stock over the shipped tables: what one generation may hold, what survives the next
/// one and the save, and the draws themselves replayed by hand from the seed.
/// </summary>
public sealed class ShopStockTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own world and
    /// Dispose closes it afterwards.
    /// </summary>
    private readonly RunDataWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    private PlayerData Run => mWorld.Run;

    /// <summary>
    /// Looked up afresh on each use, so after LoadData it gives the loaded selector and not the one
    /// that was saved.
    /// </summary>
    private ShopProductSelector Stock => ProcessDataManager.Instance.ShopProductSelector!;

    /// <summary>
    /// Restarts the random source the generator draws from, so the seed named in a failure message
    /// is enough to repeat the case.
    /// </summary>
    private void Reseed(int seed) => mWorld.World.Random.Reseed(seed);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Item_rarity_at_level_one_is_the_hand_computed_draw(int seed)
    {
        // Level 1, luck 0, item table: rarity 2 weighs round(4 × 1) = 4, rarities 3 and 4 have not
        // started, so rarity 1 weighs 96; the picker draws r in [0, 100] and takes rarity 1 when r ≤ 96.
        Run.CurrentLevel = 1;
        Run.CurrentAttData.SetBaseValue(Attribute.CharacterLuck, 0f);
        // Both sources start from the same seed, so the replay's first draw is the number the
        // creator will use. Anything drawn between this line and the creator's call would put them
        // out of step. A draw of 50 gives rarity 1, and one of 97.5 gives rarity 2.
        Reseed(seed);
        var replay = new RandomSource(seed);
        int expected = replay.Range(0f, 100f) <= 96f ? 1 : 2;
        Assert.Equal(expected, ShopProductCreator.GetShopProductRarity(ShopProductType.Item));
    }

    [Fact]
    public void One_generation_holds_at_most_one_weapon_one_attachment_and_no_item_twice()
    {
        Run.CurrentLevel = 8;
        Run.ProcessData.WeaponChanged = true;
        for (int seed = 1; seed <= 60; seed++)
        {
            Reseed(seed);
            // Even seeds generate as after a win and odd ones as a refresh, so the limits are
            // checked for both kinds.
            Stock.CreateShopProducts(seed % 2 == 0);
            int weapons = 0, attachments = 0;
            var items = new HashSet<int>();
            foreach (ShopProduct? p in Stock.ShopProductList)
            {
                Assert.NotNull(p);
                if (p.IsWeapon) weapons++;
                if (p.IsAttachment) attachments++;
                // Add returns false for an id already in the set, which is how a repeated item is
                // caught.
                if (p.IsItem) Assert.True(items.Add(p.Id), $"seed {seed} offers item {p.Id} twice");
            }
            Assert.InRange(weapons, 0, 1);
            Assert.InRange(attachments, 0, 1);
        }
        // The count starts at 0 in this world, as no scene has opened, so 60 calls give exactly
        // 60.
        Assert.Equal(60, Stock.CreateTimes);
    }

    [Fact]
    public void A_guarantee_level_puts_a_weapon_first_after_a_win_but_not_on_a_refresh()
    {
        Run.CurrentLevel = 5; // in the guarantee list "1,5,10,15"
        bool refreshWithoutWeaponFirst = false;
        for (int seed = 1; seed <= 30; seed++)
        {
            Reseed(seed);
            Stock.CreateShopProducts(true);
            Assert.True(Stock.ShopProductList[0]!.IsWeapon, $"seed {seed}");
            // The same seed is set again, so both generations start from the same random numbers
            // and differ in the argument.
            Reseed(seed);
            Stock.CreateShopProducts(false);
            // A refresh may still put a weapon first by chance, so one seed out of the thirty
            // without it is enough to show that the guarantee does not apply.
            refreshWithoutWeaponFirst |= !Stock.ShopProductList[0]!.IsWeapon;
        }
        Assert.True(refreshWithoutWeaponFirst);
    }

    [Fact]
    public void Early_levels_offer_no_attachment_until_the_weapon_was_changed()
    {
        Run.CurrentLevel = 2; // below "配件波次限制" 3
        bool attachmentOnceChanged = false;
        for (int seed = 1; seed <= 40; seed++)
        {
            // The flag is set both ways for each seed. While it is false no slot may hold an
            // attachment; once it is true at least one of the forty seeds has to offer one,
            // although the level is the same.
            Run.ProcessData.WeaponChanged = false;
            Reseed(seed);
            Stock.CreateShopProducts(false);
            foreach (ShopProduct? p in Stock.ShopProductList) Assert.False(p!.IsAttachment, $"seed {seed}");
            Run.ProcessData.WeaponChanged = true;
            Reseed(seed);
            Stock.CreateShopProducts(false);
            foreach (ShopProduct? p in Stock.ShopProductList) attachmentOnceChanged |= p!.IsAttachment;
        }
        Assert.True(attachmentOnceChanged);
    }

    [Fact]
    public void A_locked_weapon_stays_and_does_not_stop_a_new_weapon()
    {
        Run.CurrentLevel = 6;
        ShopProduct locked = ShopProductCreator.CreateShopProductWeapon(103, 2, WeaponConfigManager.Instance.GetRequiredWeaponConfig(103).GetAttributeData(2), true);
        Stock.ShopProductList[0] = locked;
        Stock.SetLock(locked, true);
        bool newWeapon = false;
        for (int seed = 1; seed <= 30; seed++)
        {
            Reseed(seed);
            Stock.CreateShopProducts(false);
            Assert.Same(locked, Stock.ShopProductList[0]);
            Assert.True(Stock.IsLocked(locked));
            // A locked weapon does not use up the limit of one weapon per generation, so the row
            // may hold two: the locked one in slot 0 and a new one beside it.
            newWeapon |= Stock.ShopProductList[1]!.IsWeapon || Stock.ShopProductList[2]!.IsWeapon;
        }
        Assert.True(newWeapon);

        // Buying clears the lock together with the product. A lock left on the empty slot would be
        // at odds with the refill checked below, and a product no longer in stock has the index
        // -1.
        Stock.OnShopProductBought(locked);
        Assert.Null(Stock.ShopProductList[0]);
        Assert.False(Stock.LockList[0]);
        Assert.Equal(-1, Stock.GetShopProductIndex(locked));
        Stock.CreateShopProducts(false);
        Assert.NotNull(Stock.ShopProductList[0]);
    }

    [Fact]
    public void A_locked_slot_survives_a_save_and_the_next_generation_after_loading()
    {
        // The save pairs the stock with the run by its generation count: one per level reached.
        Run.CurrentLevel = 4;
        // Three earlier generations plus the one made below give 4, which matches level 4. The
        // loaded stock must report 4 too, and one more refresh makes it 5.
        Stock.CreateTimes = 3;
        Reseed(7);
        Stock.CreateShopProducts(true);
        ShopProduct kept = Stock.ShopProductList[1]!;
        Stock.SetLock(kept, true);
        // Slot 2 is bought empty so that the save has to carry a null as well as a locked product,
        // and the next generation has a gap to fill.
        Stock.OnShopProductBought(Stock.ShopProductList[2]!);
        ProcessDataManager.Instance.SaveData();

        // The save is read on its own first, because this call gives the reason for a refusal,
        // which then appears in the failure message.
        Assert.True(ProcessDataManager.TryReadSave(out _, out _, out string? reason), reason);
        Assert.True(ProcessDataManager.Instance.LoadData());
        ShopProductSelector loaded = Stock;
        Assert.Equal(4, loaded.CreateTimes);
        Assert.Equal([false, true, false], loaded.LockList);
        Assert.Null(loaded.ShopProductList[2]);
        AssertSameProduct(kept, loaded.ShopProductList[1]!);

        // Loading created new objects, so the identity check after the next generation has to
        // start from the loaded product and not from the one that was saved.
        ShopProduct loadedKept = loaded.ShopProductList[1]!;
        loaded.CreateShopProducts(false);
        Assert.Same(loadedKept, loaded.ShopProductList[1]);
        Assert.NotNull(loaded.ShopProductList[2]);
        Assert.Equal(5, loaded.CreateTimes);
    }

    [Fact]
    public void A_first_weapon_at_the_top_rank_is_never_offered_and_others_come_at_its_rank()
    {
        Run.CurrentLevel = 3;
        // Rank 5 is the top, so weapon 101 has no upgrade left to offer. Other weapons do not come
        // below the installed rank, which leaves 5 as their one possible rank.
        Run.SetWeaponData(true, new PDWeaponData(101, 5));
        for (int seed = 1; seed <= 40; seed++)
        {
            Reseed(seed);
            ShopProduct p = ShopProductCreator.CreateShopProductWeapon()!;
            Assert.NotEqual(101, p.Id);
            Assert.Equal(5, p.Rank);
        }
    }

    [Fact]
    public void A_first_weapon_below_the_drawn_rank_is_offered_one_rank_up_never_at_its_own()
    {
        Run.CurrentLevel = 12; // high enough that rarities above 3 are drawn
        Run.SetWeaponData(true, new PDWeaponData(101, 3));
        bool upgradeSeen = false;
        for (int seed = 1; seed <= 200; seed++)
        {
            Reseed(seed);
            ShopProduct p = ShopProductCreator.CreateShopProductWeapon()!;
            if (p.Id == 101)
            {
                // The installed rank is 3, so the same weapon has to come at 3 + 1 = 4 even when a
                // higher rarity was drawn. Other weapons may come at 3, 4 or 5, but not below
                // their own MinRarity.
                Assert.Equal(4, p.Rank);
                upgradeSeen = true;
            }
            else
            {
                Assert.InRange(p.Rank, 3, 5);
                Assert.True(WeaponConfigManager.Instance.GetRequiredWeaponConfig(p.Id).MinRarity <= p.Rank);
            }
        }
        Assert.True(upgradeSeen);
    }

    [Fact]
    public void Attachments_upgrade_the_installed_one_and_skip_removed_or_finished_slots()
    {
        Run.CurrentLevel = 10;
        PDAttachmentGroup group = Run.AttachmentGroup01;
        // The three slots cover three cases: the muzzle holds attachment 1 at rank 2 and can go to
        // 3, the grip is finished at rank 5, and the sights are removed from the run. Neither of
        // the last two may be offered.
        group.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(1, 2));
        group.SetAttachmentData(AttachmentType.Grip, new PDAttachmentData(11, 5));
        Run.ProcessData.RemovedAttachmentTypes.Add(AttachmentType.Sights);
        bool sameSeen = false;
        for (int seed = 1; seed <= 200; seed++)
        {
            Reseed(seed);
            ShopProduct p = ShopProductCreator.CreateShopProductAttachment()!;
            AttachmentType type = p.GetAttachmentConfig().AttachmentType;
            Assert.NotEqual(AttachmentType.Sights, type);
            Assert.NotEqual(AttachmentType.Grip, type);
            if (p.Id == 1)
            {
                Assert.Equal(3, p.Rank);
                sameSeen = true;
            }
            else if (type == AttachmentType.Muzzle)
            {
                // A different muzzle attachment may match the installed rank 2 or beat it, but
                // must not be a step down.
                Assert.True(p.Rank >= 2, $"seed {seed} offers {p.Id} at rank {p.Rank}");
            }
        }
        Assert.True(sameSeen);
    }

    [Fact]
    public void With_every_attachment_slot_finished_no_attachment_is_made_and_the_stock_still_fills()
    {
        Run.CurrentLevel = 10;
        Run.ProcessData.WeaponChanged = true;
        foreach (AttachmentType type in PDAttachmentGroup.SlotTypes) Run.ProcessData.RemovedAttachmentTypes.Add(type);
        Reseed(3);
        // With no slot type left the creator returns null instead of throwing, so the caller has
        // to fall back on another kind of product.
        Assert.Null(ShopProductCreator.CreateShopProductAttachment());
        for (int seed = 1; seed <= 20; seed++)
        {
            Reseed(seed);
            Stock.CreateShopProducts(false);
            // A slot left empty would throw here on the null, so this line also proves that all
            // three were filled.
            foreach (ShopProduct? p in Stock.ShopProductList) Assert.False(p!.IsAttachment);
        }
    }

    [Fact]
    public void Items_held_to_their_limit_or_excluded_are_not_offered_and_none_left_gives_nothing()
    {
        var limited = new List<int>();
        foreach (int id in ItemConfigManager.Instance.AllItemIDList)
        {
            if (ItemConfigManager.Instance.GetItemConfig(id).LimitNumber == 1) limited.Add(id);
        }
        Assert.True(limited.Count >= 2, "the shipped table has items limited to one");
        // Holding one copy reaches the limit of 1. Alone, this id leaves nothing to pick; together
        // with a second limited item the pick can only be that other one, so no seed is needed.
        Run.PlayerItemList.AddItem(limited[0], 1);
        Assert.False(ShopProductCreator.TryGetItemID([limited[0]], out _));
        Assert.True(ShopProductCreator.TryGetItemID([limited[0], limited[1]], out int only));
        Assert.Equal(limited[1], only);

        var everything = new List<int>(ItemConfigManager.Instance.AllItemIDList);
        // The list names the ids to leave out. With all of them in it nothing can be made, and
        // taking one out again leaves a single possible answer.
        Assert.Null(ShopProductCreator.CreateShopProductItem(everything, 0));
        everything.Remove(limited[1]);
        Assert.Equal(limited[1], ShopProductCreator.CreateShopProductItem(everything, 0)!.Id);
    }

    [Fact]
    public void Products_carry_their_list_price_and_description()
    {
        Run.CurrentLevel = 4;
        float coe = GameConfig.Instance.ShopPriceCoe;

        WeaponConfig weapon = WeaponConfigManager.Instance.GetRequiredWeaponConfig(101);
        ShopProduct w = ShopProductCreator.CreateShopProductWeapon(101, 3, weapon.GetAttributeData(3), true);
        // RankPrice counts from zero, so rank 3 has its price at index 2. The 4 is the run's
        // level, which goes into the price along with the coefficient.
        Assert.Equal(NumericalUtils.GetShopProductPrice(weapon.RankPrice[2], 4, coe), w.Price);
        Assert.Equal([weapon.ShortDescription], w.ContentList);
        string[] lines = w.SecDisplayContent!.Split('\n');
        int damage = BulletConfigManager.Instance.GetBulletConfig(weapon.BulletID).Damage;
        // The first line shows the damage as one number: the weapon's rate at rank 3 times the
        // damage of its bullet, rounded to a whole number.
        Assert.Equal(Bullseye.Game.Attributes.AttributeUtils.GetAttributeName(Attribute.WeaponDamageRate) + "    "
            + Bullseye.Engine.MathEx.RoundToInt(weapon.GetAttributeValue(Attribute.WeaponDamageRate, 3) * damage), lines[0]);
        Assert.EndsWith("秒", lines[4], StringComparison.Ordinal);
        Assert.Equal("", lines[7]); // the feature line opens with its own line break
        Assert.Equal(weapon.ShortDescription, lines[8]);

        ShopProduct a = ShopProductCreator.CreateShopProductAttachment(19, 1);
        Assert.Equal(NumericalUtils.GetShopProductPrice(14, 4, coe), a.Price);
        // The gain in magazine size is plain text, while the longer switch time is a drawback and
        // comes wrapped in a colour tag. Both the order and the spacing are part of the check.
        Assert.Equal(
            [Bullseye.Game.Attributes.AttributeUtils.GetAttributeName(Attribute.WeaponMagazine) + "    +3",
             "<color=#FF6161>" + Bullseye.Game.Attributes.AttributeUtils.GetAttributeName(Attribute.WeaponSwitchTime) + "    +5%</color>"],
            a.ContentList);

        // No ids are left out and rarity 2 is asked for, so which item comes is up to the draw.
        // The expected price is therefore looked up from the id that was returned.
        ShopProduct item = ShopProductCreator.CreateShopProductItem(null, 2)!;
        Assert.Equal(2, item.Rarity);
        Assert.Equal(0, item.Rank);
        Assert.Equal(NumericalUtils.GetShopProductPrice(ItemConfigManager.Instance.GetItemConfig(item.Id).PriceInit, 4, coe), item.Price);
        Assert.Single(item.ContentList!);
    }

    /// <summary>
    /// Compares field by field, because a product read from a save is a new object and an identity
    /// check would fail even when the contents agree.
    /// </summary>
    private static void AssertSameProduct(ShopProduct expected, ShopProduct actual)
    {
        Assert.Equal(expected.Id, actual.Id);
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.ShopProductType, actual.ShopProductType);
        Assert.Equal(expected.ContentList, actual.ContentList);
        Assert.Equal(expected.SecDisplayContent, actual.SecDisplayContent);
        Assert.Equal(expected.Price, actual.Price);
        Assert.Equal(expected.Rarity, actual.Rarity);
        Assert.Equal(expected.Rank, actual.Rank);
    }
}
