/*
 * Opens the shop scene through ShopScreenFixture and checks the parts around the product slots. A
 * test changes the run or the stock, lets frames pass so that the screen catches up, and then
 * reads the views that ShopRoot and the panels' Instance properties lead to. Clicks are mostly
 * made by calling the view's own handler, while purchases and closing by keyboard go through real
 * key presses. The hint is the exception: it is computed from the run alone and needs no frames.
 */
using Bullseye.Engine.UI;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using static Bullseye.Game.Tests.Shop.TestProducts;
using Bullseye.Game.Shop.Screen;

namespace Bullseye.Game.Tests.Shop;

/// <summary>The pieces around the slots: next-level hint, weapon details, attachment row, upgrade effect.</summary>
public sealed class ShopScreenPartsTests
{
    [Fact]
    public void The_hint_names_the_kind_of_the_next_level_and_nothing_before_a_plain_one_or_after_the_last()
    {
        using var shop = new ShopScreenFixture();
        PlayerData run = shop.Player;
        // Collects the kinds met, to prove at the end that the loop tried both sorts.
        var seen = new HashSet<LevelType>();
        int count = run.LevelController.GetLevelCount();
        for (int level = 1; level <= count; level++)
        {
            run.CurrentLevel = level;
            string? hint = ShopNextLevelHint.GetHint(run);
            // Levels count from 1, so the last one has no successor to ask for; the hint must be
            // null there.
            if (level == count)
            {
                Assert.Null(hint);
                continue;
            }
            LevelType next = run.LevelController.GetLevelType(level + 1);
            seen.Add(next);
            // Only elite, boss and coin levels are announced; any other kind gives null.
            string? expected = next switch
            {
                LevelType.Elite => "下一关：精英",
                LevelType.Boss => "下一关：老板",
                LevelType.Coin => "下一关：金币",
                _ => null,
            };
            Assert.Equal(expected, hint);
        }
        // A boss level has a hint and a minion level has none. Without one of each in the run, the
        // comparison above could pass while testing only half the rule.
        Assert.Contains(LevelType.Boss, seen);
        Assert.Contains(LevelType.Minion, seen);
    }

    [Fact]
    public void A_click_on_a_weapon_card_opens_its_details_and_a_touch_closes_them()
    {
        using var shop = new ShopScreenFixture();
        shop.SetStock(Weapon(OtherPistol, 2), Item(Whetstone), null);
        ShopWeaponDetailPanel detail = ShopWeaponDetailPanel.Instance!;

        shop.View(1).OnCardClick(); // an item has no details
        Assert.False(detail.IsOpen);
        shop.View(0).OnCardClick();
        Assert.True(detail.IsOpen);
        Assert.Equal(shop.View(0).Product!.SecDisplayContent, detail.ContentText!.Text);
        int accepted = 0;
        // The panel shows one marker for each slot type the weapon accepts, so the expected number
        // is counted from the weapon's own config.
        foreach (AttachmentType t in PDAttachmentGroup.SlotTypes)
        {
            if (WeaponConfigManager.Instance.GetRequiredWeaponConfig(OtherPistol).AcceptsAttachment(t)) accepted++;
        }
        Assert.Equal(accepted, detail.MarkerRow!.ChildCount);

        // The catcher's button takes the touch that closes the panel.
        detail.Catcher!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(detail.IsOpen);
        shop.View(0).OnCardClick(); // the same touch reaching the card does not reopen it
        Assert.False(detail.IsOpen);
        // The block on reopening lasts only for the frame of the closing touch; after one step the
        // same card opens the panel again.
        shop.Step();
        shop.View(0).OnCardClick();
        Assert.True(detail.IsOpen);
        shop.Press(Engine.Input.Key.Escape);
        Assert.False(detail.IsOpen);
    }

    [Fact]
    public void A_removed_attachment_type_takes_its_slot_away_and_the_row_closes_up()
    {
        using var shop = new ShopScreenFixture();
        AttachmentObjectGroup row = shop.Root.AttachmentGroup01!;
        Assert.Equal(4, row.Slots.Count);
        shop.Player.ProcessData.RemovedAttachmentTypes.Add(AttachmentType.Muzzle);
        // The row is not told of the change; it notices the removed type while frames run.
        shop.Step(2);
        Assert.Equal(3, row.Slots.Count);
        Assert.Null(row.GetSlot(AttachmentType.Muzzle));
        // Sights move up to index 0 and stand at X 68, so the row leaves no gap where the muzzle
        // was.
        Assert.Equal(AttachmentType.Sights, row.Slots[0].AttachmentType);
        Assert.Equal(68f, RectTransform.Of(row.Slots[0].GameObject).AnchoredPosition.X);
        Assert.Empty(shop.Root.AttachmentGroup02!.Slots); // only the first place has a row
    }

