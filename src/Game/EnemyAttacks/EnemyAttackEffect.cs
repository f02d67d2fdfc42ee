using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies.Pictures;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>Where an attack on the player came from: a burst over the attacker, larger for elites and bosses, and a jolt of the view.</summary>
public static class EnemyAttackEffect
{
    public const float Seconds = 0.3f;
    public const float StartScale = 0.6f;
    public const float EndScale = 1.3f;
    public const float EliteScale = 1.6f;

    public static void Show(World world, Vector3 position, EnemyType enemyType)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (BattleSpecialEffect.Instance == null) return;
        Aiming.CameraFollowCrosshair.Instance?.ShakeCamera(Seconds / 2f);
        float size = enemyType is EnemyType.Elite or EnemyType.Boss ? EliteScale : 1f;
        // Pooled: with a full field an attack lands about every second.
        EnemyEffectPool.Of(world).TakeAttackBurst().Play(position, StartScale * size, EndScale * size, Seconds);
    }
}
