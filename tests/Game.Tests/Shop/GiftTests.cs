/*
 * Checks which gifts are drawn and what each one does to the run, in a BoxWorld whose frames are
 * stepped by hand. Some tests call GiftCreator.CreateGiftIDList directly and look at the ids;
 * others open a CommonGiftRewardView, take the gift and compare the run before and after. The key
 * tests start from presses: ShopGiftView passes control to a GiftHandler, which shows its two
 * gifts one after the other in a single reward view. A box gift needs a second step, because its
 * item is taken in a TreboxProductListView opened by that view.
 */
using System.Numerics;
using Bullseye.Engine.Input;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Drops;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using Bullseye.Game.Shop.Boxes;

namespace Bullseye.Game.Tests.Shop;

/// <summary>The gifts of a gift level: which are drawn, what each gives, and the slot's video and keys.</summary>
public sealed class GiftTests
{
    /// <summary>
    /// The tests read type and id from whichever row comes first, so they do not depend on a
    /// particular attachment being in the table.
    /// </summary>
    private static AttachmentConfig FirstAttachment() => AttachmentConfigManager.Instance.Configs[0];

    [Fact]
    public void Gifts_are_two_distinct_ones_and_never_an_upgrade_that_cannot_happen()
    {
        using var box = new BoxWorld();
        PlayerData run = box.Run;
        // Rank 5 is the top, and no attachment has been set on this run, so neither upgrade has
        // anything to raise.
        run.SetWeaponData(true, new PDWeaponData(run.WeaponData01.WeaponID, 5));
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 80; seed++)
        {
            // Reseeding before each draw ties the result to the seed alone, so a failing seed can
            // be replayed by itself.
            box.World.Random.Reseed(seed);
            List<int> ids = GiftCreator.CreateGiftIDList(run);
            Assert.Equal(2, ids.Count);
            Assert.NotEqual(ids[0], ids[1]);
            seen.UnionWith(ids);
        }
        Assert.DoesNotContain((int)GiftType.UpgradeWeapon, seen);
        Assert.DoesNotContain((int)GiftType.UpgradeAttachment, seen);

