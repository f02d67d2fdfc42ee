/*
 * Drives the bag popup, its item grid and the attribute boards on a canvas, in a BoxWorld outside
 * battle and in a BattleFixture inside one. The tests change the run's items, attributes or
 * health, step a frame where the view has to catch up, and mostly compare the labels with values
 * asked from the same run or player, so they need no fixed table contents. OpenBagOnKey, at the
 * end, plays the shop's part in the key test by opening the bag from its own Update.
 */
using Bullseye.Engine.Input;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Hud;
using Bullseye.Game.Shop;
using Bullseye.Game.Tests.Battle;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Shop.Bag;

namespace Bullseye.Game.Tests.Shop;

/// <summary>The bag's item grid, its notes and keys, and the attribute boards' values.</summary>
public sealed class BagTests
{
    [Fact]
    public void The_bag_lists_every_item_taken_in_order_an_item_held_twice_twice()
    {
        using var box = new BoxWorld();
        IReadOnlyList<int> ids = ItemConfigManager.Instance.AllItemIDList;
        // The first ID is added again after the second, so a bag that grouped equal items or
        // sorted them by ID would fail the order check.
        box.Run.PlayerItemList.AddItem(ids[0], 1);
        box.Run.PlayerItemList.AddItem(ids[1], 2);
        box.Run.PlayerItemList.AddItem(ids[0], 3);
        BagPopup bag = BagPopup.Create(box.Canvas);
        bag.Open();
        var shown = new List<int>();
        foreach (ItemObject item in bag.BagScrollContent!.Items) shown.Add(item.ItemID);
        Assert.Equal([ids[0], ids[1], ids[0]], shown);

        // A tap on an icon shows its note; a tap beside the icons hides it.
        ItemObject second = bag.BagScrollContent.Items[1];
        // The click handlers are called directly and without event data, so neither of them may
        // read its argument.
        second.OnPointerClick(null!);
        ItemInfoPanel panel = bag.BagScrollContent.ItemInfoPanel!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(ItemConfigManager.Instance.GetItemConfig(ids[1]).Name, panel.NameText!.Text);
        bag.BagScrollContent.OnPointerClick(null!);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A row takes 150 + 16 = 166, the gap after the last row included. Five items fill one row,
    /// and the sixth opens a second for 332. At a width of 100 each of the seven items has its own
    /// row: 7 × 166 = 1162.
    /// </summary>
    [Theory]
    [InlineData(0, 830f, 0f)]
    [InlineData(5, 830f, 166f)]
    [InlineData(6, 830f, 332f)]
    [InlineData(7, 100f, 1162f)]
    public void The_grid_is_as_high_as_its_rows(int count, float width, float height)
    {
        // Cells of 150 with 16 between: 830 holds five a row; a grid narrower than a cell still holds one.
        Assert.Equal(height, BagScrollContent.GetContentHeight(count, width));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Tab)]
    public void Escape_or_Tab_closes_the_bag_but_not_on_the_frame_it_opened(Key key)
    {
        using var box = new BoxWorld();
        // The shop opens the bag from its own update when the key goes down, before the bag's update runs.
        var opener = new Bullseye.Engine.GameObject(box.World, "Opener", box.Canvas).AddComponent<OpenBagOnKey>();
        BagPopup bag = BagPopup.Create(box.Canvas);
        opener.Bag = bag;
        opener.Key = key;
        box.Step();
        // In this one frame the opener opens the bag while the same key still counts as going down
        // for the bag's own update. The bag has to ignore that press, or it would close as soon as
        // it opened.
        box.Press(key);
        Assert.True(bag.IsOpen);
        Assert.True(BagPopup.AnyOpen);
        // Switches the opener off, so the second press is left to the bag alone and nothing can
        // open it again before the asserts.
        opener.Key = Key.None;
        box.Press(key);
        Assert.False(bag.IsOpen);
        Assert.False(bag.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_attribute_board_shows_the_players_and_the_weapons_values_and_follows_changes()
    {
        using var box = new BoxWorld();
        PlayerAttDataBoard board = PlayerAttDataBoard.Create(box.Canvas, System.Numerics.Vector2.Zero, manualSwitch: false);
        box.Step();
        var lines = new List<AttDataItemView>(board.Page01);
        lines.AddRange(board.Page02);
        Assert.NotEmpty(lines);
        foreach (AttDataItemView line in lines)
        {
            // A line's attribute decides who owns its value: the current weapon's data for weapon
            // attributes, the run's player values for the rest.
            float value = AttributeUtils.IsWeaponAttribute(line.Attribute)
                ? box.Run.GetCurrentWeaponData().GetAttValue(line.Attribute)
                : box.Run.GetPlayerAttValue(line.Attribute);
            Assert.Equal(AttributeUtils.ConvertAttValueToString(line.Attribute, value), line.ValueText!.Text);
            Assert.Equal(AttributeUtils.GetAttributeName(line.Attribute), line.NameText!.Text);
        }
        for (int i = 0; i < board.Page01.Count; i++)
        {
            // The first page is a column at x = -200 that starts at y = 180 and goes down 50 a
            // line, so the third line (i = 2) sits at 80.
            Assert.Equal(new System.Numerics.Vector2(-200f, 180f - 50f * i), Engine.UI.RectTransform.Of(board.Page01[i].GameObject).AnchoredPosition);
        }

        // Outside a battle health reads as the full value, and a change shows on the next frame.
        AttDataItemView hp = lines.Find(l => l.Attribute == Attribute.CharacterHP) ?? throw new Xunit.Sdk.XunitException("no health line");
        Assert.Equal(box.Run.GetFullHP().ToString(System.Globalization.CultureInfo.InvariantCulture), hp.ValueText!.Text);
        // Kept to prove that the delta did something: the last assert alone would also pass if
        // neither the full health nor the label had moved.
        string before = hp.ValueText.Text;
        box.Run.AttDeltaList.AddDelta(Attribute.CharacterHP, "50");
        box.Step();
        Assert.NotEqual(before, hp.ValueText.Text);
        Assert.Equal(box.Run.GetFullHP().ToString(System.Globalization.CultureInfo.InvariantCulture), hp.ValueText.Text);
    }

    [Fact]
    public void In_battle_health_reads_current_over_full()
    {
        using var battle = new BattleFixture();
        battle.Step();
        // Health is lowered first so that current and full differ; at full health a label with the
        // two swapped would still pass.
        battle.Player.SubHP(3);
        var canvas = Bullseye.Game.App.SceneUi.Canvas(battle.World, "BoardCanvas");
        PlayerAttDataBoard board = PlayerAttDataBoard.Create(canvas, System.Numerics.Vector2.Zero, manualSwitch: true);
        battle.Step();
        var lines = new List<AttDataItemView>(board.Page01);
        lines.AddRange(board.Page02);
        AttDataItemView hp = lines.Find(l => l.Attribute == Attribute.CharacterHP)!;
        Assert.Equal(battle.Player.CurrentHP + "/" + battle.Player.GetFullHP(), hp.ValueText!.Text);
        // A second loss, after the label has been read once, shows that it follows the player and
        // is not filled just one time.
        battle.Player.SubHP(1);
        battle.Step();
        Assert.Equal(battle.Player.CurrentHP + "/" + battle.Player.GetFullHP(), hp.ValueText.Text);
    }

    [Fact]
    public void One_page_at_a_time_behind_the_page_button_and_the_explanations_in_place_of_the_values()
    {
        using var box = new BoxWorld();
        PlayerAttDataBoard board = PlayerAttDataBoard.Create(box.Canvas, System.Numerics.Vector2.Zero, manualSwitch: true);
        // The button names the page it leads to, so it reads NextPage on the first page and
        // PreviousPage on the second.
        Assert.Equal(PlayerAttDataBoard.NextPage, board.SwitchText!.Text);
        Assert.True(board.Page01[0].GameObject.ActiveSelf);
        Assert.False(board.Page02[0].GameObject.ActiveSelf);
        // With the page button just one page shows at a time, so the second page's lines stand at
        // x = 0, where the board without the button puts its first page at -200.
        Assert.Equal(0f, Engine.UI.RectTransform.Of(board.Page02[0].GameObject).AnchoredPosition.X);
        board.SwitchPage();
        Assert.Equal(PlayerAttDataBoard.PreviousPage, board.SwitchText.Text);
        Assert.False(board.Page01[0].GameObject.ActiveSelf);
        Assert.True(board.Page02[0].GameObject.ActiveSelf);

        AttInstructionBoard explain = board.AttInstructionBoard!;
        Assert.Equal(AttributeConfigManager.Instance.InsAttributeList.Count, explain.Items.Count);
        // Board and explanations take turns: opening the explanations hides the board, and closing
        // them brings it back at once, with no frame stepped between.
        board.OpenInstruction();
        Assert.False(board.GameObject.ActiveSelf);
        Assert.True(explain.IsOpen);
        explain.Close();
        Assert.True(board.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_settlement_page_of_the_run_popup_lists_the_items()
    {
        using var battle = new BattleFixture();
        battle.Step();
        int id = ItemConfigManager.Instance.AllItemIDList[2];
        // The same item goes in twice, so the grid must show two entries and not one for the pair.
        battle.Player.PlayerItemList.AddItem(id, 1);
        battle.Player.PlayerItemList.AddItem(id, 1);
        // The flag is set before Open, so that the popup already finds the battle settled when it
        // chooses what to show.
        battle.Common.Settlement = true;
        PausePopup popup = PausePopup.Instance!;
        popup.Open();
        BagScrollContent grid = popup.BagScrollContent!.GetComponent<BagScrollContent>()!;
        Assert.Equal(2, grid.Items.Count);
        Assert.All(grid.Items, i => Assert.Equal(id, i.ItemID));
    }
}

/// <summary>Opens the bag when its key goes down, the way the shop screen does.</summary>
internal sealed class OpenBagOnKey : Bullseye.Engine.Component
{
    public BagPopup? Bag { get; set; }

    public Key Key { get; set; }

    protected override void Update()
    {
        // The pattern fails both for a bag not yet assigned and for one already open, so the
        // component does nothing until the test has set Bag and Key, and never calls Open on an
        // open bag.
        if (Key != Key.None && Bag is { IsOpen: false } && World.Input.GetKeyDown(Key)) Bag.Open();
    }
}
