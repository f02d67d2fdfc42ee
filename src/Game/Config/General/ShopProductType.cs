namespace Bullseye.Game.Config.General;

/// <summary>What a shop slot offers.</summary>
public enum ShopProductType
{
    /// <summary>"武器".</summary>
    Weapon = 0,

    /// <summary>"配件".</summary>
    Attachment = 1,

    /// <summary>"道具".</summary>
    Item = 2,
}
