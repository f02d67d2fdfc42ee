/*
 * Draws one slot from the current run's attachment and weapon data, and opens the attachment popup
 * on a click. Create builds the child objects and hands them to the component; Start then hooks up
 * the button and draws once. After that Update compares the run with the three values remembered
 * by the last Refresh and redraws only on a difference, so code that changes the run need not
 * notify the slot.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// One attachment slot of a weapon: the installed attachment (frame by rank, icon) or the type's
/// name, and a lock when the weapon does not take this type. It follows the run by itself.
/// </summary>
public sealed class AttachmentObject : Component
{
    public static readonly Vector2 Size = new(140f, 140f);

    /// <summary>
    /// These three hold what Refresh last drew. If Start finds no run they keep int.MinValue, so
    /// the first Update that has a run sees a difference and draws.
    /// </summary>
    private int mShownId = int.MinValue;
    private int mShownRank = int.MinValue;
    private int mShownWeapon = int.MinValue;

    public AttachmentType AttachmentType { get; set; }

    public bool IsFirst { get; set; } = true;

    public Image? FrameImage { get; set; }

    public Image? IconImage { get; set; }

    public TextLabel? TypeText { get; set; }

    public GameObject? LockOverlay { get; set; }

    public Button? Button { get; set; }

    /// <summary>
    /// Read from the overlay itself, so it is only as current as the last Refresh.
    /// </summary>
    public bool IsLockedForWeapon => LockOverlay is { ActiveSelf: true };

    public void Refresh()
    {
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (data == null) return;
        PDAttachmentData attachment = data.GetAttachmentData(IsFirst, AttachmentType);
        PDWeaponData weapon = data.GetWeaponData(IsFirst);
        // Recorded before drawing; without this Update would redraw on each frame.
        mShownId = attachment.AttachmentID;
        mShownRank = attachment.Rank;
        mShownWeapon = weapon.WeaponID;
        bool active = attachment.IsActive();
        if (FrameImage != null)
        {
            // The rank is clamped for the frame path only: 0 uses frame 1 and 7 uses frame 5,
            // while mShownRank keeps the real rank. An empty slot, or a frame that yields no
            // sprite, falls back to the plain panel colour.
            Engine.Rendering.Sprite? frame = active ? ShopUi.Sprite(PathUtils.GetAttachmentFramePath(Math.Clamp(attachment.Rank, 1, 5))) : null;
            FrameImage.Sprite = frame;
            FrameImage.Color = frame != null ? Color.White : ShopUi.PanelColor;
        }
        if (IconImage != null)
        {
            IconImage.GameObject.SetActive(active);
            if (active) IconImage.Sprite = ShopUi.Sprite(PathUtils.GetAttachmentPath(attachment.AttachmentID));
        }
        if (TypeText != null)
        {
            TypeText.GameObject.SetActive(!active);
            TypeText.Text = ComTypeUtils.GetAttachmentName(AttachmentType);
        }
        // IsActive is tested first, so the config is only asked for when a weapon is there; an
        // empty weapon place shows no lock.
        LockOverlay?.SetActive(weapon.IsActive() && !weapon.GetWeaponConfig().AcceptsAttachment(AttachmentType));
    }

    public void OnClick()
    {
        // Clicks are dropped while the shop blocks touches, and an empty slot stays silent: the
        // sound plays only when there is an attachment to show.
        if (ShopRoot.Instance is { IsTouchBlocked: true }) return;
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (data == null || !data.GetAttachmentData(IsFirst, AttachmentType).IsActive()) return;
        SoundPlayer.Instance.PlaySound(SoundType.点击查看);
        WeaponGroup.Instance?.AttachmentInfoPopup?.Show(IsFirst, AttachmentType);
    }

    protected override void Start()
    {
        Button?.OnClick.AddListener(OnClick);
        Refresh();
    }

    protected override void Update()
    {
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (data == null) return;
        PDAttachmentData attachment = data.GetAttachmentData(IsFirst, AttachmentType);
        // The weapon ID is compared too, because swapping the weapon can change the lock while the
        // attachment stays the same.
        if (attachment.AttachmentID != mShownId || attachment.Rank != mShownRank || data.GetWeaponID(IsFirst) != mShownWeapon) Refresh();
    }

    public static AttachmentObject Create(GameObject parent, bool isFirst, AttachmentType type, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        GameObject obj = ShopUi.Rect(parent, "Attachment" + type, position, Size);
        Image frame = obj.AddComponent<Image>();
        frame.Color = ShopUi.PanelColor;
        AttachmentObject slot = obj.AddComponent<AttachmentObject>();
        slot.AttachmentType = type;
        slot.IsFirst = isFirst;
        slot.FrameImage = frame;
        slot.Button = obj.AddComponent<Button>();
        // The picture for 101 is only a starting sprite; Refresh replaces it for an installed
        // attachment and hides the icon otherwise.
        slot.IconImage = ShopUi.Picture(obj, "Icon", PathUtils.GetAttachmentPath(101), Vector2.Zero, Size * 0.8f);
        slot.TypeText = ShopUi.Text(obj, "Type", "", 30f, Vector2.Zero, Size);
        Image overlay = ShopUi.Panel(obj, "Lock", Vector2.Zero, Size, new Color(0f, 0f, 0f, 0.6f));
        ShopUi.Text(overlay.GameObject, "Text", "不可用", 22f, new Vector2(0f, -Size.Y / 2f + 18f), new Vector2(Size.X, 30f)).Color = ShopUi.NotEnoughColor;
        slot.LockOverlay = overlay.GameObject;
        overlay.GameObject.SetActive(false);
        return slot;
    }
}
