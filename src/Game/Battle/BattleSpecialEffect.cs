using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Config.General;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Battle;

/// <summary>The battle's shared effects: enemy bursts, hit rings, elite remnants and the bomb blast.</summary>
public sealed class BattleSpecialEffect : BattleSceneObject<BattleSpecialEffect>
{
    public const int ArmourBurstCount = 30;
    public const int BurstCount = 12;
    public const float HitRingSeconds = 0.25f;

    /// <summary>The burst of a dying enemy: larger for armour that was shot apart.</summary>
    public EnemyAnimationBlast EnemyBlast(GameObject enemyObject, Vector3 position, bool hitBlast)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        EnemyController? controller = enemyObject.GetComponent<EnemyController>();
        int count = hitBlast && controller is { } c && c.IsShield() ? ArmourBurstCount : BurstCount;
        EnemyAnimationBlast blast = EnemyAnimationBlast.Create(World, position);
        blast.Blast(controller?.EnemyConfig.ColorType ?? EnemyColor.Red, count);
        return blast;
    }

    /// <summary>A new drawer for dashed lanes and circles; its owner removes it.</summary>
    public ShapeDrawer CreateShapeDrawer() => new GameObject(World, nameof(ShapeDrawer), GameObject).AddComponent<ShapeDrawer>();

    /// <summary>An expanding ring over a hit body.</summary>
    public void PlayHitRing(Vector3 position, float radius) =>
        EnemyEffectPool.Of(World).TakeRing().Play(position, radius, HitRingSeconds);

    /// <summary>What an elite leaves when it dies; it has no look of its own yet.</summary>
    public void ShowEliteRemnants(GameObject enemyObject) => ArgumentNullException.ThrowIfNull(enemyObject);

    /// <summary>A bomb's blast at the crosshair: white, wide, and stunning the real enemies it leaves alive.</summary>
    public BombBlast ShowBomb() =>
        BombBlast.Show(GameConfig.Instance.BombDamage, BattleHelper.GetCrosshairPoint(), BombButton.BombRadius, Color.White, true);
}
