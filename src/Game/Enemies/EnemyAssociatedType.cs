namespace Bullseye.Game.Enemies;

/// <summary>The parts of an enemy by depth: a larger value sits slightly in front of its body.</summary>
public enum EnemyAssociatedType
{
    Bottom = 0,
    Body = 1,
    Core = 2,
    Crack = 3,
    Burning = 4,
    BulletTrace = 5,
    BossShield = 6,
    Shield = 7,
}
