namespace Bullseye.Game.Config.Items;

/// <summary>What an item's effect columns name: bullet types, weapon types or attributes.</summary>
public enum ItemType
{
    None = 0,
    BulletDamage = 1,
    WeaponDamage = 2,
    Attribute = 3,
}
