using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>
/// A ring over a hit body that grows by half and fades out over its time, then hides and goes
/// back to its pool. It runs on its own clock rather than on tweens, since every hit shows one.
/// The burst over an attacker that strikes the player is the same look with its own picture.
/// </summary>
public sealed class EnemyHitRing : Component
{
    public const float Growth = 1.5f;

    private EnemyEffectPool? mPool;
    private SpriteRenderer? mPicture;
    private float mStartScale;
    private float mEndScale;
    private bool mAttackBurst;
    private float mSeconds;
    private double mAge;
    private long mStartFrame;
    private bool mPlaying;

    /// <summary>Whether the ring is still growing; a finished one is hidden and free.</summary>
    public bool Playing => mPlaying;

    /// <summary>Whether this copy is an attack burst rather than a hit ring; each kind has its own free list.</summary>
    internal bool AttackBurst => mAttackBurst;

    internal static EnemyHitRing Create(EnemyEffectPool pool, bool attackBurst)
    {
        var owner = new GameObject(pool.World, attackBurst ? "EnemyAttackEffect" : "HitRing", pool.GameObject);
        SpriteRenderer picture = owner.AddComponent<SpriteRenderer>();
        picture.Sprite = PathSpriteManager.Instance.GetSprite(attackBurst ? ResourceNames.EffectEnemyAttack : ResourceNames.EffectHitRing, false);
        if (attackBurst) picture.SortingOrder = EnemyAttacks.EnemyAttackTemplates.PlayerHitSortingOrder;
        EnemyHitRing ring = owner.AddComponent<EnemyHitRing>();
        ring.mPool = pool;
        ring.mPicture = picture;
        ring.mAttackBurst = attackBurst;
        return ring;
    }

    /// <summary>Starts the ring at <paramref name="position"/>, as wide as a body of <paramref name="radius"/>.</summary>
    internal void Play(Vector3 position, float radius, float seconds)
    {
        float start = MathF.Max(radius, 0.1f) * 2f / MathF.Max(mPicture!.Size.X, 0.01f);
        Play(position, start, start * Growth, seconds);
    }

    /// <summary>Starts the look at <paramref name="position"/>, scaling from one size to the other as it fades.</summary>
    internal void Play(Vector3 position, float startScale, float endScale, float seconds)
    {
        SpriteRenderer picture = mPicture!;
        mStartScale = startScale;
        mEndScale = endScale;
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
        float scale = EffectTime.Lerp(mStartScale, mEndScale, eased);
        Transform.LocalScale = new Vector2(scale, scale);
        mPicture!.Color = mPicture.Color.WithAlpha(EffectTime.Lerp(1f, 0f, eased));
        if (eased < 1f) return;
        mPlaying = false;
        mPool?.ReturnRing(this);
    }
}
