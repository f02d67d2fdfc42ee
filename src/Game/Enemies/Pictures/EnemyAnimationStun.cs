using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>
/// The look of a stunned enemy: a ring around its body that pops in, and stars circling on it.
/// It lives on the body picture, so it grows and shrinks with the body.
/// </summary>
public sealed class EnemyAnimationStun : Component
{
    public const int StarCount = 3;

    /// <summary>The ring's radius in world units at scale 1; the base scale is worked out against it.</summary>
    public const float RingRadius = 0.73f;

    /// <summary>The ring reaches this far beyond the body's half width.</summary>
    public const float RingOverBody = 1.2f;

    public const float PopRate = 1.2f;
    public const float PopSeconds = 0.1f;
    public const float FadeSeconds = 0.2f;
    public const float StarDegreesPerSecond = 180f;
    public const float StarSize = 0.3f;

    public const int RingSortingOrder = 7;
    public const int StarSortingOrder = 8;

    private enum Phase
    {
        Idle,
        Showing,
        Hiding,
    }

    private readonly SpriteRenderer[] mStars = new SpriteRenderer[StarCount];
    private readonly Transform[] mStarPivots = new Transform[StarCount];
    private readonly float[] mPivotFrom = new float[StarCount];
    private readonly float[] mStarAlphaFrom = new float[StarCount];
    private SpriteRenderer? mRing;
    private SpriteRenderer? mBody;
    private float mBaseScale = 1f;
    private float mRingAlphaFrom;
    private Phase mPhase;
    private double mAge;
    private long mStartFrame;

    public SpriteRenderer? Ring => mRing;

    public IReadOnlyList<SpriteRenderer> Stars => mStars;

    public float BaseScale => mBaseScale;

    public bool Showing { get; private set; }

    /// <summary>The stun look made hidden on an enemy's body picture.</summary>
    public static EnemyAnimationStun Create(SpriteRenderer body)
    {
        ArgumentNullException.ThrowIfNull(body);
        World world = body.World;
        var root = new GameObject(world, nameof(EnemyAnimationStun), body.GameObject);
        root.Transform.LocalPosition = new Vector3(0f, 0f, EnemyPosZHelper.GetLocalZ(EnemyAssociatedType.BulletTrace));
        EnemyAnimationStun look = root.AddComponent<EnemyAnimationStun>();
        look.mRing = Picture(root, "Ring", ResourceNames.EnemyStunRing, RingSortingOrder, 2f * RingRadius);
        for (int i = 0; i < StarCount; i++)
        {
            var pivot = new GameObject(world, "StarPivot" + i.ToString(CultureInfo.InvariantCulture), root);
            pivot.Transform.LocalRotation = 360f / StarCount * i;
            SpriteRenderer star = Picture(pivot, "Star", ResourceNames.EnemyStunStar, StarSortingOrder, StarSize);
            star.Transform.LocalPosition = new Vector3(RingRadius, 0f, 0f);
            look.mStars[i] = star;
            look.mStarPivots[i] = pivot.Transform;
        }
        look.mBody = body;
        look.FitToBody();
        root.SetActive(false);
        return look;
    }

    // The look runs on its own clock rather than on tweens: stuns come with many hits, and a
    // tween set per stun would feed the collector all battle long.
    public void Show()
    {
        // The body may have changed its picture since the last stun (a general losing his armour).
        FitToBody();
        Showing = true;
        GameObject.SetActive(true);
        if (mRing != null)
        {
            mRing.Transform.LocalScale = Vector2.One;
            mRing.Color = mRing.Color.WithAlpha(0f);
        }
        for (int i = 0; i < StarCount; i++)
        {
            mStars[i].Color = mStars[i].Color.WithAlpha(0f);
            mPivotFrom[i] = mStarPivots[i].LocalRotation;
        }
        Start(Phase.Showing);
    }

    public void Hide()
    {
        Showing = false;
        mRingAlphaFrom = mRing?.Color.A ?? 0f;
        for (int i = 0; i < StarCount; i++) mStarAlphaFrom[i] = mStars[i].Color.A;
        Start(Phase.Hiding);
    }

    private void Start(Phase phase)
    {
        mPhase = phase;
        mAge = 0;
        mStartFrame = World.Time.FrameCount;
    }

    // After the frame's tweens and from the frame after it started, as a tween of the same
    // length and curve would step.
    protected override void LateUpdate()
    {
        if (mPhase == Phase.Idle || World.Time.FrameCount == mStartFrame) return;
        mAge += World.Time.DeltaTime;
        float fade = EffectTime.Eased(Ease.OutQuad, EffectTime.Progress(mAge, FadeSeconds));
        if (mPhase == Phase.Showing)
        {
            if (mRing != null)
            {
                // The ring's own scale pops on top of the look's base scale.
                float pop = mAge < PopSeconds
                    ? EffectTime.Lerp(1f, PopRate, EffectTime.Eased(Ease.OutQuad, EffectTime.Progress(mAge, PopSeconds)))
                    : EffectTime.Lerp(PopRate, 1f, EffectTime.Eased(Ease.OutQuad, EffectTime.Progress(mAge - PopSeconds, PopSeconds)));
                mRing.Transform.LocalScale = new Vector2(pop, pop);
                mRing.Color = mRing.Color.WithAlpha(fade);
            }
            // The stars turn once they have faded in, and go on turning while the stun lasts.
            float turn = mAge > FadeSeconds ? (float)((mAge - FadeSeconds) * StarDegreesPerSecond) : 0f;
            for (int i = 0; i < StarCount; i++)
            {
                mStars[i].Color = mStars[i].Color.WithAlpha(fade);
                mStarPivots[i].LocalRotation = mPivotFrom[i] + turn;
            }
            return;
        }
        if (mRing != null) mRing.Color = mRing.Color.WithAlpha(EffectTime.Lerp(mRingAlphaFrom, 0f, fade));
        for (int i = 0; i < StarCount; i++) mStars[i].Color = mStars[i].Color.WithAlpha(EffectTime.Lerp(mStarAlphaFrom[i], 0f, fade));
        if (fade < 1f) return;
        mPhase = Phase.Idle;
        GameObject.SetActive(false);
    }

    // The look sits under the body's own scale, so it follows the unscaled body.
    private void FitToBody()
    {
        Vector2 bodySize = mBody?.Sprite?.WorldSize ?? EnemyPictureSizes.AssumedPixelSize / Sprite.DefaultPixelsPerUnit;
        mBaseScale = bodySize.X / 2f * RingOverBody / RingRadius;
        Transform.LocalScale = new Vector2(mBaseScale, mBaseScale);
    }

    private static SpriteRenderer Picture(GameObject parent, string name, string path, int sortingOrder, float size)
    {
        var obj = new GameObject(parent.World, name, parent);
        SpriteRenderer picture = obj.AddComponent<SpriteRenderer>();
        picture.Sprite = PathSpriteManager.Instance.GetSprite(path, false);
        picture.SortingOrder = sortingOrder;
        picture.DrawSize = new Vector2(size, size);
        return picture;
    }
}
