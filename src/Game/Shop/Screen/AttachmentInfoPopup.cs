/*
 * Looks up the attachment installed in one weapon place, turns its ID and rank into a shop product
 * and passes that to the inherited Open.
 */
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;

namespace Bullseye.Game.Shop.Screen;

/// <summary>An installed attachment as its product card.</summary>
public sealed class AttachmentInfoPopup : ShopInfoPopup
{
    public ShopProduct? Product { get; private set; }

    public void Show(bool isFirst, AttachmentType attachmentType)
    {
        PDAttachmentData? attachment = ProcessDataManager.Instance.PlayerData?.GetAttachmentData(isFirst, attachmentType);
        // With no run or an empty slot nothing opens, and Product keeps its earlier value.
        if (attachment == null || !attachment.IsActive()) return;
        Product = ShopProductCreator.CreateShopProductAttachment(attachment.AttachmentID, attachment.Rank);
        Open(Product, (Product.Name ?? "") + "\n\n" + string.Join("\n", Product.ContentList ?? []));
    }
}