    [Fact]
    public void An_attachment_lands_in_its_slot_and_an_upgrade_flares_there()
    {
        // A rank 1 piece is fitted and rank 2 of the same id is offered, which is a lift, so the
        // card carries the upgrade label.
        using var shop = new ShopScreenFixture(setUpRun: run => run.AttachmentGroup01.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(Compensator, 1)));
        shop.SetStock(Attachment(Compensator, 2), null, null);
        Assert.Equal(ShopProductItemView.UpgradeLabel, shop.View(0).Label);
        AttachmentObject slot = shop.Root.AttachmentGroup01!.GetSlot(AttachmentType.Muzzle)!;
        // The bought card flies to the rectangle of the slot it will fill.
        Assert.Same(RectTransform.Of(slot.GameObject), shop.Root.GetFlightTarget(shop.View(0).Product!));

        shop.Press(Engine.Input.Key.Digit1);
        // The result is checked after the flight has landed, so enough frames for it must pass
        // first.
        shop.StepFlight();
        Assert.Equal(2, shop.Player.AttachmentGroup01.GetAttachmentData(AttachmentType.Muzzle).Rank);
        Assert.Equal(1, shop.Root.UpgradeEffectCount);
        Assert.True(slot.IconImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_installed_weapon_and_attachment_popups_show_what_is_installed()
    {
        // Only the attachment is set; the weapon popup below shows the Pistol at rank 1 that a new
        // run starts with.
        using var shop = new ShopScreenFixture(setUpRun: run => run.AttachmentGroup01.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(FlashHider, 3)));
        shop.Root.Weapon01!.OnClick();
        WeaponInfoPopup weapon = WeaponGroup.Instance!.WeaponInfoPopup!;
        Assert.True(weapon.IsOpen);
        Assert.Equal((Pistol, 1), (weapon.Product!.Id, weapon.Product.Rank));
        Assert.Null(weapon.Product.SecDisplayContent); // built as an installed piece, not a shop offer
        weapon.Close();

        shop.Root.AttachmentGroup01!.GetSlot(AttachmentType.Muzzle)!.OnClick();
        AttachmentInfoPopup attachment = WeaponGroup.Instance.AttachmentInfoPopup!;
        Assert.True(attachment.IsOpen);
        Assert.Equal((FlashHider, 3), (attachment.Product!.Id, attachment.Product.Rank));
        shop.Root.AttachmentGroup01.GetSlot(AttachmentType.Grip)!.OnClick(); // an empty slot has nothing to show
        // The click on the empty grip slot leaves the popup's product as it was, instead of
        // clearing it.
        Assert.Equal(FlashHider, attachment.Product.Id);
    }

    [Fact]
    public void The_stored_shop_layout_moves_a_control_sideways_unless_it_would_cover_another()
    {
        using var shop = new ShopScreenFixture();
        // Stored before the scene is entered again, so that the newly built screen is laid out
        // from these values.
        PlayerPrefsHelper.SetFloat(PlayerPrefsKey.ShopCoinX, PlayerPrefsKeyDefault.GetFloat(PlayerPrefsKey.ShopCoinX) - 150f);
        // Onto the play button: refused.
        PlayerPrefsHelper.SetFloat(PlayerPrefsKey.BagButtonX, PlayerPrefsKeyDefault.GetFloat(PlayerPrefsKey.BagButtonX) + 300f);
        Bullseye.Game.App.SceneHandler.GotoScene(Bullseye.Game.App.SceneType.Shop);
        shop.Step(3);

        // Root is looked up anew on each use, so this is the control of the rebuilt scene and not
        // of the one before.
        RectTransform coins = RectTransform.Of(shop.Root.GameObject.FindChild(nameof(ShopCoinView))!);
        Assert.Equal(new System.Numerics.Vector2(610f, 480f), coins.AnchoredPosition);
        // A refused move puts the button at its standard point, not at the nearest free place.
        Assert.Equal(ShopSceneBuilder.BagPoint, RectTransform.Of(shop.Root.BagButton!.GameObject).AnchoredPosition);
    }
}
