/*
 * Shows one of the player's two weapons, chosen by IsFirst, and keeps the view in step with the
 * run's data. Create builds the objects and fills in the references, Start hooks up the click and
 * draws once, and Update redraws when the weapon's id or rank differs from what was last shown.
 * ShopRoot also calls Refresh directly on an upgrade, just before it plays the effect.
 */
using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop.Screen;

/// <summary>A weapon slot of the shop: frame by rank, icon, name and rank; a click opens the weapon's information.</summary>
public sealed class ShopWeaponButton : Component
{
    /// <summary>
    /// Starts at a value no weapon is expected to use, so if Start finds no player data, the first
    /// Update that does find it triggers a redraw.
    /// </summary>
    private int mShownId = int.MinValue;
    private int mShownRank;

    public bool IsFirst { get; set; } = true;

    public Image? FrameImage { get; set; }

    public Image? IconImage { get; set; }

    public TextLabel? NameText { get; set; }

    public Button? Button { get; set; }

    public void Refresh()
    {
        PDWeaponData? weapon = ProcessDataManager.Instance.PlayerData?.GetWeaponData(IsFirst);
        if (weapon == null) return;
        mShownId = weapon.WeaponID;
        mShownRank = weapon.CurrentRank;
        bool active = weapon.IsActive();
        // The frame rank is held to 1 to 5 while the label shows the real one: rank 7 gets frame 5
        // and "Lv7". An inactive slot takes frame 1.
        if (FrameImage != null) FrameImage.Sprite = ShopUi.Sprite(PathUtils.GetWeaponFramePath(active ? Math.Clamp(weapon.CurrentRank, 1, 5) : 1));
        if (IconImage != null)
        {
            IconImage.GameObject.SetActive(active);
            if (active) IconImage.Sprite = ShopUi.Sprite(PathUtils.GetWeaponPath(weapon.WeaponID));
        }
        if (NameText != null)
        {
            NameText.Text = active
                ? weapon.GetWeaponConfig().Name + "  Lv" + weapon.CurrentRank.ToString(CultureInfo.InvariantCulture)
                : "空";
        }
    }

    public void OnClick()
    {
        if (ShopRoot.Instance is { IsTouchBlocked: true }) return;
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        // An empty slot ignores the click without a sound, as there is no weapon to describe.
        if (data == null || !data.IsWeaponActive(IsFirst)) return;
        SoundPlayer.Instance.PlaySound(SoundType.点击查看);
        WeaponGroup.Instance?.WeaponInfoPopup?.Show(IsFirst);
    }

    protected override void Start()
    {
        Button?.OnClick.AddListener(OnClick);
        Refresh();
    }

    protected override void Update()
    {
        PDWeaponData? weapon = ProcessDataManager.Instance.PlayerData?.GetWeaponData(IsFirst);
        if (weapon != null && (weapon.WeaponID != mShownId || weapon.CurrentRank != mShownRank)) Refresh();
    }

    /// <summary>Builds a weapon slot view of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static ShopWeaponButton Create(GameObject parent, bool isFirst, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        GameObject obj = ShopUi.Rect(parent, isFirst ? "Weapon01" : "Weapon02", position, size);
        Image frame = obj.AddComponent<Image>();
        frame.Color = Color.White;
        Button button = obj.AddComponent<Button>();
        ShopWeaponButton view = obj.AddComponent<ShopWeaponButton>();
        view.IsFirst = isFirst;
        view.FrameImage = frame;
        view.Button = button;
        // For a 300 by 170 slot the icon box is 240 by 105.4, raised 14 above the centre to leave
        // room for the name. The first weapon's picture stands there until Refresh sets the actual
        // one.
        view.IconImage = ShopUi.Picture(obj, "Icon", PathUtils.GetWeaponPath(Config.General.Constant.FIRST_WEAPON_ID), new Vector2(0f, 14f), new Vector2(size.X * 0.8f, size.Y * 0.62f));
        view.IconImage.Transform.LocalRotation = -30f;
        view.NameText = ShopUi.Text(obj, "Name", "", 28f, new Vector2(0f, -size.Y / 2f + 22f), new Vector2(size.X, 36f));
        return view;
    }
}
