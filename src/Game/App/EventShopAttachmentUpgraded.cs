namespace Bullseye.Game.App;

/// <summary>An attachment of one weapon slot went up a rank.</summary>
public sealed class EventShopAttachmentUpgraded
{
    /// <summary>True for weapon slot 01's attachment group, false for slot 02's.</summary>
    public bool IsFirst { get; set; }

    /// <summary>The upgraded attachment's type value (1 muzzle, 2 sights, 3 grip, 4 magazine).</summary>
    public int AttachmentType { get; set; }
}
