/*
 * Shows the name and description of a tapped item in a small panel that stays within its parent.
 * BagScrollContent creates one hidden panel and reuses it: Show fills, raises and places it for an
 * item, Hide puts it away. GetDescription prepares the text on a copy of the item's config, so the
 * shared config keeps its placeholders.
 */
using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop.Bag;

/// <summary>The bag's note on one item: its name and description, shown beside the tapped icon.</summary>
public sealed class ItemInfoPanel : Component
{
    public static readonly Vector2 PanelSize = new(460f, 300f);

    public TextLabel? NameText { get; set; }

    public ColoredLines? DescriptionText { get; set; }

    public int ItemID { get; private set; } = -1;

    public static ItemInfoPanel Create(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, nameof(ItemInfoPanel), parent);
        RectTransform.Of(obj).SetSize(PanelSize);
        Image back = obj.AddComponent<Image>();
        back.Color = new Color(0.08f, 0.09f, 0.12f, 0.95f);
        // The background lets taps through, so an icon covered by the panel can still be tapped.
        back.RaycastTarget = false;
        ItemInfoPanel panel = obj.AddComponent<ItemInfoPanel>();
        panel.NameText = SceneUi.Label(obj, "NameText", "", 36f, new Vector2(0f, 115f), new Vector2(420f, 50f));
        panel.DescriptionText = ColoredLines.Create(obj, "DescriptionText", new Vector2(0f, -30f), new Vector2(420f, 220f), 26f);
        obj.SetActive(false);
        return panel;
    }

    /// <summary>Shows <paramref name="itemID"/> with the panel's lower-left corner at <paramref name="screenPoint"/>, kept on screen.</summary>
    public void Show(int itemID, Vector2 screenPoint)
    {
        ItemID = itemID;
        GameObject.SetActive(true);
        // Drawn last among its siblings, the panel is not covered by the grid or the attribute
        // board.
        GameObject.SetAsLastSibling();
        ItemConfigManager items = ItemConfigManager.Instance;
        if (items.HasItem(itemID))
        {
            ItemConfig config = items.GetItemConfig(itemID);
            if (NameText != null)
            {
                NameText.Text = config.Name;
                NameText.Color = RarityColors.GetRarityColor(config.Rarity);
            }
            DescriptionText?.SetText(GetDescription(config));
        }
        RectTransform rect = RectTransform.Of(GameObject);
        RectTransform? parent = rect.ParentRect;
        if (parent != null && parent.TryScreenToLocalPoint(screenPoint, out Vector2 local))
        {
            // The panel is placed by its centre, so half its size is added to bring its lower-left
            // corner to the point.
            Vector2 centre = local + PanelSize / 2f;
            Vector2 half = (parent.Size - PanelSize) / 2f;
            // In a 1760 by 900 parent the centre may reach 650 by 300, so a point at (500, 0)
            // wants (730, 150) and gets (650, 150). If the parent is smaller than the panel, half
            // turns negative; the Max then makes both bounds equal, which keeps the range valid
            // and lines up the lower-left corners.
            rect.AnchoredPosition = Vector2.Clamp(centre, -half, Vector2.Max(half, -half));
        }
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The item's description as the shop shows it, with the current level put in.</summary>
    public static string GetDescription(ItemConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        DescriptionAndParam dap = config.DAP.DeepCopy();
        // The level is read at each call, so a description that depends on it is current whenever
        // the note is shown.
        dap.AddRepalceString(DescriptionAndParam.WordCurrentLevel, BattleHelper.CurrentLevel.ToString(CultureInfo.InvariantCulture));
        try
        {
            return dap.GetDescription(true);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
        {
            // A description that cannot be filled in is shown raw, so one bad config row does not
            // break the tap.
            return dap.Description;
        }
    }
}
