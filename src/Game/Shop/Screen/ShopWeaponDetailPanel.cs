/*
 * Builds and runs a popup that describes a weapon offered in the shop. Create assembles the
 * objects once, with the panel and its texts under the catcher, so switching the catcher on or off
 * shows or hides them together. Show fills in the texts and markers, moves the panel near the slot
 * and activates the catcher; Close deactivates it and notes the frame, which Show checks. Awake
 * publishes the component through Instance.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// The details of an offered weapon beside its slot: name, full description and the attachment
/// types it takes. Any touch closes it; a touch that closed it does not open it again.
/// </summary>
public sealed class ShopWeaponDetailPanel : Component
{
    public static readonly Vector2 PanelSize = new(460f, 600f);

    private static ShopWeaponDetailPanel? sInstance;

    static ShopWeaponDetailPanel() => SingletonRegistry.Register(static () => sInstance = null);

    private readonly List<GameObject> mMarkers = new();
    private long mClosedFrame = -1;

    public static ShopWeaponDetailPanel? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    /// <summary>The full-screen catcher whose touch closes the panel.</summary>
    public GameObject? Catcher { get; set; }

    public GameObject? Panel { get; set; }

    public TextLabel? NameText { get; set; }

    public TextLabel? ContentText { get; set; }

    public GameObject? MarkerRow { get; set; }

    /// <summary>
    /// Read from the catcher itself, so no separate flag can fall out of step; false while Catcher
    /// is null.
    /// </summary>
    public bool IsOpen => Catcher is { ActiveSelf: true };

    /// <summary>
    /// Keeps the last shown product after Close; null only before the first successful Show.
    /// </summary>
    public ShopProduct? Product { get; private set; }

    public void Show(int slotIndex, ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        // The refusals come before the first change, so a rejected call leaves the texts, Product
        // and position as they were.
        if (Catcher == null || Panel == null || !product.IsWeapon) return;
        // The touch that just closed the panel reaches the card under it in the same frame.
        if (World.Time.FrameCount == mClosedFrame) return;
        WeaponConfig? config = WeaponConfigManager.Instance.GetWeaponConfig(product.Id);
        if (config == null) return;
        Product = product;
        SoundPlayer.Instance.PlaySound(SoundType.点击查看);
        if (NameText != null) NameText.Text = product.Name ?? config.Name;
        // Shop weapons carry the full text in SecDisplayContent and only the short line in
        // ContentList, hence this order.
        if (ContentText != null) ContentText.Text = product.SecDisplayContent ?? string.Join("\n", product.ContentList ?? []);
        ShowMarkers(config);
        ShopProductListView? row = ShopProductListView.Instance;
        if (row != null)
        {
            // Slots 0 and 1 aim at the next slot, moved by -100; slot 2 has no next one, so it
            // aims back at slot 1, moved by +100.
            int over = slotIndex < 2 ? slotIndex + 1 : 1;
            float shift = slotIndex < 2 ? -100f : 100f;
            Vector2 screen = row.GetItemPoint(over, false);
            RectTransform rect = RectTransform.Of(Panel);
            // The panel keeps its place from the last Show, so the move is measured from where its
            // origin is now.
            rect.AnchoredPosition = rect.AnchoredPosition + (screen - rect.LocalToScreenPoint(Vector2.Zero)) + new Vector2(shift, 0f);
        }
        Catcher.SetActive(true);
        Catcher.SetAsLastSibling();
    }

    public void Close()
    {
        // Without this guard a call on a closed panel would play the sound and block Show for the
        // rest of the frame.
        if (!IsOpen) return;
        SoundPlayer.Instance.PlaySound(SoundType.按钮);
        Catcher!.SetActive(false);
        mClosedFrame = World.Time.FrameCount;
    }

    protected override void Awake() => sInstance = this;

    protected override void Update()
    {
        if (IsOpen && (World.Input.BackKeyDown || World.Input.Gamepad.GetButtonDown(GamepadButton.East))) Close();
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }

    private void ShowMarkers(WeaponConfig config)
    {
        for (int i = 0; i < mMarkers.Count; i++) mMarkers[i].Destroy();
        mMarkers.Clear();
        if (MarkerRow == null) return;
        AttachmentType[] types = PDAttachmentGroup.SlotTypes;
        int shown = 0;
        for (int i = 0; i < types.Length; i++)
        {
            if (!config.AcceptsAttachment(types[i])) continue;
            // Only accepted types advance the position, so the markers leave no gaps: x runs -165,
            // -55, 55, 165, with markers 100 wide.
            Image marker = ShopUi.Panel(MarkerRow, "Marker", new Vector2(-165f + 110f * shown, 0f), new Vector2(100f, 44f), new Color(0.2f, 0.45f, 0.75f));
            ShopUi.Text(marker.GameObject, "Text", ComTypeUtils.GetAttachmentName(types[i]), 26f, Vector2.Zero, new Vector2(100f, 44f));
            mMarkers.Add(marker.GameObject);
            shown++;
        }
    }

    public static ShopWeaponDetailPanel Create(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var host = new GameObject(canvas.World, nameof(ShopWeaponDetailPanel), canvas);
        RectTransform.Of(host).Stretch();
        ShopWeaponDetailPanel detail = host.AddComponent<ShopWeaponDetailPanel>();
        GameObject catcher = ShopUi.Layer(host, "Catcher");
        catcher.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.01f);
        catcher.AddComponent<Button>().OnClick.AddListener(detail.Close);
        Image panel = ShopUi.Panel(catcher, "Panel", Vector2.Zero, PanelSize, new Color(0.05f, 0.06f, 0.09f, 0.96f));
        detail.Catcher = catcher;
        detail.Panel = panel.GameObject;
        detail.NameText = ShopUi.Text(panel.GameObject, "Name", "", 38f, new Vector2(0f, PanelSize.Y / 2f - 40f), new Vector2(PanelSize.X - 30f, 56f));
        detail.ContentText = ShopUi.Text(panel.GameObject, "Content", "", 26f, new Vector2(0f, -10f), new Vector2(PanelSize.X - 40f, PanelSize.Y - 190f), TextAnchor.UpperLeft);
        detail.MarkerRow = ShopUi.Rect(panel.GameObject, "Markers", new Vector2(0f, -PanelSize.Y / 2f + 40f), new Vector2(PanelSize.X, 50f));
        // Only the catcher is hidden; the host stays active and keeps receiving Update.
        catcher.SetActive(false);
        return detail;
    }
}
