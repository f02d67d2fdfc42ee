using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>
/// A ring over a hit body that grows by half and fades out over its time, then hides and goes
/// back to its pool. It runs on its own clock rather than on tweens, since every hit shows one.
/// </summary>
public sealed class EnemyHitRing : Component
{
    public const float Growth = 1.5f;

    private EnemyEffectPool? mPool;
    private SpriteRenderer? mPicture;
    private float mStartScale;
    private float mSeconds;
    private double mAge;
    private long mStartFrame;
    private bool mPlaying;

    /// <summary>Whether the ring is still growing; a finished one is hidden and free.</summary>
    public bool Playing => mPlaying;

    internal static EnemyHitRing Create(EnemyEffectPool pool)
    {
        var owner = new GameObject(pool.World, "HitRing", pool.GameObject);
        SpriteRenderer picture = owner.AddComponent<SpriteRenderer>();
        picture.Sprite = PathSpriteManager.Instance.GetSprite(ResourceNames.EffectHitRing, false);
        EnemyHitRing ring = owner.AddComponent<EnemyHitRing>();
        ring.mPool = pool;
        ring.mPicture = picture;
        return ring;
    }

    /// <summary>Starts the ring at <paramref name="position"/>, as wide as a body of <paramref name="radius"/>.</summary>
    internal void Play(Vector3 position, float radius, float seconds)
    {
        SpriteRenderer picture = mPicture!;
        mStartScale = MathF.Max(radius, 0.1f) * 2f / MathF.Max(picture.Size.X, 0.01f);
        mSeconds = seconds;
        mAge = 0;
        mStartFrame = World.Time.FrameCount;
        mPlaying = true;
        Transform.Position = position;
        Transform.LocalScale = new Vector2(mStartScale, mStartScale);
        picture.Color = Color.White;
    }

    protected override void LateUpdate()
    {
        if (!mPlaying || World.Time.FrameCount == mStartFrame) return;
        mAge += World.Time.DeltaTime;
        float eased = EffectTime.Eased(Ease.OutQuad, EffectTime.Progress(mAge, mSeconds));
        float scale = EffectTime.Lerp(mStartScale, mStartScale * Growth, eased);
        Transform.LocalScale = new Vector2(scale, scale);
        mPicture!.Color = mPicture.Color.WithAlpha(EffectTime.Lerp(1f, 0f, eased));
        if (eased < 1f) return;
        mPlaying = false;
        mPool?.ReturnRing(this);
    }
}
