/*
 * Gives other code one place to reach the shop screen's weapon popups: Instance returns the live
 * group, IsAnyPopupOpen asks both popups, and CloseAll closes both.
 */
using Bullseye.Engine;
using Bullseye.Game.App;

namespace Bullseye.Game.Shop.Screen;

/// <summary>The player's weapons on the shop screen, with the popups that tell about them.</summary>
public sealed class WeaponGroup : Component
{
    private static WeaponGroup? sInstance;

    static WeaponGroup() => SingletonRegistry.Register(static () => sInstance = null);

    public static WeaponGroup? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public WeaponInfoPopup? WeaponInfoPopup { get; set; }

    public AttachmentInfoPopup? AttachmentInfoPopup { get; set; }

    public ShopWeaponButton? Weapon02 { get; set; }

    public AttachmentObjectGroup? AttachmentGroup02 { get; set; }

    public bool IsAnyPopupOpen => WeaponInfoPopup is { IsOpen: true } || AttachmentInfoPopup is { IsOpen: true };

    public void CloseAll()
    {
        // A popup that was not assigned is skipped here and counts as closed in IsAnyPopupOpen.
        WeaponInfoPopup?.Close();
        AttachmentInfoPopup?.Close();
    }

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        // A later group may have replaced this one in Awake, and its reference must survive.
        if (sInstance == this) sInstance = null;
    }
}
