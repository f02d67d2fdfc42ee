/*
 * Draws one held item as a rarity frame with the item's picture inside, and passes a tap on to its
 * owner. Create builds the images and calls SetItem, which looks up the sprites by item id.
 * BagScrollContent places each icon in its grid and sets OnClick to open the note.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop.Bag;

/// <summary>One held item in the bag: a frame by rarity and the item's picture; a tap asks for its details.</summary>
public sealed class ItemObject : Component, IPointerClickHandler
{
    /// <summary>The frame's share of the grid cell's width.</summary>
    public const float FrameShare = 0.87f;

    private int mItemID;

    public Image? FrameImage { get; set; }

    public Image? ItemImage { get; set; }

    public int ItemID => mItemID;

    public Action<ItemObject>? OnClick { get; set; }

    /// <summary>An icon of <paramref name="itemID"/> filling a cell of <paramref name="cellSize"/>.</summary>
    public static ItemObject Create(GameObject parent, int itemID, Vector2 cellSize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, nameof(ItemObject), parent);
        RectTransform rect = RectTransform.Of(obj);
        // Anchored to the parent's top-left corner, so the grid can give positions as distances
        // right and down from there.
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.SetSize(cellSize);
        ItemObject view = obj.AddComponent<ItemObject>();

        var frame = new GameObject(parent.World, "FrameImage", obj);
        // A cell 150 wide gives a frame of 130.5, and the picture takes 0.8 of that, 104.4.
        float side = cellSize.X * FrameShare;
        RectTransform.Of(frame).SetSize(side, side);
        view.FrameImage = frame.AddComponent<Image>();
        var picture = new GameObject(parent.World, "ItemImage", frame);
        RectTransform.Of(picture).SetSize(side * 0.8f, side * 0.8f);
        view.ItemImage = picture.AddComponent<Image>();
        view.ItemImage.PreserveAspect = true;
        // The frame alone takes the taps; the picture above it must not get in the way.
        view.ItemImage.RaycastTarget = false;
        view.SetItem(itemID);
        return view;
    }

    public void SetItem(int itemID)
    {
        mItemID = itemID;
        ItemConfigManager items = ItemConfigManager.Instance;
        // An id missing from the config still gets a frame, that of rarity 1.
        int rarity = items.HasItem(itemID) ? items.GetItemConfig(itemID).Rarity : 1;
        if (FrameImage != null) FrameImage.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetAttachmentFramePath(rarity), false);
        // For an unknown id the picture's sprite is left as it was, since there is no name to
        // build a path from.
        if (ItemImage != null && items.HasItem(itemID))
        {
            ItemImage.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetItemPath(items.GetItemConfig(itemID).Name), true);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke(this);
}
