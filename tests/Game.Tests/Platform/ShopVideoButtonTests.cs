/*
 * Checks that the box refresh and the gift slot in the shop work through a VideoButton and pay out
 * a single time. Both tests run twice, by key and by click, with Press choosing the route. They
 * press two times, then compare the products or the reward count and look for analytics lines in a
 * log opened after the set-up.
 */
using System.Numerics;
using Bullseye.Engine.Input;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Drops;
using Bullseye.Game.Shop.Boxes;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Tests.Shop;

namespace Bullseye.Game.Tests.Platform;

/// <summary>The shop's two video offers go through the video button, by key and by click alike.</summary>
public sealed class ShopVideoButtonTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_box_refresh_is_a_video_button_that_draws_again_once_with_no_analytics_event(bool byKey)
    {
        using var box = new BoxWorld(3);
        box.View.Show(TreboxType.Green, null, RewardType.Trebox);
        box.Step();
        Assert.Equal(ConstantEvent.AdItemRefresh, box.View.RefreshButton!.ADEventName);
        List<int> before = box.ProductIds();

        using var log = new LogCapture();
        Press(box, byKey, Key.V, () => box.View.RefreshButton.Button!.OnClick.Invoke());
        Assert.True(box.View.RefreshUsed);
        List<int> after = box.ProductIds();
        // Fails if any product of the second draw was already offered in the first, so the refresh
        // must replace the whole set.
        Assert.DoesNotContain(after, before.Contains);

        // The click route now calls the video button's own OnClick, so the refusal is tested
        // without relying on the inner button to pass the click on.
        Press(box, byKey, Key.V, () => box.View.RefreshButton.OnClick());
        Assert.Equal(after, box.ProductIds());
        Assert.Empty(DesktopPlatformTests.AnalyticsLines(log));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gift_slot_is_a_video_button_that_grants_its_gifts_once_with_no_analytics_event(bool byKey)
    {
        using var box = new BoxWorld(seed: 11, level: 4);
        ShopGiftView slot = ShopGiftView.Create(box.Canvas, new Vector2(700f, 50f));
        int rewarded = 0;
        slot.RewardCallBack = () => rewarded++;
        box.Step();
        Assert.Equal(ConstantEvent.AdGift, slot.VideoButton!.ADEventName);

        using var log = new LogCapture();
        Press(box, byKey, Key.G, () => slot.VideoButton.Button!.OnClick.Invoke());
        Press(box, byKey, Key.G, () => slot.VideoButton.OnClick());

        // Two presses, one reward: the second must neither call RewardCallBack again nor hide the
        // gifts.
        Assert.Equal(1, rewarded);
        Assert.True(slot.GiftHandler!.IsShowing);
        Assert.Empty(DesktopPlatformTests.AnalyticsLines(log));
    }

    private static void Press(BoxWorld box, bool byKey, Key key, Action click)
    {
        if (byKey) box.Press(key);
        else click();
    }
}
