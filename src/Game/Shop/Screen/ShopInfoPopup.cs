using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.UI;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// A popup of the shop that tells about an installed piece: its product card and the full text,
/// closed by its button, Escape or the pad's B. It handles its own keys while open.
/// </summary>
public abstract class ShopInfoPopup : Component
{
    public static readonly Vector2 CardPoint = new(-230f, 0f);
    public static readonly Vector2 TextPoint = new(250f, 0f);
    public static readonly Vector2 TextSize = new(520f, 560f);

    public GameObject? Panel { get; set; }

    public TextLabel? DetailText { get; set; }

    public Button? CloseButton { get; set; }

    public ProductItemViewBase? Card { get; private set; }

    public bool IsOpen => Panel is { ActiveSelf: true };

    public void Close()
    {
        if (!IsOpen) return;
        SoundPlayer.Instance.PlaySound(SoundType.按钮);
        Panel!.SetActive(false);
    }

    protected void Open(ShopProduct product, string detail)
    {
        if (Panel == null) return;
        if (Card == null)
        {
            Card = ProductItemViewBase.Create(Panel, product, CardPoint);
        }
        else
        {
            Card.SetProduct(product);
        }
        if (DetailText != null) DetailText.Text = detail;
        Panel.SetActive(true);
        Panel.SetAsLastSibling();
    }

    protected override void Start()
    {
        CloseButton?.OnClick.AddListener(Close);
        if (Panel != null && !IsOpen) Panel.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        if (World.Input.BackKeyDown || World.Input.Gamepad.GetButtonDown(GamepadButton.East)) Close();
    }

    /// <summary>The dimmed layer, the panel and the close button of a popup under <paramref name="canvas"/>.</summary>
    public static T Create<T>(GameObject canvas, string name) where T : ShopInfoPopup, new()
    {
        ArgumentNullException.ThrowIfNull(canvas);
        GameObject host = ShopUi.Layer(canvas, name);
        T popup = host.AddComponent<T>();
        GameObject panel = ShopUi.Layer(host, "Panel");
        // Swallows clicks on the screen behind while the popup shows.
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.75f);
        ShopUi.Panel(panel, "Frame", Vector2.Zero, new Vector2(1100f, 680f), ShopUi.PanelColor);
        popup.Panel = panel;
        popup.DetailText = ShopUi.Text(panel, "Detail", "", 30f, TextPoint, TextSize, TextAnchor.UpperLeft);
        popup.CloseButton = ShopUi.Button(panel, "CloseButton", "关闭", new Vector2(440f, -290f), new Vector2(180f, 70f), static () => { });
        ShopUi.KeyHint(popup.CloseButton.GameObject, "Esc", new Vector2(0f, 52f));
        panel.SetActive(false);
        return popup;
    }
}
