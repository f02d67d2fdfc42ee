using Bullseye.Engine;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>The plain periodic attacker: warns, then hurts the player, every attack interval.</summary>
public sealed class EnemyAttackNormal : Component
{
}
