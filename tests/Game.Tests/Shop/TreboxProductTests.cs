/*
 * Drives the treasure box view inside a BoxWorld, which each test builds from a fixed seed and
 * disposes at its end. A test shows a box by type and RewardType, then acts on it by direct call,
 * key, pad button or card callback. The outcome is read from the view's own state, from the run's
 * item list and coin number, and from the world's list of resolutions. Values that the action may
 * change, such as coins, price or offered ids, are captured after Show and before the action.
 */
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Drops;
using Bullseye.Game.Shop;
using Bullseye.Game.Weapons.Features;
using Bullseye.Game.Shop.Boxes;

namespace Bullseye.Game.Tests.Shop;

/// <summary>What a treasure box offers, its one video draw, its coins and its keys, over the shipped item table.</summary>
public sealed class TreboxProductTests
{
    [Theory]
    [InlineData(TreboxType.Red, 4)]
    [InlineData(TreboxType.Purple, 3)]
    public void A_coloured_box_offers_three_distinct_items_of_its_rarity(TreboxType type, int rarity)
    {
        // The offer is drawn at random, so one seed could pass by luck; twelve seeds make a
        // repeated item or a wrong rarity likely to show up.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var box = new BoxWorld(seed);
            box.View.Show(type, null, RewardType.Trebox);
            Assert.Equal(3, box.View.Products.Count);
            // The set collapses repeated ids, so a count of 3 means that no item was offered
            // twice.
            Assert.Equal(3, new HashSet<int>(box.ProductIds()).Count);
            foreach (ShopProduct p in box.View.Products)
            {
                Assert.True(p.IsItem);
                // The rarity is looked up in the item table by id, so the check concerns the item
                // itself and not what the product says about itself.
                Assert.Equal(rarity, ItemConfigManager.Instance.GetItemConfig(p.Id).Rarity);
            }
        }
    }

    [Fact]
    public void A_green_box_draws_a_rarity_for_each_item()
    {
        // At level 12 the item rarities 1 to 3 all carry weight, so over a few boxes one box mixes them.
        var rarities = new HashSet<int>();
        bool mixedBox = false;
        for (int seed = 1; seed <= 20; seed++)
        {
            using var box = new BoxWorld(seed, level: 12);
            box.View.Show(TreboxType.Green, null, RewardType.Trebox);
            Assert.Equal(3, new HashSet<int>(box.ProductIds()).Count);
            var inBox = new HashSet<int>();
            foreach (ShopProduct p in box.View.Products) inBox.Add(p.Rarity);
            rarities.UnionWith(inBox);
            // This asks for two rarities inside one box. The union alone would also be satisfied
            // by boxes that are each uniform, say one all of rarity 1 and the next all of rarity
            // 2.
            mixedBox |= inBox.Count > 1;
        }
        Assert.True(mixedBox);
        Assert.True(rarities.Count >= 2);
    }

    [Fact]
    public void The_video_draw_never_repeats_the_three_shown_and_comes_once()
    {
        for (int seed = 1; seed <= 12; seed++)
        {
            using var box = new BoxWorld(seed);
            box.View.Show(TreboxType.Red, null, RewardType.Trebox);
            List<int> before = box.ProductIds();
            Assert.False(box.View.RefreshUsed);
            box.View.Refresh();
            List<int> after = box.ProductIds();
            Assert.True(box.View.RefreshUsed);
            Assert.Equal(3, new HashSet<int>(after).Count);
            // No overlap means that all three cards were replaced, not just some of them.
            Assert.Empty(before.Intersect(after));
            Assert.False(box.View.RefreshButton!.GameObject.ActiveSelf);
            // The button is hidden by now, but a direct call still reaches the method, so the
            // method itself has to ignore a second draw.
            box.View.Refresh();
            Assert.Equal(after, box.ProductIds());
        }
    }

    [Fact]
    public void Coins_instead_are_the_rounded_mean_of_the_recycle_prices()
    {
        using var box = new BoxWorld(3);
        box.View.Show(TreboxType.Green, null, RewardType.Trebox);
        int sum = 0;
        foreach (ShopProduct p in box.View.Products) sum += BattleHelper.GetRecyclePrice(p);
        // A whole sum divided by 3 ends in 0, 1/3 or 2/3, never in a half, so the midpoint mode
        // cannot change this result: 100 gives 33 and 101 gives 34.
        int mean = (int)MathF.Round(sum / 3f, MidpointRounding.ToEven);
        Assert.Equal(mean, box.View.RecyclePrice);
        // Guards against paying for all three items when only one could have been taken.
        Assert.NotEqual(sum, box.View.RecyclePrice);
        Assert.Equal("不要(+" + mean + ")", box.View.RecycleText!.Text);

        int coins = box.Run.CoinNumber;
        box.View.Recycle();
        Assert.Equal(coins + mean, box.Run.CoinNumber);
        Assert.False(box.View.IsShown);
        // Single throws unless there is exactly one resolution, so this also checks that the box
        // closes once. A null product marks that coins were taken instead of an item.
        Assert.Equal((TreboxType.Green, RewardType.Trebox, (ShopProduct?)null, mean), box.Resolutions.Single());
        // No recycle bonus was added to this run, so the item that grants one must not be credited
        // with the sale.
        Assert.Equal(0, FeatureCounter.Instance.Get(FeatureOwner.Item, TreboxProductListView.RecycleItemID));
    }

    [Fact]
    public void A_raised_recycle_share_raises_the_coins_and_counts_the_recycler()
    {
        using var box = new BoxWorld(5);
        // The delta is a percentage on top of the base share: 40% makes the factor 1 + 0.4 = 1.4,
        // which is multiplied into RecycleCoe below.
        box.Run.ProcessData.RecycleItemDeltaList.AddDelta("40%");
        box.View.Show(TreboxType.Red, null, RewardType.Trebox);
        float coe = Bullseye.Game.Config.General.GameConfig.Instance.RecycleCoe * 1.4f;
        ShopProduct first = box.View.Products[0];
        // The price of a single product can land on a half, so the rounding mode has to match the
        // one in BattleHelper.
        Assert.Equal((int)MathF.Round(coe * first.Price, MidpointRounding.ToEven), BattleHelper.GetRecyclePrice(first));
        box.View.Recycle();
        Assert.Equal(1, FeatureCounter.Instance.Get(FeatureOwner.Item, TreboxProductListView.RecycleItemID));
    }

    [Fact]
    public void A_gift_box_offers_one_item_and_no_video_draw()
    {
        using var box = new BoxWorld(2);
        box.View.Show(TreboxType.Red, null, RewardType.Gift);
        Assert.Single(box.View.Products);
        // A gift reports its draw as already used from the start, which is why the V press below
        // leaves the offer unchanged.
        Assert.True(box.View.RefreshUsed);
        Assert.False(box.View.RefreshButton!.GameObject.ActiveSelf);
        Assert.True(box.View.GetButton!.GameObject.ActiveSelf);
        List<int> shown = box.ProductIds();
        box.Press(Key.V);
        Assert.Equal(shown, box.ProductIds());

        box.Press(Key.Enter);
        Assert.False(box.View.IsShown);
        Assert.Equal(shown[0], box.Run.PlayerItemList.ItemIDList.Single());
    }

    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit2, 1)]
    [InlineData(Key.Digit3, 2)]
    public void A_number_key_takes_that_card_into_the_items_at_the_current_level(Key key, int index)
    {
        using var box = new BoxWorld(4, level: 7);
        bool closed = false;
        box.View.Show(TreboxType.Purple, () => closed = true, RewardType.Trebox);
        // Held before the key press, so the checks below do not depend on what the view keeps
        // after it closes.
        ShopProduct chosen = box.View.Products[index];
        int coins = box.Run.CoinNumber;
        box.Press(key);
        Assert.True(closed);
        Assert.Equal([chosen.Id], box.Run.PlayerItemList.ItemIDList);
        // LevelList runs parallel to ItemIDList; the new entry carries the 7 given to the world as
        // its level.
        Assert.Equal([7], box.Run.PlayerItemList.LevelList);
        Assert.Equal(coins, box.Run.CoinNumber);
        Assert.Same(chosen, box.Resolutions.Single().Product);
        Assert.Equal(0, box.Resolutions.Single().Coins);
    }

    /// <summary>
    /// The first press puts the focus on card 0, so n presses reach card n − 1 while cards remain.
    /// Nine presses overrun the row without wrapping round, and −1 marks the case where coins are
    /// taken and no item.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(9, -1)] // past the cards and the video draw, the focus stops on the coins
    public void The_pad_walks_the_cards_and_buttons_and_A_takes_what_it_is_on(int moves, int card)
    {
        using var box = new BoxWorld(4, level: 7);
        box.View.Show(TreboxType.Purple, null, RewardType.Trebox);
        List<int> offered = box.ProductIds();
        int price = box.View.RecyclePrice;
        int coins = box.Run.CoinNumber;
        for (int i = 0; i < moves; i++) box.Press(GamepadButton.DPadRight);
        Assert.True(box.View.FocusFrame!.GameObject.ActiveSelf);
        box.Press(GamepadButton.South);

        Assert.False(box.View.IsShown);
        if (card >= 0)
        {
            Assert.Equal([offered[card]], box.Run.PlayerItemList.ItemIDList);
            Assert.Equal(coins, box.Run.CoinNumber);
        }
        else
        {
            Assert.Empty(box.Run.PlayerItemList.ItemIDList);
            Assert.Equal(coins + price, box.Run.CoinNumber);
        }
    }

    [Fact]
    public void Backspace_takes_the_coins_and_V_draws_again_once()
    {
        using var box = new BoxWorld(6);
        box.View.Show(TreboxType.Red, null, RewardType.Trebox);
        List<int> first = box.ProductIds();
        box.Press(Key.V);
        Assert.True(box.View.RefreshUsed);
        Assert.Empty(first.Intersect(box.ProductIds()));
        List<int> second = box.ProductIds();
        box.Press(Key.V);
        Assert.Equal(second, box.ProductIds());

        // Read only after the draw, because the draw replaced the products whose prices it
        // averages.
        int price = box.View.RecyclePrice;
        int coins = box.Run.CoinNumber;
        box.Press(Key.Backspace);
        Assert.Equal(coins + price, box.Run.CoinNumber);
        Assert.Empty(box.Run.PlayerItemList.ItemIDList);
    }

    [Fact]
    public void Clicking_a_card_takes_it_and_the_card_shows_its_key()
    {
        using var box = new BoxWorld(8);
        box.View.Show(TreboxType.Purple, null, RewardType.Trebox);
        ProductItemViewBase card = box.View.ItemViews[1];
        // The hint counts from 1 while ItemViews counts from 0, so index 1 shows the key that
        // Digit2 answers to.
        Assert.Equal("[2]", card.KeyHintText!.Text);
        Assert.Equal(box.View.Products[1].Id, card.Product!.Id);
        card.OnClickCallback!();
        Assert.Equal([card.Product.Id], box.Run.PlayerItemList.ItemIDList);
    }
}
