using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.App;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>
/// A burst of pooled dots flying out from a point, every third one in the enemy's core colour;
/// the burst object goes two seconds after it started.
/// </summary>
public sealed class EnemyAnimationBlast : Component
{
    public const float MinScale = 0.6f;
    public const float MaxScale = 1f;
    public const float MinDuration = 0.3f;
    public const float MaxDuration = 0.7f;
    public const float MinDistance = 1f;
    public const float MaxDistance = 4f;
    public const float LifeSeconds = 2f;
    private const float SpreadRadians = 15f / MathUtils.DegreesPerRadian;

    private float mAge;

    public static EnemyAnimationBlast Create(World world, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = new GameObject(world, nameof(EnemyAnimationBlast));
        obj.Transform.Position = position;
        return obj.AddComponent<EnemyAnimationBlast>();
    }

    public void Blast(GameObject enemyObject, int count)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        EnemyColor color = enemyObject.GetComponent<EnemyController>()?.EnemyConfig.ColorType ?? EnemyColor.Red;
        Blast(color, count);
    }

    public void Blast(EnemyColor colorType, int count)
    {
        if (GamePoolManager.Instance?.BlastDotObjectPool is not { } pool) return;
        Sprite? first = PathSpriteManager.Instance.GetSprite(ResourceNames.EffectBlastDot1, false);
        Sprite? second = PathSpriteManager.Instance.GetSprite(ResourceNames.EffectBlastDot2, false);
        Color tint = EnemyColors.GetEnemyColor(colorType);
        Vector3 origin = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            GameObject dot = pool.GetObjectFromPool();
            dot.SetActive(true);
            if (dot.GetComponent<SpriteRenderer>() is { } sprite)
            {
                Sprite? picture = i % 3 == 0 ? first : second;
                if (picture != null) sprite.Sprite = picture;
                sprite.Color = i % 3 == 2 ? tint : Color.White;
            }
            else if (dot.GetComponent<Renderer>() is { } renderer)
            {
                renderer.Color = i % 3 == 2 ? tint : Color.White;
            }
            float scale = RandomUtils.RandFloat(MinScale, MaxScale);
            Transform t = dot.Transform;
            t.LocalScale = new Vector2(scale, scale);
            t.Rotation = 0f;
            t.Position = origin;
            float duration = RandomUtils.RandFloat(MinDuration, MaxDuration);
            float distance = RandomUtils.RandFloat(MinDistance, MaxDistance);
            float angle = i * MathF.PI * 2f / count + RandomUtils.RandFloat(-1f, 1f) * SpreadRadians;
            float turn = RandomUtils.RandFloat(180f, 270f);
            Vector3 target = MathUtils.GetPointWithAngleAndLength(origin, angle, distance);
            World.Tweens.Sequence()
                .Append(t.DOMove(target, duration).SetEase(Ease.OutSine))
                .Join(t.DORotate(turn, duration).SetEase(Ease.OutSine))
                .Join(t.DOScale(scale / 4f, duration).SetEase(Ease.OutSine))
                .OnComplete(() => dot.SetActive(false));
        }
    }

    protected override void Update()
    {
        mAge += World.Time.DeltaTime;
        if (mAge >= LifeSeconds) GameObject.Destroy();
    }
}
