/*
 * Plays the shop scene through a ShopScreenFixture and checks what the player would see and own
 * afterwards. A test usually swaps the drawn stock for known products with SetStock, sends key or
 * pad presses or hovers a slot, advances frames, then reads the views, the stock and the player
 * data. Buying takes two stages: the press starts a flight that blocks touches, and StepFlight
 * lets it land, which is when coins and goods change hands. Run data, feature counts and the last
 * toast sit in shared singletons, so a test that counts features clears the counter just before
 * the action it measures.
 */
using Bullseye.Engine.Input;
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons.Features;
using static Bullseye.Game.Tests.Shop.TestProducts;
using Bullseye.Game.Shop.Bag;
using Bullseye.Game.Shop.Boxes;
using Bullseye.Game.Shop.Screen;

namespace Bullseye.Game.Tests.Shop;

/// <summary>The shop scene driven the way a player does it: keys, pad, clicks, over the shipped tables.</summary>
public sealed class ShopScreenTests
{
    /// <summary>
    /// The products here are drawn at random, so the prices are checked against GetPayPrice for
    /// each view's own product instead of fixed numbers. The scene's opening accounts for one stock
    /// generation, which is the base that the later CreateTimes checks build on.
    /// </summary>
    [Fact]
    public void The_scene_opens_with_a_drawn_stock_and_lets_touches_through_after_its_opening_block()
    {
        using var shop = new ShopScreenFixture();
        Assert.Equal(1, shop.Stock.CreateTimes);
        Assert.Equal(3, shop.Row.ItemViews.Count);
        Assert.False(shop.Root.IsTouchBlocked);
        for (int i = 0; i < 3; i++) Assert.Equal(ShopPurchaseTrigger.GetPayPrice(shop.Player, shop.View(i).Product!), shop.View(i).Price);
    }

    [Fact]
    public void A_slot_key_buys_after_the_flight_and_pays_the_price_shown_then()
    {
        using var shop = new ShopScreenFixture();
        shop.SetStock(Item(Whetstone), Item(SightSticker), Item(Holster));
        ShopProductItemView view = shop.View(1);
        // Both numbers are taken before the press, because the view's product is gone from the
        // stock once the purchase lands.
        int price = view.Price, coins = shop.Player.CoinNumber;
        var bought = new List<(ShopProduct, int)>();
        shop.Row.ProductBought += (p, paid) => bought.Add((p, paid));

        shop.Press(Key.Digit2);
        Assert.True(shop.Root.IsTouchBlocked);
        Assert.Equal(coins, shop.Player.CoinNumber); // paid only when it lands
        // The press is dropped and not queued: slot 0 still holds its product after the flight has
        // landed.
        shop.Press(Key.Digit1); // ignored while the flight blocks
        shop.StepFlight();

        Assert.False(shop.Root.IsTouchBlocked);
        Assert.Equal(coins - price, shop.Player.CoinNumber);
        Assert.Equal([SightSticker], shop.Player.PlayerItemList.ItemIDList);
        // A bought slot turns to null and its neighbours keep their indexes, so the stock list
        // stays three long while the row falls from three views to two.
        Assert.Null(shop.Stock.ShopProductList[1]);
        Assert.NotNull(shop.Stock.ShopProductList[0]);
        Assert.Single(bought);
        Assert.Equal((SightSticker, price), (bought[0].Item1.Id, bought[0].Item2));
        Assert.Equal(2, shop.Row.ItemViews.Count);
    }

    [Fact]
    public void A_refused_purchase_says_why_and_changes_nothing()
    {
        using var shop = new ShopScreenFixture();
        shop.SetStock(Attachment(Compensator, 1), Item(Whetstone), null);
        // The compensator is a muzzle attachment, so removing the muzzle type from the run makes
        // slot 0 impossible to buy even with enough coins. The list is changed directly, so one
        // frame is stepped before CanBuy is read.
        shop.Player.ProcessData.RemovedAttachmentTypes.Add(AttachmentType.Muzzle);
        shop.Step();
        int coins = shop.Player.CoinNumber;
        Assert.False(shop.View(0).CanBuy);

        shop.Press(Key.Digit1);
        // No flight should be under way, but stepping its full length means that a purchase
        // started by mistake would land here and fail the checks below.
        shop.StepFlight();

        Assert.Equal(ShopPurchaseTrigger.RemovedSlotMessage, Toast.LastMessage);
        Assert.False(shop.Root.IsTouchBlocked);
        Assert.Equal(coins, shop.Player.CoinNumber);
        Assert.NotNull(shop.Stock.ShopProductList[0]);
        Assert.False(shop.Player.AttachmentGroup01.HasAttachment(AttachmentType.Muzzle));
        Assert.False(shop.Player.ProcessData.WeaponChanged);
    }

