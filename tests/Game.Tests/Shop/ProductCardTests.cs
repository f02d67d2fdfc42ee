/*
 * Makes a card for a product with ProductItemViewBase.Create on a BoxWorld canvas and reads back
 * its texts, colours, stars and icon pose. Weapon and attachment products come from
 * ShopProductCreator and are compared with their rows in the shipped tables, so a renamed row does
 * not break the tests. The item product is written by hand, because its exact content lines
 * matter.
 */
using System.Numerics;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Shop;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Shop;

/// <summary>The product card: what it shows for weapons, attachments and items, and its click.</summary>
public sealed class ProductCardTests
{
    /// <summary>
    /// Returns the first pistol, or the first weapon that is not one. It throws when the table has
    /// neither, so the failure names the cause.
    /// </summary>
    private static WeaponConfig FirstWeapon(bool pistol)
    {
        foreach (WeaponConfig w in WeaponConfigManager.Instance.Configs)
        {
            if ((w.WeaponType == WeaponType.Pistol) == pistol) return w;
        }
        throw new Xunit.Sdk.XunitException("no such weapon in the table");
    }

    /// <summary>
    /// The turn is -30 for both kinds; only the scale differs, 0.6 for a pistol and 0.5 for other
    /// weapons.
    /// </summary>
    [Theory]
    [InlineData(true, 0.6f)]
    [InlineData(false, 0.5f)]
    public void A_weapon_card_names_its_type_turns_its_icon_and_shows_its_stars(bool pistol, float scale)
    {
        using var box = new BoxWorld();
        WeaponConfig weapon = FirstWeapon(pistol);
        ShopProduct product = ShopProductCreator.CreateShopProductWeapon(weapon.Id, 3, weapon.GetAttributeData(3), true);
        ProductItemViewBase card = ProductItemViewBase.Create(box.Canvas, product, new Vector2(10f, 20f));
        Assert.Equal("武器-" + Bullseye.Game.Config.Formulas.ComTypeUtils.GetWeaponName(weapon.WeaponType), card.TypeText!.Text);
        Assert.Equal(weapon.Name, card.NameText!.Text);
        Assert.Equal(RarityColors.GetRarityColor(3), card.NameText.Color);
        Assert.Equal((-30f, scale), ProductItemViewBase.GetIconPose(product));
        Assert.Equal(-30f, card.IconImage!.Transform.LocalRotation);
        // Stars follow the weapon's MinRarity, while the name's colour above is that of rarity 3,
        // the rank the product was made with.
        Assert.Equal(weapon.MinRarity, card.StarCount);
        Assert.Equal(new Vector2(10f, 20f), Engine.UI.RectTransform.Of(card.GameObject).AnchoredPosition);
    }

    [Fact]
    public void An_attachment_card_says_its_slot_and_an_item_card_has_no_stars_and_red_lines_lose_their_markers()
    {
        using var box = new BoxWorld();
        AttachmentConfig a = AttachmentConfigManager.Instance.Configs[0];
        ProductItemViewBase attachment = ProductItemViewBase.Create(box.Canvas, ShopProductCreator.CreateShopProductAttachment(a.Id, 2), Vector2.Zero);
        Assert.Equal("配件-" + Bullseye.Game.Config.Formulas.ComTypeUtils.GetAttachmentName(a.AttachmentType), attachment.TypeText!.Text);
        Assert.Equal(a.MinRarity, attachment.StarCount);

        var item = new ShopProduct
        {
            Id = Bullseye.Game.Config.Items.ItemConfigManager.Instance.AllItemIDList[0],
            Name = "测试",
            ShopProductType = ShopProductType.Item,
            ContentList = ["伤害    +10%", "<color=#FF6161>护甲    -2</color>"],
            Rarity = 2,
        };
        bool clicked = false;
        ProductItemViewBase card = ProductItemViewBase.Create(box.Canvas, item, Vector2.Zero);
        card.OnClickCallback = () => clicked = true;
        Assert.Equal("道具", card.TypeText!.Text);
        Assert.Equal(0, card.StarCount);
        Assert.Equal((0f, 0.4f), ProductItemViewBase.GetIconPose(item));
        // The colour tag is cut from the text and becomes the colour of the second label: #FF6161
        // gives 0xFF6161FF, with full alpha added.
        Assert.Equal("伤害    +10%\n护甲    -2", card.ContentText!.PlainText);
        Assert.Equal(Engine.Color.FromRgba32(0xFF6161FF), card.ContentText.Labels[1].Color);
        // An item's name stays white although its Rarity is 2.
        Assert.Equal(Engine.Color.White, card.NameText!.Color);
        card.OnPointerClick(null!);
        Assert.True(clicked);

        // A value that matches no product kind gives the text for "unknown" instead of an
        // exception.
        item.ShopProductType = (ShopProductType)9;
        Assert.Equal("未知", ProductItemViewBase.GetTypeLine(item));
    }
}