        // With a weapon below the top and an attachment to raise, both upgrades come up.
        run.SetWeaponData(true, new PDWeaponData(run.WeaponData01.WeaponID, 2));
        AttachmentConfig a = FirstAttachment();
        run.AttachmentGroup01.SetAttachmentData(a.AttachmentType, new PDAttachmentData(a.Id, 1));
        seen.Clear();
        // Here both ids must turn up at least once, which takes more draws than the check for
        // absence above. The seeds are fixed, so the outcome does not vary from one run of the
        // test to the next.
        for (int seed = 1; seed <= 200; seed++)
        {
            box.World.Random.Reseed(seed);
            seen.UnionWith(GiftCreator.CreateGiftIDList(run));
        }
        Assert.Contains((int)GiftType.UpgradeWeapon, seen);
        Assert.Contains((int)GiftType.UpgradeAttachment, seen);
    }

    /// <summary>
    /// Each case gives the gift ids in the table, then the ids that must come back in ascending
    /// order. The list may be shorter than two, or empty, and the draw must return instead of
    /// searching on for a second gift.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, 8 }, new[] { 8 })]        // the weapon is at the top: only the life is left
    [InlineData(new[] { 6, 7 }, new int[0])]         // nothing to raise at all
    [InlineData(new[] { 1, 3 }, new[] { 1, 3 })]
    public void With_fewer_than_two_gifts_that_can_be_given_the_choice_still_ends(int[] table, int[] expected)
    {
        using var box = new BoxWorld();
        PlayerData run = box.Run;
        run.SetWeaponData(true, new PDWeaponData(run.WeaponData01.WeaponID, 5));
        var rows = new List<string>();
        // The rows differ only in their id, with equal weight and rarity, so a gift is missing
        // from the result only because it cannot be given.
        foreach (int id in table)
        {
            rows.Add("  <row ID=\"" + id + "\" 稀有度=\"1\" 奖项内容=\"x\" 描述=\"x\" 功能=\"x\" n=\"1\" 权重=\"10\" />");
        }
        var gifts = new GiftConfigManager(Bullseye.Game.Config.Reading.XMLReader.Parse("gift", Bullseye.Game.Tests.Config.TableFixture.Document([.. rows])));
        List<int> ids = GiftCreator.CreateGiftIDList(run, gifts);
        // The draw order depends on the random state; sorting makes the list comparable with the
        // ascending expected ids.
        ids.Sort();
        Assert.Equal(expected, ids);
    }

    /// <summary>
    /// The texts must match what the switch at the end of the test builds. Coins are worked for
    /// level 3: 3*5+20 = 35 and 3*12+40 = 76. Upgrades start from rank 2.
    /// </summary>
    public static TheoryData<GiftType, string> Gifts => new()
    {
        { GiftType.Coin1, "coins +35" },             // 当前波数*5+20 at level 3
        { GiftType.Coin2, "coins +76" },             // 当前波数*12+40 at level 3
        { GiftType.ShopFreeRefresh, "refreshes +2" },
        { GiftType.UpgradeAttachment, "attachment 2->3" },
        { GiftType.UpgradeWeapon, "weapon 2->3" },
        { GiftType.Relife, "lives +1" },
        { GiftType.GreenBox, "one item" },
        { GiftType.RedBox, "one item" },
    };

    [Theory]
    [MemberData(nameof(Gifts))]
    public void Each_gift_gives_what_its_kind_says(GiftType type, string expected)
    {
        // The level enters the coin formulas, so changing it changes both expected coin sums.
        using var box = new BoxWorld(level: 3);
        PlayerData run = box.Run;
        run.SetWeaponData(true, new PDWeaponData(run.WeaponData01.WeaponID, 2));
        AttachmentConfig a = FirstAttachment();
        run.AttachmentGroup01.SetAttachmentData(a.AttachmentType, new PDAttachmentData(a.Id, 2));
        // Read before the gift is taken, so the differences below count only what the gift added
        // and not what a new run starts with.
        int coins = run.CoinNumber, refreshes = run.ProcessData.ShopRemainingFreeRefreshTimes, lives = run.ProcessData.RemainingRelifeTimes;

        CommonGiftRewardView view = CommonGiftRewardView.Build(box.Canvas);
        bool closed = false;
        view.Show(GiftConfigManager.Instance.GetGiftConfig(type), () => closed = true);
        view.OnGetClick();
        // For a box the first click only opens the item popup. The reward view's close callback
        // has to wait until Get has taken the item, which is why closed is still false in between.
        if (type is GiftType.GreenBox or GiftType.RedBox)
        {
            TreboxProductListView gift = view.TreboxProductListView!;
            Assert.True(gift.IsShown);
            Assert.Equal(RewardType.Gift, gift.RewardType);
            Assert.Equal(type == GiftType.RedBox ? TreboxType.Red : TreboxType.Green, gift.TreboxType);
            Assert.False(closed);
            gift.Get();
        }
        Assert.True(closed);
        Assert.False(view.IsShown);

        // Box gifts fall to the last arm, where any count other than one is written out, so a
        // failure shows how many items arrived.
        string actual = type switch
        {
            GiftType.Coin1 or GiftType.Coin2 => "coins +" + (run.CoinNumber - coins),
            GiftType.ShopFreeRefresh => "refreshes +" + (run.ProcessData.ShopRemainingFreeRefreshTimes - refreshes),
            GiftType.UpgradeAttachment => "attachment 2->" + run.AttachmentGroup01.GetAttachmentData(a.AttachmentType).Rank,
            GiftType.UpgradeWeapon => "weapon 2->" + run.WeaponData01.CurrentRank,
            GiftType.Relife => "lives +" + (run.ProcessData.RemainingRelifeTimes - lives),
            _ => run.PlayerItemList.Count == 1 ? "one item" : run.PlayerItemList.Count + " items",
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Upgrades_with_nothing_to_raise_give_nothing()
    {
        using var box = new BoxWorld();
        PlayerData run = box.Run;
        run.SetWeaponData(true, new PDWeaponData(run.WeaponData01.WeaponID, 5));
        AttachmentConfig a = FirstAttachment();
        // With both pieces at rank 5 there is no higher rank to give.
        run.AttachmentGroup01.SetAttachmentData(a.AttachmentType, new PDAttachmentData(a.Id, 5));
        var param = new Bullseye.Game.Config.Formulas.DescriptionAndParam("", "1", true);
        Assert.False(CommonGiftRewardView.ApplyGift(GiftType.UpgradeAttachment, param, run));
        Assert.False(CommonGiftRewardView.ApplyGift(GiftType.UpgradeWeapon, param, run));
        // A false result alone would not show that the ranks were left as they were, so they are
        // read back too.
        Assert.Equal(5, run.AttachmentGroup01.GetAttachmentData(a.AttachmentType).Rank);
        Assert.Equal(5, run.WeaponData01.CurrentRank);
    }

    [Fact]
    public void G_takes_the_video_and_the_two_gifts_follow_one_another_by_their_keys()
    {
        using var box = new BoxWorld(seed: 11, level: 4);
        ShopGiftView slot = ShopGiftView.Create(box.Canvas, new Vector2(700f, 50f));
        int rewarded = 0;
        slot.RewardCallBack = () => rewarded++;
        box.Step();
        box.Press(Key.G);
        Assert.Equal(1, rewarded);
        Assert.False(slot.GameObject.ActiveSelf);
        GiftHandler handler = slot.GiftHandler!;
        Assert.True(handler.IsShowing);
        Assert.Equal(2, handler.GiftIDList.Count);
        // One view serves both gifts, so its GiftConfig is what tells which of them is showing.
        CommonGiftRewardView view = handler.CommonGiftRewardView!;

        for (int gift = 0; gift < 2; gift++)
        {
            Assert.True(view.IsShown);
            Assert.Equal(handler.GiftIDList[gift], view.GiftConfig!.ID);
            // Read before Enter, because the press may already move the view on to the next gift.
            bool isBox = view.GiftConfig.GiftType is GiftType.GreenBox or GiftType.RedBox;
            box.Press(Key.Enter);
            if (isBox)
            {
                // The Enter that opened the box did not also take its item.
                Assert.True(view.TreboxProductListView!.IsShown);
                box.Press(Key.Enter);
            }
        }
        Assert.False(handler.IsShowing);
        Assert.False(handler.GameObject.ActiveSelf);
        // The slot hid itself when its video was taken, so a second G must not reward again.
        box.Press(Key.G);
        Assert.Equal(1, rewarded);
    }

    [Fact]
    public void Enter_on_a_box_gift_opens_the_box_without_taking_its_item()
    {
        using var box = new BoxWorld(seed: 3);
        CommonGiftRewardView view = CommonGiftRewardView.Build(box.Canvas);
        // A null close callback is accepted; the view still closes once the item is taken.
        view.Show(GiftConfigManager.Instance.GetGiftConfig(GiftType.RedBox), null);
        box.Step();
        box.Press(Key.Enter);
        Assert.True(view.TreboxProductListView!.IsShown);
        // Press covers a down frame and an up frame, so the popup has been open for part of that
        // press and still took nothing.
        Assert.Empty(box.Run.PlayerItemList.ItemIDList);
        // Digit1 takes the item as Enter does in the test above, and taking it closes the reward
        // view as well.
        box.Press(Key.Digit1);
        Assert.Single(box.Run.PlayerItemList.ItemIDList);
        Assert.False(view.IsShown);
    }
}
