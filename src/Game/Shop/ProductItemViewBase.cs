using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop;

/// <summary>
/// The product card shared by the shop's slots, the information popups and the treasure boxes:
/// name coloured by rank, type line, description, rarity frame, icon and stars. A click runs
/// <see cref="OnClickCallback"/>.
/// </summary>
public sealed class ProductItemViewBase : Component, IPointerClickHandler
{
    /// <summary>The card's size in reference pixels.</summary>
    public static readonly Vector2 CardSize = new(390f, 560f);

    public const float PistolIconScale = 0.6f;
    public const float WeaponIconScale = 0.5f;
    public const float ItemIconScale = 0.4f;
    public const float WeaponIconRotation = -30f;
    public const float StarSpacing = 34f;

    private static readonly Vector2 sIconPoint = new(0f, 88f);
    private static readonly Vector2 sStarLinePoint = new(0f, 20f);

    private readonly List<GameObject> mStars = new();

    public ShopProduct? Product { get; private set; }

    public Action? OnClickCallback { get; set; }

    public Image? FrameImage { get; private set; }

    public Image? IconImage { get; private set; }

    public TextLabel? NameText { get; private set; }

    public TextLabel? TypeText { get; private set; }

    public ColoredLines? ContentText { get; private set; }

    /// <summary>The small key hint in the card's corner ("[1]"); hidden without one.</summary>
    public TextLabel? KeyHintText { get; private set; }

    public int StarCount => mStars.Count;

    /// <summary>A card for <paramref name="product"/> centred on <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static ProductItemViewBase Create(GameObject parent, ShopProduct product, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        World world = parent.World;
        var obj = new GameObject(world, nameof(ProductItemViewBase), parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(CardSize);
        rect.AnchoredPosition = position;
        ProductItemViewBase view = obj.AddComponent<ProductItemViewBase>();

        // The frame is the card's touch area; everything on it lets touches through.
        view.FrameImage = obj.AddComponent<Image>();

        var icon = new GameObject(world, "Icon", obj);
        RectTransform.Of(icon).AnchoredPosition = sIconPoint;
        view.IconImage = icon.AddComponent<Image>();
        view.IconImage.RaycastTarget = false;

        view.NameText = SceneUi.Label(obj, "NameText", "", 40f, new Vector2(0f, 242f), new Vector2(340f, 56f));
        view.TypeText = SceneUi.Label(obj, "TypeText", "", 26f, new Vector2(0f, 196f), new Vector2(340f, 36f));
        view.TypeText.Color = new Color(0.8f, 0.82f, 0.85f);
        view.ContentText = ColoredLines.Create(obj, "ContentText", new Vector2(0f, -130f), new Vector2(330f, 260f), 26f);
        view.KeyHintText = SceneUi.KeyHint(obj, "", new Vector2(-150f, 248f), 28f, new Vector2(80f, 40f));
        view.KeyHintText.GameObject.SetActive(false);

        view.SetProduct(product);
        return view;
    }

