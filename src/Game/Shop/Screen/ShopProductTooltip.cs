using System.Numerics;
using System.Text;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Run;

using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// On the desktop, the panel beside a hovered or focused slot: the product's full description
/// and what buying it would change, before the player buys.
/// </summary>
public sealed class ShopProductTooltip : Component
{
    public static readonly Vector2 PanelSize = new(520f, 620f);

    private static ShopProductTooltip? sInstance;

    static ShopProductTooltip() => SingletonRegistry.Register(static () => sInstance = null);

    private ShopProductItemView? mShownFor;

    public static ShopProductTooltip? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public GameObject? Panel { get; set; }

    public TextLabel? TitleText { get; set; }

    /// <summary>The text, with the changes that hurt the player in red.</summary>
    public ColoredLines? Body { get; set; }

    public ShopProductItemView? ShownFor => mShownFor;

    /// <summary>The text shown, for the log and tests.</summary>
    public string ShownText => Body?.PlainText ?? "";

    public void Show(ShopProductItemView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        ShopProduct? product = view.Product;
        if (Panel == null || data == null || product == null) return;
        mShownFor = view;
        if (TitleText != null) TitleText.Text = product.Name ?? "";
        FitHeight(Describe(data, product));
        // Beside the slot, on the side with room.
        RectTransform rect = RectTransform.Of(Panel);
        float side = view.Index >= 2 ? -1f : 1f;
        Vector2 slotScreen = RectTransform.Of(view.GameObject).LocalToScreenPoint(Vector2.Zero);
        rect.AnchoredPosition = rect.AnchoredPosition + (slotScreen - rect.LocalToScreenPoint(Vector2.Zero))
            + new Vector2(side * (ProductItemViewBase.CardSize.X / 2f + PanelSize.X / 2f + 10f), 0f);
        Panel.SetActive(true);
        Panel.SetAsLastSibling();
    }

    // The panel is as tall as its text, up to its full size.
    private void FitHeight(string text)
    {
        if (Panel == null || Body == null || TitleText == null) return;
        RectTransform body = RectTransform.Of(Body.GameObject);
        body.SetSize(PanelSize.X - 40f, PanelSize.Y - 110f);
        Body.SetText(text);
        float height = Math.Clamp(Body.ContentHeight + 120f, 200f, PanelSize.Y);
        RectTransform.Of(Panel).SetSize(PanelSize.X, height);
        // The lines hang from the top of the body, so the body keeps its size and moves with the panel's top.
        body.AnchoredPosition = new Vector2(0f, height / 2f - 90f - body.Size.Y / 2f);
        TitleText.RectTransform.AnchoredPosition = new Vector2(0f, height / 2f - 40f);
    }

    public void Hide(ShopProductItemView view)
    {
        if (!ReferenceEquals(view, mShownFor)) return;
        mShownFor = null;
        Panel?.SetActive(false);
    }

    /// <summary>The full description, then the change the purchase makes.</summary>
    public static string Describe(PlayerData data, ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(product);
        var text = new StringBuilder();
        if (!product.IsItem)
        {
            string description = product.SecDisplayContent ?? string.Join("\n", product.ContentList ?? []);
            // A weapon's full text repeats its stats; the change lines below say them better.
            int feature = description.LastIndexOf("\n\n", StringComparison.Ordinal);
            text.Append(product.IsWeapon && feature >= 0 ? description[(feature + 2)..] : description).Append('\n');
            text.Append("\n购买后：\n");
        }
        foreach (string line in ShopProductPreview.Lines(data, product)) text.Append(line).Append('\n');
        return text.ToString().TrimEnd('\n');
    }

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }

    public static ShopProductTooltip Create(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var host = new GameObject(canvas.World, nameof(ShopProductTooltip), canvas);
        RectTransform.Of(host).Stretch();
        ShopProductTooltip tooltip = host.AddComponent<ShopProductTooltip>();
        Image panel = ShopUi.Panel(host, "Panel", Vector2.Zero, PanelSize, new Color(0.05f, 0.06f, 0.09f, 0.95f));
        tooltip.Panel = panel.GameObject;
        tooltip.TitleText = ShopUi.Text(panel.GameObject, "Title", "", 36f, new Vector2(0f, PanelSize.Y / 2f - 40f), new Vector2(PanelSize.X - 40f, 50f));
        ColoredLines body = ColoredLines.Create(panel.GameObject, "Body", new Vector2(0f, -30f), new Vector2(PanelSize.X - 40f, PanelSize.Y - 110f), 26f);
        body.Alignment = TextAnchor.UpperLeft;
        tooltip.Body = body;
        panel.GameObject.SetActive(false);
        return tooltip;
    }
}
