using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Drops;
using Bullseye.Game.Run;
using Bullseye.Game.Shop.Bag;
using Bullseye.Game.Shop.Boxes;

namespace Bullseye.Game.Shop;

/// <summary>
/// Puts one of the shop's popups on screen in the battle scene for a picture of it: the boxes
/// of a won level, the bag, or a gift. Never part of normal play: the screenshot command adds it.
/// </summary>
public sealed class PopupShowcase : Component
{
    public const string Boxes = "boxes";
    public const string Bag = "bag";
    public const string Gift = "gift";

    public static readonly IReadOnlyList<string> Kinds = [Boxes, Bag, Gift];

    private bool mDone;

    public string Kind { get; set; } = Boxes;

    /// <summary>Shows <paramref name="kind"/> in every battle scene that loads from now on.</summary>
    public static void Register(World world, string kind)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != SceneHandler.BattleSceneName) return;
            new GameObject(world, nameof(PopupShowcase)).AddComponent<PopupShowcase>().Kind = kind;
        };
    }

    protected override void Update()
    {
        if (mDone || BattleCommon.Instance is not { } common || BattleHelper.GetPlayerData() is not { } run) return;
        mDone = true;
        GiveItems(run);
        GameObject? canvas = World.Scenes.ActiveScene.FindRoot(BattleSceneBuilder.CanvasName);
        switch (Kind)
        {
            case Bag when canvas != null:
                BagPopup bag = BagPopup.Create(canvas);
                bag.Open();
                // One note open, as after a tap on the second icon.
                if (bag.BagScrollContent is { Items.Count: > 1 } grid) grid.Items[1].OnPointerClick(null!);
                break;
            case Gift when canvas != null:
                CommonGiftRewardView.Build(canvas).Show(GiftConfigManager.Instance.GetGiftConfig(GiftType.Coin2), null);
                break;
            default:
                common.TreboxTypeList.AddRange([TreboxType.Red, TreboxType.Purple, TreboxType.Green]);
                BattleEnd.Instance?.End(true);
                break;
        }
    }

    private static void GiveItems(PlayerData run)
    {
        IReadOnlyList<int> ids = ItemConfigManager.Instance.AllItemIDList;
        for (int i = 0; i < ids.Count && i < 24; i += 3) run.PlayerItemList.AddItem(ids[i], run.CurrentLevel);
        if (ids.Count > 0) run.PlayerItemList.AddItem(ids[0], run.CurrentLevel);
    }
}
