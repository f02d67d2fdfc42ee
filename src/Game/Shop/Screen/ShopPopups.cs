using Bullseye.Game.Shop.Bag;
using Bullseye.Game.Shop.Boxes;
namespace Bullseye.Game.Shop.Screen;

/// <summary>Whether one of the shop's own popups (bag, gifts, a box) is open: the shop's keys wait while one is.</summary>
public static class ShopPopups
{
    public static bool IsAnyOpen =>
        BagPopup.AnyOpen
        || GiftHandler.Instance is { IsShowing: true }
        || TreboxProductListView.Instance is { IsShown: true };
}
