namespace Bullseye.Game.Config.Weapons;

/// <summary>The weapon families; the weapon table stores the number, items name them by their Chinese text.</summary>
public enum WeaponType
{
    /// <summary>"平底锅": the frying pan, a melee joke weapon.</summary>
    Pan = 0,

    /// <summary>"手枪".</summary>
    Pistol = 1,

    /// <summary>"冲锋枪".</summary>
    SMG = 2,

    /// <summary>"突击步枪".</summary>
    AssaultRifle = 3,

    /// <summary>"霰弹枪".</summary>
    Shotgun = 4,
}
