using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Enemies.Pictures;

namespace Bullseye.Game.Enemies;

/// <summary>The entry of a new enemy and the enemy-scoped timed sequences.</summary>
public static class EnemyActionHelper
{
    public const float PopGrowSeconds = 0.08f;
    public const float PopSettleSeconds = 0.02f;
    public const float PopScale = 1.5f;

    /// <summary>
    /// Plays the entry and starts the enemy's fight when it ends. <paramref name="appearActionFunc"/>
    /// performs a custom entry and returns its length; without one the body (and a shown core) pops in.
    /// </summary>
    public static void RunAppearAction(GameObject enemyObject, Func<float>? appearActionFunc)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        EnemyController controller = enemyObject.GetComponent<EnemyController>()!;
        if (appearActionFunc != null)
        {
            float d = appearActionFunc();
            CreateSequence(enemyObject).AppendInterval(d).AppendCallback(controller.StartBattle);
            return;
        }
        EnemyImage? image = enemyObject.GetComponent<EnemyImage>();
        if (image?.EnemyBody == null)
        {
            controller.StartBattle();
            return;
        }
        Sequence body = Pop(enemyObject, image.EnemyBody);
        SpriteRenderer? core = image.EnemyCore;
        if (core != null && core.GameObject.ActiveSelf && image.CoreRadius > 0f) Pop(enemyObject, core).AppendCallback(controller.StartBattle);
        else body.AppendCallback(controller.StartBattle);
    }

    public static Sequence RunDelayFunc(GameObject enemyObject, Action callback, float delay) =>
        CreateSequence(enemyObject).AppendInterval(delay).AppendCallback(callback);

    /// <summary>An empty sequence with the enemy's pause-on-stun tag: it pauses while stunned and dies with the enemy.</summary>
    public static Sequence CreateSequence(GameObject enemyObject)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        EnemyController controller = enemyObject.GetComponent<EnemyController>()!;
        return enemyObject.World.Tweens.Sequence().SetTag(controller.DWActionIDPauseOnStun);
    }

    private static Sequence Pop(GameObject enemyObject, Renderer renderer)
    {
        Transform t = renderer.Transform;
        System.Numerics.Vector2 normal = t.LocalScale;
        t.LocalScale = System.Numerics.Vector2.Zero;
        return CreateSequence(enemyObject)
            .Append(t.DOScale(normal * PopScale, PopGrowSeconds).SetEase(Ease.Linear))
            .Append(t.DOScale(normal, PopSettleSeconds).SetEase(Ease.Linear));
    }
}
