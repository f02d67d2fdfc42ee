/*
 * Fills the battle's TreboxTypeList by hand, lets a two-second level run out, and then works the
 * box view that opens before the pass screen. One test takes cards by key, the other by mouse and
 * ends on the coins button. Each choice closes the current box and brings up the next in the
 * list's order, until the list is empty and the pass screen may follow.
 */
using System.Numerics;
using Bullseye.Engine.Input;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Drops;
using Bullseye.Game.Shop;
using Bullseye.Game.Shop.Boxes;

namespace Bullseye.Game.Tests.Battle;

/// <summary>Treasure boxes collected in a won level, opened one after another before the pass screen.</summary>
public sealed class FlowTreboxTests
{
    [Fact]
    public void Three_boxes_open_in_turn_with_the_crosshair_held_still_then_the_pass_screen_shows()
    {
        using var battle = new BattleFixture(level: FlowSteps.ShortLevel(2));
        battle.Step();
        battle.Common.TreboxTypeList.AddRange([TreboxType.Red, TreboxType.Green, TreboxType.Purple]);
        TreboxProductListView view = TreboxHandler.Instance!.TreboxProductListView!;
        Assert.Same(view, TreboxProductListView.Instance);
        // Collects what the view reports for each box, to be compared at the end with what the
        // test saw and chose.
        var resolved = new List<(TreboxType Type, ShopProduct? Product)>();
        view.Resolved += (type, _, product, _) => resolved.Add((type, product));
        Assert.True(battle.StepUntil(() => view.IsShown, 4f));

        var opened = new List<TreboxType>();
        var taken = new List<int>();
        InputState input = battle.World.Input;
        // One round per box: check the locked crosshair, roam with the mouse, then take the second
        // card. The loop ends when the handler has no box left to open.
        while (TreboxHandler.Instance.IsOpening)
        {
            Assert.True(view.IsShown);
            opened.Add(view.TreboxType);
            Assert.Equal(RewardType.Trebox, view.RewardType);
            Assert.Null(battle.End.ShownEndLevelEffect);
            // Boxes shown and boxes still waiting add up to three, so a box's type leaves the list
            // by the time it is shown.
            Assert.Equal(3 - view.ShownCount, battle.Common.TreboxTypeList.Count);
            Assert.True(battle.Common.CrosshairMovingLockTag.IsLocked());

            // The mouse roams over the cards: the crosshair stays and the cursor is free.
            Vector3 crosshair = battle.Manager.Crosshair!.Transform.Position;
            for (int i = 0; i < 5; i++)
            {
                // Each position gets an input frame of its own, as real mouse movement would; the
                // five run from (400, 300) to (1000, 540).
                input.BeginFrame();
                input.SetMousePosition(new Vector2(400f + 150f * i, 300f + 60f * i));
                battle.Step();
            }
            Assert.Equal(crosshair, battle.Manager.Crosshair!.Transform.Position);
            Assert.False(input.CursorCaptured);

            // Key 2 takes the second card, index 1. Its id is read before the press because the
            // view may already hold the next box's cards afterwards.
            taken.Add(view.Products[1].Id);
            input.BeginFrame();
            input.SetKey(Key.Digit2, true);
            battle.Step();
            // The release needs its own frame, or the next box's press of the same key would not
            // be a new one.
            input.BeginFrame();
            input.SetKey(Key.Digit2, false);
            battle.Step();
        }
        Assert.Equal([TreboxType.Red, TreboxType.Green, TreboxType.Purple], opened);
        Assert.Equal(opened, resolved.ConvertAll(r => r.Type));
        Assert.Equal(taken, resolved.ConvertAll(r => r.Product!.Id));
        // The player's items match the chosen ids in number and order, so each box gave one item
        // and the other cards gave none.
        Assert.Equal(taken, battle.Player.PlayerItemList.ItemIDList);
        Assert.False(battle.Common.CrosshairMovingLockTag.IsLocked());
        Assert.Empty(battle.Common.TreboxTypeList);

        FlowSteps.WaitForEndScreen(battle);
        Assert.Same(battle.End.PassLevelObject, battle.End.ShownEndLevelEffect);
        FlowSteps.ClickEmptyScreen(battle);
        Assert.True(battle.StepUntil(() => battle.SceneName == SceneHandler.ShopSceneName, 1f));
    }

    [Fact]
    public void A_click_on_a_card_takes_it_and_a_click_on_the_coins_button_takes_the_coins()
    {
        using var battle = new BattleFixture(level: FlowSteps.ShortLevel(2));
        battle.Step();
        battle.Common.TreboxTypeList.AddRange([TreboxType.Purple, TreboxType.Green]);
        TreboxProductListView view = TreboxHandler.Instance!.TreboxProductListView!;
        Assert.True(battle.StepUntil(() => view.IsShown, 4f));
        battle.Step();

        // The id is kept before the click, since the click moves the view on to the green box.
        int third = view.Products[2].Id;
        FlowSteps.Click(battle, FlowSteps.ScreenPointOf(view.ItemViews[2].GameObject));
        Assert.Equal([third], battle.Player.PlayerItemList.ItemIDList);
        Assert.True(view.IsShown);
        Assert.Equal(TreboxType.Green, view.TreboxType);

        battle.Step();
        // Money and price are both read before the click that closes the last box.
        int coins = battle.Player.CoinNumber;
        int price = view.RecyclePrice;
        FlowSteps.Click(battle, FlowSteps.ScreenPointOf(view.RecycleButton!.GameObject));
        Assert.False(view.IsShown);
        Assert.Equal(coins + price, battle.Player.CoinNumber);
        // Still only the purple box's card: taking the coins gives no item.
        Assert.Single(battle.Player.PlayerItemList.ItemIDList);
    }
}
