using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Home;

/// <summary>
/// The button layout popup: the battle's or the shop's buttons at their stored places, dragged
/// where the player wants them. A drag that would make two buttons overlap is refused; nothing
/// is stored until the player confirms.
/// </summary>
public sealed class ButtonSettings : Component
{
    /// <summary>The shop's buttons slide along one band this high, centred on the screen.</summary>
    public const float ShopBandHeight = 200f;

    private static readonly Vector2 sBottomRight = new(1f, 0f);
    private static readonly Vector2 sBottomCentre = new(0.5f, 0f);
    private static readonly Vector2 sCentre = new(0.5f, 0.5f);

    /// <summary>The draggable elements; the X key of each (its Y key is the next one).</summary>
    public List<RectTransform> RectTransformList { get; } = [];

    public List<PlayerPrefsKey> PPKeyList { get; } = [];

    /// <summary>The elements that also keep a size, with their scale keys.</summary>
    public List<RectTransform> ScaleRectTransformList { get; } = [];

    public List<PlayerPrefsKey> ScalePPKeyList { get; } = [];

    public Button? SureButton { get; set; }

    public Button? ResetButton { get; set; }

    /// <summary>The battle layout (else the shop layout).</summary>
    public bool Battle { get; private set; }

    /// <summary>The popup over <paramref name="parent"/>, with the elements at their stored places.</summary>
    public static ButtonSettings Create(GameObject parent, bool battle)
    {
        ArgumentNullException.ThrowIfNull(parent);
        GameObject root = SceneUi.ModalLayer(parent, nameof(ButtonSettings));
        ButtonSettings settings = root.AddComponent<ButtonSettings>();
        settings.Battle = battle;
        settings.Build();
        return settings;
    }

    /// <summary>Where an element's centre sits on the screen, from the screen's centre.</summary>
    public static Vector2 ScreenCentre(RectTransform rect)
    {
        Vector2 anchor = rect.AnchorMin;
        return new Vector2((anchor.X - 0.5f) * Canvas.ReferenceWidth, (anchor.Y - 0.5f) * Canvas.ReferenceHeight) + rect.AnchoredPosition;
    }

    private static Vector2 HalfExtent(RectTransform rect) => rect.Size * new Vector2(rect.Transform.LocalScale.X, rect.Transform.LocalScale.Y) / 2f;

