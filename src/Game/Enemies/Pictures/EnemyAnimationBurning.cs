using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>
/// The flames on a burning enemy: a flame picture behind the body, licking out around it and
/// flickering while the burning lasts; behind, so the target on the body stays in sight. It is
/// sized to the body when it starts, so a grown or shrunk enemy burns to its size.
/// </summary>
public sealed class EnemyAnimationBurning : Component
{
    /// <summary>The flame's width over the body's radius.</summary>
    public const float WidthOverRadius = 2.4f;

    public const float FlickerRate = 1.12f;
    public const float FlickerSeconds = 0.15f;
    public const float FadeSeconds = 0.15f;
    public const int SortingOrder = -1;

    private static int sLookCount;

    private readonly string mTag = "EnemyAnimationBurning" + (++sLookCount).ToString(CultureInfo.InvariantCulture);
    private SpriteRenderer? mFlame;
    private bool mPlaying;

    public string Tag => mTag;

    public SpriteRenderer? Flame => mFlame;

    public bool Playing => mPlaying;

    /// <summary>The flame look made hidden on an enemy.</summary>
    public static EnemyAnimationBurning Create(GameObject enemyObject)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        var root = new GameObject(enemyObject.World, nameof(EnemyAnimationBurning), enemyObject);
        root.Transform.LocalPosition = new Vector3(0f, 0f, EnemyPosZHelper.GetLocalZ(EnemyAssociatedType.Burning));
        EnemyAnimationBurning look = root.AddComponent<EnemyAnimationBurning>();
        var flame = new GameObject(enemyObject.World, "Flame", root);
        SpriteRenderer picture = flame.AddComponent<SpriteRenderer>();
        picture.Sprite = PathSpriteManager.Instance.GetSprite(ResourceNames.EnemyBurningFlame, false);
        picture.SortingOrder = SortingOrder;
        look.mFlame = picture;
        root.SetActive(false);
        return look;
    }

    public void Play(float bodyRadius)
    {
        World.Tweens.Kill(mTag);
        mPlaying = true;
        GameObject.SetActive(true);
        if (mFlame == null) return;
        // The picture is taller than wide; keep its proportions.
        Vector2 native = mFlame.Sprite?.WorldSize ?? Vector2.One;
        float width = MathF.Max(bodyRadius, 0.1f) * WidthOverRadius;
        float height = native.X > 0f ? width * native.Y / native.X : width;
        mFlame.DrawSize = new Vector2(width, height);
        // Rising from the body's feet, so the tongues show above and beside it.
        mFlame.Transform.LocalPosition = new Vector3(0f, height / 2f - bodyRadius * 0.9f, 0f);
        mFlame.Transform.LocalScale = Vector2.One;
        mFlame.Color = mFlame.Color.WithAlpha(0f);
        mFlame.DOFade(1f, FadeSeconds).SetTag(mTag);
        mFlame.Transform.DOScaleY(FlickerRate, FlickerSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTag(mTag);
    }

    public void Stop()
    {
        if (!mPlaying) return;
        mPlaying = false;
        World.Tweens.Kill(mTag);
        if (mFlame == null)
        {
            GameObject.SetActive(false);
            return;
        }
        mFlame.DOFade(0f, FadeSeconds).SetTag(mTag).OnComplete(() => GameObject.SetActive(false));
    }

    protected override void OnDestroy()
    {
        if (World.Current == World) World.Tweens.Kill(mTag);
    }
}