    [Fact]
    public void Without_the_coins_a_slot_key_buys_nothing_and_says_so()
    {
        // With no coins at all the Whetstone has to be refused for its price, which has a message
        // of its own, separate from the one for a removed attachment slot.
        using var shop = new ShopScreenFixture(coins: 0);
        shop.SetStock(Item(Whetstone), null, null);
        Assert.False(shop.View(0).CanBuy);
        shop.Press(Key.Digit1);
        shop.StepFlight();
        Assert.NotNull(shop.Stock.ShopProductList[0]);
        Assert.Empty(shop.Player.PlayerItemList.ItemIDList);
        Assert.Equal(0, shop.Player.CoinNumber);
        Assert.Equal(ShopProductItemView.NotEnoughCoinsMessage, Toast.LastMessage);
    }

    /// <summary>
    /// Clearing all three slots takes the level's free refresh count one below zero, to -1, and
    /// that makes the next refresh cost 0. With two bought the count stays at 0 and the button
    /// still asks for coins.
    /// </summary>
    [Theory]
    [InlineData(3, -1)]
    [InlineData(2, 0)]
    public void Buying_out_the_row_gives_one_free_refresh_back(int buy, int freeRefreshCount)
    {
        using var shop = new ShopScreenFixture();
        shop.SetStock(Item(Whetstone), Item(SightSticker), Item(Holster));
        Key[] keys = [Key.Digit1, Key.Digit2, Key.Digit3];
        for (int i = 0; i < buy; i++)
        {
            shop.Press(keys[i]);
            // Each flight has to land before the next key, since slot keys are ignored while
            // touches are blocked.
            shop.StepFlight();
        }
        Assert.Equal(buy, shop.Player.PlayerItemList.ItemIDList.Count);
        Assert.Equal(freeRefreshCount, shop.Player.ProcessData.CurLevelShopFreeRefreshTimes);
        // The equality works in both directions: the price must be 0 after three purchases and
        // must not be 0 after two.
        Assert.Equal(buy == 3, shop.Root.RefreshButton!.Price == 0);
    }

