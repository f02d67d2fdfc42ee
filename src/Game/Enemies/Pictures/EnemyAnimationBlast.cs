/*
 * Runs one burst of dots on a clock of its own. Create takes a burst from the scene's effect pool,
 * places it and resets it; Blast then borrows dots from the battle's dot pool and stores a random
 * flight for each. LateUpdate moves them all by the shared age, and once no dot is in flight it
 * returns the burst for reuse. Blast must follow Create in the same frame, because an empty burst
 * goes back at its next counted update.
 */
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
/// A burst of pooled dots flying out from a point, every third one in the enemy's core colour.
/// Each dot slows to its end as it turns and shrinks to a quarter, then hides; once all have
/// landed the burst hides and goes back to its scene's pool. The burst moves its dots itself
/// rather than through tweens, since every hit and every death shows one.
/// </summary>
public sealed class EnemyAnimationBlast : Component
{
    public const float MinScale = 0.6f;
    public const float MaxScale = 1f;
    public const float MinDuration = 0.3f;
    public const float MaxDuration = 0.7f;
    public const float MinDistance = 1f;
    public const float MaxDistance = 4f;
    private const float SpreadRadians = 15f / MathUtils.DegreesPerRadian;

    /// <summary>
    /// Kept and reused with the burst. Only slots below mSparkCount belong to the current burst,
    /// and a null Dot in one of them marks a dot already finished.
    /// </summary>
    private Spark[] mSparks = new Spark[EnemyHitEffect.SparkCount];
    private int mSparkCount;
    private double mAge;
    private long mStartFrame;

    internal EnemyEffectPool? Pool { get; set; }

    /// <summary>Dots still in flight.</summary>
    public int FlyingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < mSparkCount; i++)
            {
                if (mSparks[i].Dot != null) n++;
            }
            return n;
        }
    }

    /// <summary>A burst at <paramref name="position"/>, ready for <see cref="Blast(EnemyColor, int)"/>.</summary>
    public static EnemyAnimationBlast Create(World world, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(world);
        EnemyAnimationBlast blast = EnemyEffectPool.Of(world).TakeBlast();
        blast.Transform.Position = position;
        blast.mSparkCount = 0;
        blast.mAge = 0;
        // Remembers the starting frame so LateUpdate can skip it; otherwise the dots would already
        // have moved by that frame's time when first seen.
        blast.mStartFrame = world.Time.FrameCount;
        return blast;
    }

    public void Blast(GameObject enemyObject, int count)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        // An enemy without a controller bursts in red.
        EnemyColor color = enemyObject.GetComponent<EnemyController>()?.EnemyConfig.ColorType ?? EnemyColor.Red;
        Blast(color, count);
    }

    public void Blast(EnemyColor colorType, int count)
    {
        // Without the dot pool nothing is stored, and LateUpdate hands the empty burst back.
        if (GamePoolManager.Instance?.BlastDotObjectPool is not { } pool) return;
        Sprite? first = PathSpriteManager.Instance.GetSprite(ResourceNames.EffectBlastDot1, false);
        Sprite? second = PathSpriteManager.Instance.GetSprite(ResourceNames.EffectBlastDot2, false);
        Color tint = EnemyColors.GetEnemyColor(colorType);
        Vector3 origin = Transform.Position;
        // Grows to the larger of the need and twice the old length: from 6 slots, a need of 8
        // gives 12 and a need of 20 gives 20.
        if (mSparks.Length < mSparkCount + count) Array.Resize(ref mSparks, Math.Max(mSparkCount + count, 2 * mSparks.Length));
        for (int i = 0; i < count; i++)
        {
            GameObject dot = pool.GetObjectFromPool();
            dot.SetActive(true);
            if (dot.GetComponent<SpriteRenderer>() is { } sprite)
            {
                // The pattern repeats every three dots: first picture in white, second picture in
                // white, second picture tinted. With six dots, numbers 2 and 5 carry the tint.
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
            // Dots are spread evenly round the circle, then each is shifted by up to 15 degrees
            // either way. Six dots sit 60 degrees apart, so neighbours keep at least 30 degrees
            // between them.
            float angle = i * MathF.PI * 2f / count + RandomUtils.RandFloat(-1f, 1f) * SpreadRadians;
            float turn = RandomUtils.RandFloat(180f, 270f);
            mSparks[mSparkCount++] = new Spark
            {
                Dot = dot,
                From = origin,
                To = MathUtils.GetPointWithAngleAndLength(origin, angle, distance),
                Scale = scale,
                Turn = turn,
                Seconds = duration,
            };
        }
    }

    protected override void LateUpdate()
    {
        if (World.Time.FrameCount == mStartFrame) return;
        mAge += World.Time.DeltaTime;
        bool flying = false;
        for (int i = 0; i < mSparkCount; i++)
        {
            // Taken by reference, so clearing Dot below changes the array slot and not a copy.
            ref Spark spark = ref mSparks[i];
            GameObject? dot = spark.Dot;
            if (dot == null) continue;
            // A dot its pool took back (a scene change hides them all) may already serve someone else.
            if (dot.IsDestroyed || !dot.ActiveSelf)
            {
                spark.Dot = null;
                continue;
            }
            // Each dot measures the shared age against its own duration. At 0.25 s of a 0.5 s
            // flight the progress is 0.5, which OutSine lifts to about 0.71, so a dot of scale 0.8
            // is then at about 0.38 on its way to 0.2.
            float eased = EffectTime.Eased(Ease.OutSine, EffectTime.Progress(mAge, spark.Seconds));
            Transform t = dot.Transform;
            t.Position = eased == 1f ? spark.To : eased == 0f ? spark.From : spark.From + (spark.To - spark.From) * eased;
            t.Rotation = EffectTime.Lerp(0f, spark.Turn, eased);
            float scale = EffectTime.Lerp(spark.Scale, spark.Scale / 4f, eased);
            t.LocalScale = new Vector2(scale, scale);
            if (eased < 1f)
            {
                flying = true;
                continue;
            }
            // The reference is dropped along with hiding, so this burst no longer moves the dot
            // once another user shows it again.
            dot.SetActive(false);
            spark.Dot = null;
        }
        if (flying) return;
        mSparkCount = 0;
        Pool?.ReturnBlast(this);
    }

    private struct Spark
    {
        public GameObject? Dot;
        public Vector3 From;
        public Vector3 To;
        public float Scale;
        public float Turn;
        public float Seconds;
    }
}