    public void SetProduct(ShopProduct product)
    {
        Product = product ?? throw new ArgumentNullException(nameof(product));
        if (NameText == null) return;

        NameText.Text = product.Name ?? string.Empty;
        NameText.Color = RarityColors.GetRarityColor(product.Rank);
        TypeText!.Text = GetTypeLine(product);
        ContentText!.SetText(product.ContentList == null ? string.Empty : string.Join("\n", product.ContentList));
        FrameImage!.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetProductFramePath(product.Rarity), false);
        ShowIcon(product);
        ShowStars(product);
    }

    /// <summary>Shows <paramref name="hint"/> (such as "[1]") on the card; null or empty hides it.</summary>
    public void SetKeyHint(string? hint)
    {
        if (KeyHintText == null) return;
        KeyHintText.Text = hint ?? string.Empty;
        KeyHintText.GameObject.SetActive(!string.IsNullOrEmpty(hint));
    }

    /// <summary>"武器-手枪", "配件-瞄具", "道具"; "未知" for a type the shop does not sell.</summary>
    public static string GetTypeLine(ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        string name = ComTypeUtils.GetShopProductName(product.ShopProductType);
        if (product.IsWeapon && WeaponConfigManager.Instance.GetWeaponConfig(product.Id) is { } weapon)
        {
            return name + "-" + ComTypeUtils.GetWeaponName(weapon.WeaponType);
        }
        if (product.IsAttachment && AttachmentConfigManager.Instance.HasAttachment(product.Id))
        {
            return name + "-" + ComTypeUtils.GetAttachmentName(AttachmentConfigManager.Instance.GetAttachmentConfig(product.Id).AttachmentType);
        }
        return name;
    }

    /// <summary>How the icon lies on the card: (rotation in degrees, uniform scale).</summary>
    public static (float Rotation, float Scale) GetIconPose(ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (product.IsWeapon)
        {
            bool pistol = WeaponConfigManager.Instance.GetWeaponConfig(product.Id) is { WeaponType: WeaponType.Pistol };
            return (WeaponIconRotation, pistol ? PistolIconScale : WeaponIconScale);
        }
        return (0f, product.IsItem ? ItemIconScale : 1f);
    }

    /// <summary>Stars shown: one per point of the table's lowest rarity, for weapons and attachments.</summary>
    public static int GetStarCount(ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (product.IsWeapon) return WeaponConfigManager.Instance.GetWeaponConfig(product.Id)?.MinRarity ?? 0;
        if (product.IsAttachment && AttachmentConfigManager.Instance.HasAttachment(product.Id)) return AttachmentConfigManager.Instance.GetAttachmentConfig(product.Id).MinRarity;
        return 0;
    }

    public void OnPointerClick(PointerEventData eventData) => OnClickCallback?.Invoke();

    private void ShowIcon(ShopProduct product)
    {
        string? path = product.ShopProductType switch
        {
            ShopProductType.Weapon => PathUtils.GetWeaponPath(product.Id),
            ShopProductType.Attachment => PathUtils.GetAttachmentPath(product.Id),
            ShopProductType.Item => PathUtils.GetItemPath(product.Name ?? string.Empty),
            _ => null,
        };
        Image icon = IconImage!;
        icon.Sprite = path == null ? null : PathSpriteManager.Instance.GetSprite(path, true);
        icon.GameObject.SetActive(icon.Sprite != null);
        if (icon.Sprite != null) icon.SetNativeSize();
        (float rotation, float scale) = GetIconPose(product);
        scale *= IconArtScale(product.ShopProductType);
        icon.Transform.LocalRotation = rotation;
        icon.Transform.LocalScale = new Vector2(scale, scale);
    }

    /// <summary>
    /// The card's scales were made for large artwork; the packaged icons are smaller (weapons
    /// 240 wide, attachments and items 128), so each kind is enlarged by this much on top of them.
    /// </summary>
    private static float IconArtScale(ShopProductType type) => type switch
    {
        ShopProductType.Weapon => 2.4f,
        ShopProductType.Attachment => 1.5f,
        ShopProductType.Item => 3.4f,
        _ => 1f,
    };

    private void ShowStars(ShopProduct product)
    {
        for (int i = 0; i < mStars.Count; i++) mStars[i].Destroy();
        mStars.Clear();
        int n = Math.Clamp(GetStarCount(product), 0, Constant.WEAPON_RANK_MAX);
        Sprite? star = PathSpriteManager.Instance.GetSprite(ResourceNames.EffectEndStar, false);
        for (int i = 0; i < n; i++)
        {
            var obj = new GameObject(World, "Star", GameObject);
            RectTransform rect = RectTransform.Of(obj);
            rect.SetSize(30f, 30f);
            rect.AnchoredPosition = sStarLinePoint + new Vector2((i - (n - 1) / 2f) * StarSpacing, 0f);
            Image image = obj.AddComponent<Image>();
            image.Sprite = star;
            image.Color = star == null ? new Color(1f, 0.8f, 0.2f) : Color.White;
            image.RaycastTarget = false;
            mStars.Add(obj);
        }
    }
}
