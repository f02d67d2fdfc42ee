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

    private static int sLookCount;

    private readonly SpriteRenderer[] mStars = new SpriteRenderer[StarCount];
    private readonly Transform[] mStarPivots = new Transform[StarCount];
    private readonly string mTag = "EnemyAnimationStun" + (++sLookCount).ToString(CultureInfo.InvariantCulture);
    private SpriteRenderer? mRing;
    private SpriteRenderer? mBody;
    private float mBaseScale = 1f;

    /// <summary>Every tween of this look carries it, so showing and hiding cut each other off cleanly.</summary>
    public string Tag => mTag;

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

    public void Show()
    {
        World.Tweens.Kill(mTag);
        // The body may have changed its picture since the last stun (a general losing his armour).
        FitToBody();
        Showing = true;
        GameObject.SetActive(true);
        if (mRing != null)
        {
            Transform ring = mRing.Transform;
            ring.LocalScale = Vector2.One;
            mRing.Color = mRing.Color.WithAlpha(0f);
            // The ring's own scale pops on top of the look's base scale.
            World.Tweens.Sequence()
                .Append(ring.DOScale(PopRate, PopSeconds))
                .Append(ring.DOScale(1f, PopSeconds))
                .Insert(0f, mRing.DOFade(1f, FadeSeconds))
                .SetTag(mTag);
        }
        for (int i = 0; i < StarCount; i++)
        {
            SpriteRenderer star = mStars[i];
            star.Color = star.Color.WithAlpha(0f);
            Transform pivot = mStarPivots[i];
            star.DOFade(1f, FadeSeconds).SetTag(mTag);
            pivot.DOLocalRotate(pivot.LocalRotation + StarDegreesPerSecond, 1f).SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Incremental).SetDelay(FadeSeconds).SetTag(mTag);
        }
    }

    public void Hide()
    {
        World.Tweens.Kill(mTag);
        Showing = false;
        if (mRing != null) mRing.DOFade(0f, FadeSeconds).SetTag(mTag).OnComplete(() => GameObject.SetActive(false));
        for (int i = 0; i < StarCount; i++) mStars[i].DOFade(0f, FadeSeconds).SetTag(mTag);
    }

    protected override void OnDestroy()
    {
        if (World.Current == World) World.Tweens.Kill(mTag);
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
