using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Aiming;

/// <summary>
/// The sights overlay around the crosshair: the view and the reticle of the sights attachment on
/// the weapon in hand, shown only while that weapon carries one it accepts. The pictures are
/// loaded when the attachment changes, not every frame.
/// </summary>
public sealed class SightsTelescope : BattleSceneObject<SightsTelescope>
{
    public const string ObjectName = "SightsTelescope";
    public const string TelescopeName = "Telescope";
    public const string CenterName = "Center";

    /// <summary>Under the crosshair's shapes, so the aim point stays on top.</summary>
    public const int TelescopeSortingOrder = CrosshairBuilder.SortingOrder - 5;
    public const int CenterSortingOrder = CrosshairBuilder.SortingOrder - 1;

    private int mAttachmentID = Constant.INVALID_ATTACHMENT_ID;

    public SpriteRenderer? Telescope { get; set; }

    public SpriteRenderer? Center { get; set; }

    /// <summary>The attachment whose pictures are loaded; none before the first.</summary>
    public int AttachmentID => mAttachmentID;

    /// <summary>The overlay object under <paramref name="crosshair"/>, moving with it.</summary>
    public static SightsTelescope Build(GameObject crosshair)
    {
        ArgumentNullException.ThrowIfNull(crosshair);
        var root = new GameObject(crosshair.World, ObjectName, crosshair);
        SightsTelescope sights = root.AddComponent<SightsTelescope>();
        sights.Telescope = Part(root, TelescopeName, TelescopeSortingOrder);
        sights.Center = Part(root, CenterName, CenterSortingOrder);
        return sights;
    }

    /// <summary>The full height of the view in world units (0 while none is loaded): texts rise above it.</summary>
    public float GetTelescopeHeight()
    {
        if (Telescope == null || Telescope.Sprite == null) return 0f;
        return Telescope.Size.Y * MathF.Abs(Telescope.Transform.LossyScale.Y);
    }

    protected override void Update()
    {
        int id = CurrentSightsID();
        bool show = id != Constant.INVALID_ATTACHMENT_ID;
        SetShown(Telescope, show);
        SetShown(Center, show);
        if (!show || id == mAttachmentID) return;
        mAttachmentID = id;
        if (Telescope != null) Telescope.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetSightsTelescopePath(id), false);
        if (Center != null) Center.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetSightsCenterPath(id), false);
    }

    /// <summary>The sights attachment on the weapon in hand that it accepts; none otherwise.</summary>
    private static int CurrentSightsID()
    {
        Run.PlayerData? player = BattleHelper.GetPlayerData();
        if (player == null || !player.CurrentWeaponHasSightsAttachment()) return Constant.INVALID_ATTACHMENT_ID;
        return player.GetCurrentAttachmentGroup().GetAttachmentData(AttachmentType.Sights).AttachmentID;
    }

    private static void SetShown(SpriteRenderer? part, bool show)
    {
        if (part != null && part.GameObject.ActiveSelf != show) part.GameObject.SetActive(show);
    }

    private static SpriteRenderer Part(GameObject parent, string name, int sortingOrder)
    {
        var obj = new GameObject(parent.World, name, parent);
        obj.Transform.LocalPosition = Vector3.Zero;
        SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = sortingOrder;
        obj.SetActive(false);
        return renderer;
    }
}