    /// <summary>
    /// Moves <paramref name="rect"/> to <paramref name="anchored"/> if it stays in bounds and
    /// covers no other element; returns whether it moved.
    /// </summary>
    public bool TryMove(RectTransform rect, Vector2 anchored)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!float.IsFinite(anchored.X) || !float.IsFinite(anchored.Y)) return false;
        if (!Battle) anchored.Y = PlayerPrefsKeyDefault.GetFloat(PlayerPrefsKey.BagButtonY);
        Vector2 old = rect.AnchoredPosition;
        rect.AnchoredPosition = anchored;
        Vector2 centre = ScreenCentre(rect);
        Vector2 half = HalfExtent(rect);
        bool inside;
        if (Battle)
        {
            inside = MathF.Abs(centre.X) + half.X <= Canvas.ReferenceWidth / 2f && MathF.Abs(centre.Y) + half.Y <= Canvas.ReferenceHeight / 2f;
        }
        else
        {
            // The shop's line runs near the band's edge, so the band bounds the buttons' centres.
            inside = MathF.Abs(centre.X) + half.X <= Canvas.ReferenceWidth / 2f && MathF.Abs(centre.Y) <= ShopBandHeight / 2f + 10f;
        }
        if (!inside || OverlapsAny(rect))
        {
            rect.AnchoredPosition = old;
            return false;
        }
        return true;
    }

    private bool OverlapsAny(RectTransform rect)
    {
        Vector2 c = ScreenCentre(rect);
        Vector2 h = HalfExtent(rect);
        foreach (RectTransform other in RectTransformList)
        {
            if (other == rect) continue;
            Vector2 oc = ScreenCentre(other);
            Vector2 oh = HalfExtent(other);
            if (MathF.Abs(c.X - oc.X) < h.X + oh.X && MathF.Abs(c.Y - oc.Y) < h.Y + oh.Y) return true;
        }
        return false;
    }

    public void Sure()
    {
        for (int i = 0; i < RectTransformList.Count; i++)
        {
            Vector2 at = RectTransformList[i].AnchoredPosition;
            PlayerPrefsHelper.SetFloat(PPKeyList[i], at.X);
            PlayerPrefsHelper.SetFloat(PPKeyList[i] + 1, at.Y);
        }
        for (int i = 0; i < ScaleRectTransformList.Count; i++)
            PlayerPrefsHelper.SetFloat(ScalePPKeyList[i], ScaleRectTransformList[i].Transform.LocalScale.X);
        GameObject.Destroy();
    }

    /// <summary>Closes without storing anything.</summary>
    public void Cancel() => GameObject.Destroy();

    public void ResetLayout()
    {
        for (int i = 0; i < RectTransformList.Count; i++)
        {
            RectTransformList[i].AnchoredPosition = new Vector2(PlayerPrefsKeyDefault.GetFloat(PPKeyList[i]), PlayerPrefsKeyDefault.GetFloat(PPKeyList[i] + 1));
        }
        foreach (RectTransform rect in ScaleRectTransformList) rect.Transform.LocalScale = Vector2.One;
    }

    private void Build()
    {
        if (Battle)
        {
            Element("FireButton", "开火", sBottomRight, new Vector2(180f, 180f), PlayerPrefsKey.FireButtonX, PlayerPrefsKey.FireButtonScale);
            Element("ReloadButton", "换弹", sBottomCentre, new Vector2(140f, 140f), PlayerPrefsKey.ReloadButtonX, PlayerPrefsKey.ReloadButtonScale);
            Element("WeaponButton01", "武器1", sBottomCentre, new Vector2(240f, 128f), PlayerPrefsKey.WeaponButton01X, null);
            Element("WeaponButton02", "武器2", sBottomCentre, new Vector2(240f, 128f), PlayerPrefsKey.WeaponButton02X, null);
            Element("BombButton", "炸弹", sBottomRight, new Vector2(140f, 140f), PlayerPrefsKey.BombButtonX, PlayerPrefsKey.BombButtonScale);
        }
        else
        {
            Element("BagButton", "背包", sCentre, new Vector2(200f, 100f), PlayerPrefsKey.BagButtonX, null);
            // The shop's attribute boards live in the bag, so it has no attribute button to place.
            Element("RefreshButton", "刷新", sCentre, new Vector2(200f, 100f), PlayerPrefsKey.RefreshButtonX, null);
            Element("ShopCoin", "金币", sCentre, new Vector2(240f, 100f), PlayerPrefsKey.ShopCoinX, null);
        }
        SceneUi.Label(GameObject, "Tip", "拖动按钮调整位置", 44f, new Vector2(0f, 420f), new Vector2(900f, 70f));
        SureButton = SceneUi.TextButton(GameObject, "SureButton", "确定", new Vector2(160f, 300f), new Vector2(240f, 90f), Sure);
        ResetButton = SceneUi.TextButton(GameObject, "ResetButton", "重置", new Vector2(-160f, 300f), new Vector2(240f, 90f), ResetLayout);
    }

    private void Element(string name, string caption, Vector2 anchor, Vector2 size, PlayerPrefsKey xKey, PlayerPrefsKey? scaleKey)
    {
        var obj = new GameObject(World, name, GameObject);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetAnchors(anchor, anchor);
        rect.SetSize(size);
        rect.AnchoredPosition = new Vector2(PlayerPrefsHelper.GetFloat(xKey), PlayerPrefsHelper.GetFloat(xKey + 1));
        obj.AddComponent<Image>().Color = new Color(0.93f, 0.55f, 0.16f, 0.85f);
        SceneUi.Label(obj, "Text", caption, 36f, Vector2.Zero, size);
        obj.AddComponent<LayoutHandle>().Settings = this;
        RectTransformList.Add(rect);
        PPKeyList.Add(xKey);
        if (scaleKey is not { } key) return;
        float s = PlayerPrefsHelper.GetFloat(key);
        if (!float.IsFinite(s) || s <= 0f) s = 1f;
        obj.Transform.LocalScale = new Vector2(s, s);
        ScaleRectTransformList.Add(rect);
        ScalePPKeyList.Add(key);
    }
}
