namespace Bullseye.Game.Config.Weapons;

/// <summary>The attachment slots of a weapon; the values are stored in saves and the attachment table.</summary>
public enum AttachmentType
{
    Null = 0,

    /// <summary>"枪口".</summary>
    Muzzle = 1,

    /// <summary>"瞄具".</summary>
    Sights = 2,

    /// <summary>"握把".</summary>
    Grip = 3,

    /// <summary>"弹匣".</summary>
    Magazine = 4,
}
