using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;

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
        GameObject? parent = BattleSpecialEffect.Instance?.GameObject;
        if (parent == null) return;
        Aiming.CameraFollowCrosshair.Instance?.ShakeCamera(Seconds / 2f);
        GameObject effect = EnemyAttackTemplates.PlayerHit(world, parent);
        effect.Transform.Position = position;
        float size = enemyType is EnemyType.Elite or EnemyType.Boss ? EliteScale : 1f;
        effect.Transform.LocalScale = new Vector2(StartScale * size, StartScale * size);
        Sequence s = world.Tweens.Sequence().Append(effect.Transform.DOScale(EndScale * size, Seconds).SetEase(Ease.OutQuad));
        if (effect.GetComponentInChildren<SpriteRenderer>() is { } picture) s.Join(picture.DOFade(0f, Seconds));
        s.OnComplete(effect.Destroy).SetLink(effect);
    }
}