    /// <summary>
    /// Two stored refreshes and four presses give the prices 0, 0, first, second, while the store
    /// runs 1, 0, 0, 0. Level 6 is set because the paid price depends on the level as well as on
    /// how many refreshes were already paid for.
    /// </summary>
    [Fact]
    public void Stored_free_refreshes_go_first_then_each_paid_one_costs_more()
    {
        using var shop = new ShopScreenFixture(setUpRun: run =>
        {
            run.CurrentLevel = 6;
            run.ProcessData.ShopRemainingFreeRefreshTimes = 2;
        });
        ShopRefreshButton refresh = shop.Root.RefreshButton!;
        int coins = shop.Player.CoinNumber;
        var prices = new List<int>();
        var remaining = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // The price is read before the press and the store after it, so entry i of the two
            // lists shows what press i cost and what it left behind.
            prices.Add(refresh.Price);
            Assert.Equal(ShopRefreshButton.GetRefreshPrice(shop.Player), refresh.Price);
            shop.Press(Key.F);
            remaining.Add(shop.Player.ProcessData.ShopRemainingFreeRefreshTimes);
        }
        // The first argument is the number of refreshes already paid for on this level: 0 for the
        // first paid one and 1 for the second. After both, the button must show the price for 2.
        int first = NumericalUtils.GetShopRefreshPrice(0, 6), second = NumericalUtils.GetShopRefreshPrice(1, 6);
        Assert.True(second > first);
        Assert.Equal([0, 0, first, second], prices);
        Assert.Equal([1, 0, 0, 0], remaining);
        // Stored refreshes are kept apart from the level's own free count, which therefore stays
        // at 0 while the two paid ones are counted.
        Assert.Equal(0, shop.Player.ProcessData.CurLevelShopFreeRefreshTimes);
        Assert.Equal(2, shop.Player.ProcessData.CurLevelShopPayRefreshTimes);
        Assert.Equal(coins - first - second, shop.Player.CoinNumber);
        // One generation from the opening plus four refreshes makes 5, so free and paid refreshes
        // alike draw a new stock.
        Assert.Equal(5, shop.Stock.CreateTimes);
        Assert.Equal(NumericalUtils.GetShopRefreshPrice(2, 6), refresh.Price);
    }

    [Fact]
    public void A_refresh_without_the_coins_changes_nothing()
    {
        using var shop = new ShopScreenFixture(coins: 0);
        Assert.False(shop.Root.RefreshButton!.Usable);
        shop.Press(Key.F);
        // The count is still the 1 from the opening, so the refused key drew nothing.
        Assert.Equal(1, shop.Stock.CreateTimes);
        Assert.Equal(0, shop.Player.ProcessData.CurLevelShopPayRefreshTimes);
    }

    /// <summary>
    /// An allowance of 1 makes the first refresh free and credits Item67 once. The second press is
    /// paid and must leave the tally at 1.
    /// </summary>
    [Fact]
    public void A_free_refresh_the_level_allowance_gives_counts_for_the_item_that_raised_it()
    {
        using var shop = new ShopScreenFixture(setUpRun: run => run.ProcessData.PerLevelShopMaxFreeRefreshTimes = 1);
        FeatureCounter.Instance.Clear();
        shop.Press(Key.F);
        Assert.Equal(1, FeatureCounter.Instance.Get(FeatureOwner.Item, (int)EItemID.Item67));
        shop.Press(Key.F); // paid now
        Assert.Equal(1, FeatureCounter.Instance.Get(FeatureOwner.Item, (int)EItemID.Item67));
    }

    [Fact]
    public void A_price_lowered_by_the_shop_modifier_counts_for_the_item_that_lowered_it()
    {
        // The discount goes straight into the run's price list, so no item has to be owned for
        // Item68 to be credited.
        using var shop = new ShopScreenFixture(setUpRun: run => run.ProcessData.ShopPriceDeltaList.AddDelta("-20%"));
        shop.SetStock(Item(Whetstone), Weapon(OtherPistol, 1), null);
        // Cleared after the stock is set, so that the two purchases below are all that can move
        // the tally.
        FeatureCounter.Instance.Clear();
        // The weapon is bought first, while the tally is still 0, to show that it earns no credit.
        // The item bought after it then has to bring the tally to exactly 1.
        shop.Press(Key.Digit2);
        shop.StepFlight();
        Assert.Equal(0, FeatureCounter.Instance.Get(FeatureOwner.Item, (int)EItemID.Item68)); // a weapon trades in
        shop.Press(Key.Digit1);
        shop.StepFlight();
        Assert.Equal(1, FeatureCounter.Instance.Get(FeatureOwner.Item, (int)EItemID.Item68));
    }

    [Fact]
    public void A_locked_slot_survives_a_refresh_a_save_and_the_next_level()
    {
        using var shop = new ShopScreenFixture();
        ShopProduct kept = shop.Stock.ShopProductList[1]!;
        // After L, a slot key switches that slot's lock instead of buying, so Digit2 locks index 1
        // and its product stays in the stock.
        shop.Press(Key.L);
        shop.Press(Key.Digit2);
        Assert.True(shop.View(1).IsLocked);
        Assert.Equal([false, true, false], shop.Stock.LockList);

        shop.Press(Key.F);
        shop.Step();
        // A refresh keeps the very same object in a locked slot. Loading a save builds a new one,
        // which is why the check after LoadData compares id, type, rank and price instead.
        Assert.Same(kept, shop.Stock.ShopProductList[1]);
        Assert.True(shop.View(1).IsLocked); // the rebuilt row shows the lock

        ProcessDataManager.Instance.SaveData();
        // Fresh data is created between saving and loading, so the lock and the product found
        // afterwards must have come from the save.
        ProcessDataManager.Instance.CreateNewData();
        Assert.True(ProcessDataManager.Instance.LoadData());
        ShopProductSelector loaded = ProcessDataManager.Instance.ShopProductSelector!;
        Assert.Equal([false, true, false], loaded.LockList);
        Assert.Equal((kept.Id, kept.ShopProductType, kept.Rank, kept.Price), (loaded.ShopProductList[1]!.Id, loaded.ShopProductList[1]!.ShopProductType, loaded.ShopProductList[1]!.Rank, loaded.ShopProductList[1]!.Price));

        ProcessDataManager.Instance.PlayerData!.CurrentLevel += 1;
        // Passing true asks for the generation that follows a won level, as opposed to a refresh,
        // so the lock is tested against both kinds.
        loaded.CreateShopProducts(true);
        Assert.Equal(kept.Id, loaded.ShopProductList[1]!.Id);
        Assert.True(loaded.LockList[1]);

        // Unlocking by the keys again lets the next generation replace it.
        shop.Step();
        shop.Press(Key.L);
        shop.Press(Key.Digit2);
        Assert.False(ProcessDataManager.Instance.ShopProductSelector!.LockList[1]);
    }

    [Fact]
    public void Enter_saves_and_starts_the_next_level_with_the_music_back_up()
    {
        // The music player lives from the battle before; the shop plays its track low, and the
        // battle that follows keeps the track, so the volume must come back.
        using var shop = new ShopScreenFixture(setUpRun: run => { _ = BGMPlayer.Instance; });
        // The music needs time to come down, so 120 frames pass before the volume is compared, to
        // three decimals.
        shop.Step(120);
        Assert.Equal(BGMPlayer.VolumeReduced, BGMPlayer.Instance.BGMSource!.Volume, 3);
        // There is no save yet at this point, which proves that the one found after Enter was
        // written by that key.
        Assert.False(ProcessDataManager.Instance.HasCacheData);
        shop.Press(Key.Enter);
        Assert.True(ProcessDataManager.Instance.HasCacheData);
        Assert.Equal(2, shop.Player.CurrentLevel);
        Assert.Equal(BGMPlayer.VolumeMax, BGMPlayer.Instance.BGMSource!.Volume, 3);
    }

    [Fact]
    public void Tab_opens_and_closes_the_bag_and_nothing_else_acts_while_it_is_open()
    {
        using var shop = new ShopScreenFixture();
        shop.SetStock(Item(Whetstone), null, null);
        shop.Press(Key.Tab);
        Assert.True(shop.Root.BagPopup!.IsOpen);
        shop.Press(Key.Digit1);
        shop.Press(Key.F);
        shop.Press(Key.Enter);
        shop.StepFlight();
        Assert.NotNull(shop.Stock.ShopProductList[0]);
        Assert.Equal(2, shop.Stock.CreateTimes);
        Assert.Equal(1, shop.Player.CurrentLevel);
        shop.Press(Key.Tab);
        Assert.False(shop.Root.BagPopup.IsOpen);
    }

    /// <summary>
    /// A pay price of 0 would read as a free gift, so the slot shows a word where the number goes
    /// and hides the coin. The test sets the first weapon by hand to bring out the replace label
    /// and then the upgrade label, then buys the upgrade.
    /// </summary>
    [Fact]
    public void Upgrade_and_replace_offers_say_so_instead_of_a_price_of_nothing()
    {
        using var shop = new ShopScreenFixture();
        // Same weapon one rank up at a list price below the installed one's; a cheaper other weapon; an item.
        ShopProduct upgrade = Weapon(Pistol, 2);
        upgrade.Price = 1;
        shop.SetStock(upgrade, Weapon(OtherPistol, 1), Item(Whetstone));
        shop.Player.SetWeaponData(true, new PDWeaponData(Pistol, 1));
        // This puts a rank 5 weapon in the first slot. Its trade-in value covers the rank 1 offer
        // completely, so the pay price in slot 1 comes out as 0.
        shop.Player.SetWeaponData(true, new PDWeaponData(OtherPistol, 5));
        // SetWeaponData is called outside any purchase, so the event is raised by hand. The views
        // reprice on it at once, with no frame stepped before the checks.
        EventManager.Instance.NotifyEvent(EventType.ShopWeaponOrAttachmentChanged);
        Assert.Equal(ShopProductItemView.ReplaceLabel, shop.View(1).Label);
        Assert.Equal(0, shop.View(1).Price);
        Assert.Equal(ShopProductItemView.ReplaceLabel, shop.View(1).PriceText!.Text);
        Assert.False(shop.View(1).CoinImage!.GameObject.ActiveSelf);

        // With the first weapon back to Pistol at rank 1, the rank 2 Pistol in slot 0 is the same
        // weapon one rank up and becomes an upgrade.
        shop.Player.SetWeaponData(true, new PDWeaponData(Pistol, 1));
        EventManager.Instance.NotifyEvent(EventType.ShopWeaponOrAttachmentChanged);
        Assert.Equal(ShopProductItemView.UpgradeLabel, shop.View(0).PriceText!.Text);
        Assert.True(shop.View(0).UpgradeImage!.GameObject.ActiveSelf);
        // An item trades nothing in, so it has no label and keeps its coin and number.
        Assert.Null(shop.View(2).Label);
        Assert.True(shop.View(2).CoinImage!.GameObject.ActiveSelf);

        // Buying the upgrade lifts the weapon and plays the effect on its slot.
        shop.Press(Key.Digit1);
        shop.StepFlight();
        Assert.Equal(2, shop.Player.WeaponData01.CurrentRank);
        Assert.Equal(1, shop.Root.UpgradeEffectCount);
        Assert.True(shop.Player.ProcessData.WeaponChanged);
    }

    [Fact]
    public void The_tooltip_tells_the_change_before_buying()
    {
        using var shop = new ShopScreenFixture();
        shop.SetStock(Weapon(Pistol, 3), Attachment(Compensator, 1), Item(Whetstone));
        ShopProductTooltip tooltip = ShopProductTooltip.Instance!;
        // Kept to show later that working out a preview leaves the loaded weapon untouched.
        int bullets = shop.Player.WeaponData01.CurrentBulletCount;

        shop.View(0).SetHovered(true);
        Assert.True(shop.View(0).Highlight!.GameObject.ActiveSelf);
        Assert.Contains(ShopProductPreview.Arrow, tooltip.ShownText);
        shop.View(0).SetHovered(false);
        Assert.False(tooltip.Panel!.ActiveSelf);

        shop.View(1).SetHovered(true);
        Assert.Contains(ShopProductPreview.Arrow, tooltip.ShownText); // the compensator lowers the recoil
        // The preview has to work out the effect of the compensator without installing it: the
        // muzzle slot stays empty and the bullet count keeps its value.
        Assert.False(shop.Player.AttachmentGroup01.HasAttachment(AttachmentType.Muzzle));
        Assert.Equal(bullets, shop.Player.WeaponData01.CurrentBulletCount);

        // Slot 1 was not left first, so this also checks that hovering straight from one slot to
        // the next replaces the text.
        shop.View(2).SetHovered(true);
        Assert.Contains(ItemConfigManager.Instance.GetItemConfig(Whetstone).DAP.GetDescription(true), tooltip.ShownText);
    }

    [Fact]
    public void The_pad_walks_the_slots_and_buttons_buys_with_A_and_closes_with_B()
    {
        using var shop = new ShopScreenFixture();
        shop.SetStock(Item(Whetstone), Item(SightSticker), Item(Holster));
        shop.Press(GamepadButton.DPadRight); // the first move puts the focus on the first slot
        shop.Press(GamepadButton.DPadRight);
        Assert.Equal((0, 1), (shop.Controls.FocusRow, shop.Controls.FocusColumn));
        Assert.Same(shop.View(1), shop.Controls.FocusedSlot());
        Assert.True(shop.View(1).IsHovered);

        // A push of the stick held over several frames moves the focus once.
        shop.World.Input.Gamepad.LeftStick = new System.Numerics.Vector2(0.9f, 0f);
        shop.Step(5);
        shop.World.Input.Gamepad.LeftStick = System.Numerics.Vector2.Zero;
        shop.Step();
        Assert.Equal(2, shop.Controls.FocusColumn);
        shop.World.Input.Gamepad.LeftStick = new System.Numerics.Vector2(-0.9f, 0f);
        shop.Step();
        shop.World.Input.Gamepad.LeftStick = System.Numerics.Vector2.Zero;
        shop.Step();
        Assert.Equal(1, shop.Controls.FocusColumn);

        shop.Press(GamepadButton.South);
        shop.StepFlight();
        // SightSticker sat at index 1, so the button bought the focused slot. View still finds the
        // last product under index 2 although the row now has two views, because it goes by stock
        // slot.
        Assert.Equal([SightSticker], shop.Player.PlayerItemList.ItemIDList);
        Assert.Same(shop.View(2), shop.Controls.FocusedSlot()); // the focus moved on to the next slot
        Assert.True(shop.View(2).IsHovered);

        // Down leaves the slots for row 1, which holds the weapons and buttons, and the two moves
        // left bring the focus to column 0.
        shop.Press(GamepadButton.DPadDown);
        shop.Press(GamepadButton.DPadLeft);
        shop.Press(GamepadButton.DPadLeft);
        Assert.Equal((1, 0), (shop.Controls.FocusRow, shop.Controls.FocusColumn));
        shop.Press(GamepadButton.South); // the first weapon's information
        Assert.True(WeaponGroup.Instance!.WeaponInfoPopup!.IsOpen);
        shop.Press(GamepadButton.DPadRight);
        Assert.Equal(0, shop.Controls.FocusColumn); // the popup holds the focus still
        shop.Press(GamepadButton.East);
        Assert.False(WeaponGroup.Instance.WeaponInfoPopup.IsOpen);

        // The count is compared with its value just before the press, so earlier generations do
        // not matter. With the popup closed, the same move to the right that was ignored a moment
        // ago now reaches the refresh button.
        int generations = shop.Stock.CreateTimes;
        shop.Press(GamepadButton.DPadRight);
        shop.Press(GamepadButton.South);
        Assert.Equal(generations + 1, shop.Stock.CreateTimes); // the refresh button
    }

    [Fact]
    public void A_gift_level_shows_the_gift_slot_fourth_until_its_reward_arrives()
    {
        using var shop = new ShopScreenFixture(setUpRun: run =>
        {
            // Any gift levels the run came with are cleared, so the current level is the one entry
            // and the list must be empty once the reward has arrived.
            run.ProcessData.GiftLevels.Clear();
            run.ProcessData.GiftLevels.Add(run.CurrentLevel);
        });
        shop.SetStock(Item(Whetstone), Item(SightSticker), Item(Holster));
        Assert.True(shop.Row.ShowGift);
        ShopGiftView gift = shop.Row.ShopGiftView!;
        // Index 3 is the fourth place, and the true argument asks for the layout that makes room
        // for the gift. That layout starts further left, at -679.5, while the plain row of three
        // starts at -500.
        Assert.Equal(shop.Row.GetItemPoint(3, true), Engine.UI.RectTransform.Of(gift.GameObject).AnchoredPosition);
        Assert.Equal(-679.5f, shop.Row.GetItemPoint(0, true).X, 3);

        // The reward is reported by calling the callback directly, without opening the gift. The
        // frame after it lets the row drop the gift and move the slots back.
        gift.RewardCallBack!();
        shop.Step();
        Assert.False(shop.Row.ShowGift);
        Assert.Empty(shop.Player.ProcessData.GiftLevels);
        Assert.Equal(-500f, shop.View(0).GameObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.X, 3);
    }
    [Fact]
    public void A_popup_of_another_piece_over_the_screen_keeps_the_keys_from_the_shop()
    {
        using var shop = new ShopScreenFixture();
        shop.SetStock(Item(Whetstone), Item(SightSticker), null);
        // A gift or box popup's modal layer, as the pieces that open them build it.
        var modal = new Bullseye.Engine.GameObject(shop.World, "GiftPopup", shop.Root.GameObject);
        // Stretched over the whole shop, this layer is enough to block the controls, though the
        // shop itself was told nothing about it.
        Bullseye.Engine.UI.RectTransform.Of(modal).Stretch();
        modal.AddComponent<Bullseye.Engine.UI.Image>().Color = new Bullseye.Engine.Color(0f, 0f, 0f, 0.75f);
        shop.Step();
        Assert.True(shop.Controls.IsBlocked);
        shop.Press(Key.Digit1);
        shop.Press(Key.Enter);
        shop.StepFlight();
        Assert.Empty(shop.Player.PlayerItemList.ItemIDList);
        Assert.Equal(1, shop.Player.CurrentLevel);

        modal.Destroy();
        // The layer is destroyed first and a frame stepped, so that the controls can see it is
        // gone before the keys are tried again.
        shop.Step();
        shop.View(1).SetHovered(true); // the shop's own tooltip is no popup
        Assert.False(shop.Controls.IsBlocked);
        shop.Press(Key.Digit2);
        shop.StepFlight();
        Assert.Equal([SightSticker], shop.Player.PlayerItemList.ItemIDList);
    }
    [Fact]
    public void A_weapon_raised_outside_a_purchase_reprices_the_slots_in_the_next_frame()
    {
        using var shop = new ShopScreenFixture();
        shop.SetStock(Weapon(OtherPistol, 3), Item(Whetstone), null);
        int before = shop.View(0).Price;
        // A better first weapon is worth more in trade, so the pay price of the weapon in slot 0
        // must fall. No event is raised here: the single frame stepped next has to be enough for
        // the row to notice, and the upgrade effect must play once.
        shop.Player.UpgradeWeaponData(true, 2); // as the weapon gift does
        shop.Step();
        Assert.Equal(ShopPurchaseTrigger.GetPayPrice(shop.Player, shop.View(0).Product!), shop.View(0).Price);
        Assert.True(shop.View(0).Price < before);
        Assert.Equal(1, shop.Root.UpgradeEffectCount);
    }
}
