namespace Bullseye.Game.Weapons;

/// <summary>The size class of a weapon blast; shots set off the big one.</summary>
public enum WeaponBlastType
{
    Default = 0,
    Big = 1,
}
