using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop.Bag;

/// <summary>
/// The grid of held items, scrolling when it outgrows its place: an item held twice shows twice.
/// A tap on an icon shows its note; a tap beside the icons hides it.
/// </summary>
public sealed class BagScrollContent : Component, IPointerClickHandler
{
    public static readonly Vector2 CellSize = new(150f, 150f);
    public static readonly Vector2 Spacing = new(16f, 16f);

    private readonly List<ItemObject> mItems = new();

    public RectTransform? Content { get; set; }

    public ItemInfoPanel? ItemInfoPanel { get; set; }

    public IReadOnlyList<ItemObject> Items => mItems;

    /// <summary>The grid on <paramref name="host"/> (its rectangle is the visible part); the one already there if it has one.</summary>
    public static BagScrollContent Attach(GameObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetComponent<BagScrollContent>() is { } existing) return existing;
        Image back = host.GetComponent<Image>() ?? host.AddComponent<Image>();
        // Transparent, yet a target: the empty part of the bag catches the taps that hide the note.
        if (back.Sprite == null) back.Color = new Color(1f, 1f, 1f, 0.04f);
        BagScrollContent bag = host.AddComponent<BagScrollContent>();
        ScrollList scroll = host.AddComponent<ScrollList>();
        var content = new GameObject(host.World, "Content", host);
        RectTransform rect = RectTransform.Of(content);
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        scroll.Content = rect;
        scroll.Horizontal = false;
        bag.Content = rect;
        bag.ItemInfoPanel = ItemInfoPanel.Create(host.Parent ?? host);
        return bag;
    }

    /// <summary>Rebuilds the icons from the run's items, in the order they were taken.</summary>
    public void Refresh()
    {
        for (int i = 0; i < mItems.Count; i++) mItems[i].GameObject.Destroy();
        mItems.Clear();
        ItemInfoPanel?.Hide();
        PlayerData? run = BattleHelper.GetPlayerData();
        RectTransform content = Content ?? RectTransform.Of(GameObject);
        int count = run?.PlayerItemList.Count ?? 0;
        float width = RectTransform.Of(GameObject).Size.X;
        int columns = GetColumnCount(width);
        for (int i = 0; i < count; i++)
        {
            ItemObject item = ItemObject.Create(content.GameObject, run!.PlayerItemList.ItemIDList[i], CellSize);
            int row = i / columns, column = i % columns;
            RectTransform.Of(item.GameObject).AnchoredPosition = new Vector2(
                Spacing.X / 2f + column * (CellSize.X + Spacing.X) + CellSize.X / 2f,
                -(Spacing.Y / 2f + row * (CellSize.Y + Spacing.Y) + CellSize.Y / 2f));
            item.OnClick = OnItemClick;
            mItems.Add(item);
        }
        content.SizeDelta = new Vector2(0f, GetContentHeight(count, width));
    }

    /// <summary>Icons per row: as many whole cells with their spacing as the width holds, at least one.</summary>
    public static int GetColumnCount(float contentWidth) => Math.Max(1, (int)MathF.Floor(contentWidth / (CellSize.X + Spacing.X)));

    public static float GetContentHeight(int count, float contentWidth)
    {
        int columns = GetColumnCount(contentWidth);
        int rows = (count + columns - 1) / columns;
        return rows * (CellSize.Y + Spacing.Y);
    }

    public void OnPointerClick(PointerEventData eventData) => ItemInfoPanel?.Hide();

    private void OnItemClick(ItemObject item)
    {
        SoundPlayer.Instance.PlaySound(SoundType.点击查看);
        Vector2 point = RectTransform.Of(item.GameObject).LocalToScreenPoint(CellSize / 2f);
        ItemInfoPanel?.Show(item.ItemID, point);
    }
}
