using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.General;
using Bullseye.Game.Hud;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Weapons;

/// <summary>The icon of one weapon slot with the frame and corner of its rank; redrawn only when the slot's weapon changes.</summary>
public sealed class WeaponController : Component
{
    public const float OffAlpha = 0.5f;

    // Below every real id and the empty slot's, so the first frame always draws.
    private int mWeaponID = Constant.INVALID_WEAPON_ID - 1;
    private int mWeaponRank;
    private Vector2 mIconScale = Vector2.One;

    public bool IsFirstWeapon { get; set; }

    public Image? WeaponImage { get; set; }

    public Image? WeaponFrame { get; set; }

    public Image? WeaponCorner { get; set; }

    public int ShownWeaponID => mWeaponID;

    protected override void Awake()
    {
        if (WeaponImage != null) mIconScale = WeaponImage.Transform.LocalScale;
    }

    protected override void Start()
    {
        if (WeaponImage != null) mIconScale = WeaponImage.Transform.LocalScale;
    }

    protected override void Update()
    {
        PlayerData? player = ProcessDataManager.Instance.PlayerData;
        if (player == null) return;
        PDWeaponData weapon = player.GetWeaponData(IsFirstWeapon);
        if (weapon.WeaponID == mWeaponID && weapon.CurrentRank == mWeaponRank) return;
        mWeaponID = weapon.WeaponID;
        mWeaponRank = weapon.CurrentRank;
        bool empty = !weapon.IsActive();
        int rank = empty ? 1 : Math.Clamp(weapon.CurrentRank, 1, ResourceNames.FrameRarityMax);
        if (WeaponFrame != null) WeaponFrame.Sprite = HudTemplates.Picture(PathUtils.GetWeaponFramePath(rank));
        if (WeaponCorner != null) WeaponCorner.Sprite = HudTemplates.Picture(PathUtils.GetWeaponCornerPath(rank));
        if (WeaponImage == null) return;
        if (empty)
        {
            WeaponImage.Transform.LocalScale = Vector2.Zero;
            return;
        }
        WeaponImage.Transform.LocalScale = mIconScale;
        // Weapon icons ship in the sprite package, not among the built-in pictures.
        WeaponImage.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetWeaponPath(weapon.WeaponID), true);
    }

    /// <summary>The icon at full strength for the slot in use, faded for the other.</summary>
    public void SetWeaponStatus(bool on)
    {
        if (WeaponImage == null) return;
        Color c = WeaponImage.Color;
        WeaponImage.Color = new Color(c.R, c.G, c.B, on ? 1f : OffAlpha);
    }
}
