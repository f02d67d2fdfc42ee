using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// The attack warning: a ring that drops onto the enemy, swells once and turns from yellow-green
/// through orange to red while its leaves turn; at the end of the countdown the attack lands, the
/// leaves fly apart and the ring fades. A hit can push the countdown back.
/// </summary>
public sealed class EnemyAnimationWarn : EnemyWarnBase
{
    /// <summary>Seconds the ring takes to drop onto the enemy; the countdown's progress starts after them.</summary>
    public const float AppearTime = 0.2f;

    /// <summary>The ring starts this many times its size and shrinks onto the enemy.</summary>
    public const float StartScaleRate = 5f;

    /// <summary>The ring's width over the enemy's.</summary>
    public const float RingSizeRate = 1.5f;

    public const float SwellRate = 1.1f;
    public const float LeafTurnDegrees = 90f;
    public const float LeafPartDistance = 1f;
    public const float LeafPartSeconds = 0.1f;
    public const float FadeSeconds = 0.2f;
    public const float LastWaitSeconds = 0.1f;

    /// <summary>The ninja spins while it warns: its body one way, its second body twice as far the other.</summary>
    public const float NinjaBodyTurnDegrees = 540f;
    public const float NinjaSecondBodyTurnDegrees = -1080f;

    public static readonly string[] ColorHexes = ["d2ff17", "ffc31a", "ff501a"];

    private Sequence? mSequence;
    private float mAppearTime = AppearTime;
    private float mStayTime;

    public SpriteRenderer? Circle { get; set; }

    public SpriteRenderer?[] Leafs { get; } = new SpriteRenderer?[EnemyAttackTemplates.LeafCount];

    /// <summary>The ring's colour in each third of the countdown.</summary>
    public Color[] Colors { get; } = new Color[3];

    /// <summary>Seconds the sequence has played; it runs the countdown and then 0.3 s of its ending.</summary>
    public float Elapsed => mSequence?.Elapsed() ?? 0f;

    public float Duration => mSequence?.Duration() ?? 0f;

    public bool Running => mSequence is { IsActive: true };

    public static EnemyAnimationWarn Create(GameObject enemyObject)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        return EnemyAttackTemplates.Warn(enemyObject.World, enemyObject).GetComponent<EnemyAnimationWarn>()!;
    }

    protected override void Awake()
    {
        for (int i = 0; i < Colors.Length; i++) Colors[i] = Color.TryParseHex(ColorHexes[i], out Color c) ? c : Color.White;
    }

    public override void Warn(GameObject enemyObject, Action onComplete)
    {
        base.Warn(enemyObject, onComplete);
        mAppearTime = AppearTime;
        mStayTime = MathF.Max(mWarnTime - mAppearTime, 0f);
        float third = mStayTime / 3f;
        float normal = NormalScale(enemyObject);
        Transform.LocalScale = new Vector2(normal * StartScaleRate, normal * StartScaleRate);

        Sequence s = EnemyActionHelper.CreateSequence(enemyObject).SetLink(GameObject);
        s.Append(Transform.DOScale(normal, mAppearTime))
            .Append(Transform.DOScale(normal * SwellRate, third))
            .Append(Transform.DOScale(normal, third));
        for (int i = 0; i < Leafs.Length; i++)
        {
            if (Leafs[i] is not { } leaf) continue;
            float angle = i is 1 or 2 ? -LeafTurnDegrees : LeafTurnDegrees;
            s.Insert(mAppearTime, leaf.Transform.DOLocalRotate(angle, mStayTime).SetEase(Ease.InOutSine));
        }
        if (Circle != null)
        {
            Circle.Color = Colors[0];
            s.Insert(mAppearTime + third, Circle.DOColor(Colors[1], third));
            s.Insert(mAppearTime + 2f * third, Circle.DOColor(Colors[2], third));
        }
        if (enemyObject.GetComponent<EnemyController>() is { EnemyName: ConstantName.EnemyRenzhe }
            && enemyObject.GetComponent<EnemyImage>() is { } image)
        {
            if (image.EnemyBody is { } body) s.Insert(mAppearTime, Turn(body.Transform, NinjaBodyTurnDegrees, mStayTime));
            if (image.EnemyBody02 is { } second) s.Insert(mAppearTime, Turn(second.Transform, NinjaSecondBodyTurnDegrees, mStayTime));
        }

        // The attack lands at the very end of the countdown's tweens, and the ending starts on that
        // same point: separately summed times that differ by a rounding error could otherwise let
        // the sequence step past the attack without running it.
        s.AppendCallback(onComplete);
        for (int i = 0; i < Leafs.Length; i++)
        {
            if (Leafs[i] is not { } leaf) continue;
            float x = leaf.Transform.LocalPosition.X + (i < 2 ? LeafPartDistance : -LeafPartDistance);
            s.Join(leaf.Transform.DOLocalMoveX(x, LeafPartSeconds).SetEase(Ease.OutSine));
            s.Join(leaf.DOFade(0f, FadeSeconds));
        }
        if (Circle != null) s.Join(Circle.DOFade(0f, FadeSeconds));
        s.AppendInterval(LastWaitSeconds);
        s.AppendCallback(GameObject.Destroy);
        mSequence = s;
    }

    /// <summary>0 while the ring drops in, then the share of the rest of the sequence that has played.</summary>
    public override float GetWarnProgress()
    {
        if (mSequence == null) return 0f;
        float e = mSequence.Elapsed();
        float d = mSequence.Duration();
        if (e <= mAppearTime || d <= mAppearTime) return 0f;
        return Math.Clamp((e - mAppearTime) / (d - mAppearTime), 0f, 1f);
    }

    /// <summary>
    /// Jumps the sequence back, never before the ring has dropped in; a push that would have gone
    /// further reports true. A negative or unreadable push counts as none: jumping forward would
    /// skip the attack itself.
    /// </summary>
    public override bool BackAction(float backTime)
    {
        if (mSequence is not { IsActive: true } s) return false;
        if (!float.IsFinite(backTime) || backTime < 0f) backTime = 0f;
        float target = s.Elapsed() - backTime;
        s.Goto(MathF.Max(target, mAppearTime), s.IsPlaying);
        return target < mAppearTime;
    }

    public override void StopAction()
    {
        mSequence?.Kill();
        mSequence = null;
        GameObject.Destroy();
    }

    protected override void OnDestroy() => mSequence?.Kill();

    /// <summary>The scale at which the ring is 1.5 times as wide as the enemy's body.</summary>
    private float NormalScale(GameObject enemyObject)
    {
        float enemyWidth = BattleHelper.GetEnemySize(enemyObject, true).X;
        float ringWidth = Circle?.Size.X ?? 0f;
        return enemyWidth > 0f && ringWidth > 0f ? RingSizeRate * enemyWidth / ringWidth : 1f;
    }

    private static Tweener<float> Turn(Transform t, float degrees, float seconds) =>
        t.DOLocalRotate(t.LocalRotation + degrees, seconds).SetEase(Ease.Linear);
}
