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
/// <remarks>
/// An enemy keeps its ring between warnings: it is hidden when a warning ends and shown again,
/// back in its starting state, by the next. Everything the ring shows is worked out from the time
/// the warning has played, laid out and eased as the tween sequence it stands for would have done,
/// so a warning costs no objects.
/// </remarks>
public sealed class EnemyAnimationWarn : EnemyWarnBase, IEnemyCycleStep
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

    // The curve the scale and colour changes use when none is named.
    private const Ease DefaultEase = Ease.OutQuad;

    public static readonly string[] ColorHexes = ["d2ff17", "ffc31a", "ff501a"];

    private readonly Vector3[] mLeafRestPositions = new Vector3[EnemyAttackTemplates.LeafCount];
    private readonly float[] mLeafRestRotations = new float[EnemyAttackTemplates.LeafCount];
    private readonly Color[] mLeafRestColors = new Color[EnemyAttackTemplates.LeafCount];
    private readonly NinjaTurn mBodyTurn = new();
    private readonly NinjaTurn mSecondBodyTurn = new();
    private bool mRestKnown;

    private EnemyCycleClock? mClock;
    private int mTicket;
    private Action? mOnComplete;
    private bool mAttacked;
    private double mElapsed;
    private float mAppearTime = AppearTime;
    private float mStayTime;
    private float mThird;
    private float mNormalScale = 1f;

    // Where the countdown's parts end (the attack lands on the last of them) and where the ending does.
    private double mAttackAt;
    private double mDuration;

    public SpriteRenderer? Circle { get; set; }

    public SpriteRenderer?[] Leafs { get; } = new SpriteRenderer?[EnemyAttackTemplates.LeafCount];

    /// <summary>The ring's colour in each third of the countdown.</summary>
    public Color[] Colors { get; } = new Color[3];

    /// <summary>Seconds the warning has played; it runs the countdown and then 0.3 s of its ending.</summary>
    public float Elapsed => (float)mElapsed;

    public float Duration => (float)mDuration;

    public bool Running => mClock != null && mClock.IsPlaying(mTicket);

    /// <summary>
    /// Seconds until the attack lands, as the ring's colour and leaves show them to the player;
    /// none once it has landed or while no warning runs.
    /// </summary>
    public float? SecondsToAttack => Running && !mAttacked ? (float)Math.Max(mAttackAt - mElapsed, 0.0) : null;

    /// <summary>The enemy's hidden ring from an earlier warning, or a new one.</summary>
    public static EnemyAnimationWarn Create(GameObject enemyObject)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        for (int i = 0; i < enemyObject.ChildCount; i++)
        {
            GameObject child = enemyObject.GetChild(i);
            if (!child.ActiveSelf && !child.IsDestroyed && child.GetComponent<EnemyAnimationWarn>() is { } idle)
            {
                child.SetActive(true);
                return idle;
            }
        }
        return EnemyAttackTemplates.Warn(enemyObject.World, enemyObject).GetComponent<EnemyAnimationWarn>()!;
    }

    protected override void Awake()
    {
        for (int i = 0; i < Colors.Length; i++) Colors[i] = Color.TryParseHex(ColorHexes[i], out Color c) ? c : Color.White;
    }

    public override void Warn(GameObject enemyObject, Action onComplete)
    {
        base.Warn(enemyObject, onComplete);
        StopClock();
        ToRest();
        mOnComplete = onComplete;
        mAttacked = false;
        mElapsed = 0;
        mAppearTime = AppearTime;
        mStayTime = MathF.Max(mWarnTime - mAppearTime, 0f);
        mThird = mStayTime / 3f;
        mNormalScale = NormalScale(enemyObject);
        float start = mNormalScale * StartScaleRate;
        Transform.LocalScale = new Vector2(start, start);
        if (Circle != null) Circle.Color = Colors[0];

        mBodyTurn.Clear();
        mSecondBodyTurn.Clear();
        bool ninja = false;
        if (enemyObject.GetComponent<EnemyController>() is { EnemyName: ConstantName.EnemyRenzhe }
            && enemyObject.GetComponent<EnemyImage>() is { } image)
        {
            if (image.EnemyBody is { } body) ninja |= mBodyTurn.Set(body.Transform, NinjaBodyTurnDegrees);
            if (image.EnemyBody02 is { } second) ninja |= mSecondBodyTurn.Set(second.Transform, NinjaSecondBodyTurnDegrees);
        }

        // The attack lands where the last part of the countdown ends, each part's end summed as the
        // parts were laid out, and the ending starts on that same point: separately summed times
        // that differ by a rounding error could otherwise step past the attack without running it.
        double appear = mAppearTime;
        double end = appear + mThird + mThird;
        if (HasLeaf() || ninja) end = Math.Max(end, appear + mStayTime);
        if (Circle != null)
        {
            end = Math.Max(end, (double)(mAppearTime + mThird) + mThird);
            end = Math.Max(end, (double)(mAppearTime + 2f * mThird) + mThird);
        }
        mAttackAt = end;
        mDuration = end + (HasLeaf() || Circle != null ? FadeSeconds : 0f) + LastWaitSeconds;

        mClock = EnemyCycleClock.For(World);
        mTicket = mClock.Play(this, enemyObject);
    }

    public void Advance(float seconds)
    {
        mElapsed = Math.Min(mElapsed + seconds, mDuration);
        if (!mAttacked && mElapsed >= mAttackAt - EnemyCycleClock.Tolerance)
        {
            mAttacked = true;
            Show(mAttackAt);
            int ticket = mTicket;
            mOnComplete?.Invoke();
            if (!Running || mTicket != ticket) return;
        }
        Show(mElapsed);
        if (mElapsed < mDuration - EnemyCycleClock.Tolerance) return;
        StopClock();
        GameObject.SetActive(false);
    }

    /// <summary>0 while the ring drops in, then the share of the rest of the warning that has played.</summary>
    public override float GetWarnProgress()
    {
        float e = Elapsed;
        float d = Duration;
        if (e <= mAppearTime || d <= mAppearTime) return 0f;
        return Math.Clamp((e - mAppearTime) / (d - mAppearTime), 0f, 1f);
    }

    /// <summary>
    /// Jumps the warning back, never before the ring has dropped in; a push that would have gone
    /// further reports true. A negative or unreadable push counts as none: jumping forward would
    /// skip the attack itself.
    /// </summary>
    public override bool BackAction(float backTime)
    {
        if (!Running) return false;
        if (!float.IsFinite(backTime) || backTime < 0f) backTime = 0f;
        float target = Elapsed - backTime;
        mElapsed = MathF.Max(target, mAppearTime);
        Show(mElapsed);
        return target < mAppearTime;
    }

    public override void StopAction()
    {
        StopClock();
        mElapsed = 0;
        mDuration = 0;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => StopClock();

    /// <summary>Sets everything the ring shows to what it shows <paramref name="e"/> seconds into the warning.</summary>
    private void Show(double e)
    {
        double appear = mAppearTime;
        double swellEnd = appear + mThird;
        float n = mNormalScale;
        float scale = e < appear ? Lerp(n * StartScaleRate, n, Eased(e, 0, mAppearTime, DefaultEase))
            : e < swellEnd ? Lerp(n, n * SwellRate, Eased(e, appear, mThird, DefaultEase))
            : Lerp(n * SwellRate, n, Eased(e, swellEnd, mThird, DefaultEase));
        Transform.LocalScale = new Vector2(scale, scale);

        float turn = Eased(e, appear, mStayTime, Ease.InOutSine);
        float part = Eased(e, mAttackAt, LeafPartSeconds, Ease.OutSine);
        float fade = Eased(e, mAttackAt, FadeSeconds, DefaultEase);
        for (int i = 0; i < Leafs.Length; i++)
        {
            if (Leafs[i] is not { } leaf) continue;
            Transform t = leaf.Transform;
            float angle = i is 1 or 2 ? -LeafTurnDegrees : LeafTurnDegrees;
            t.LocalRotation = Lerp(mLeafRestRotations[i], angle, turn);
            Vector3 rest = mLeafRestPositions[i];
            float x = rest.X + (i < 2 ? LeafPartDistance : -LeafPartDistance);
            t.LocalPosition = new Vector3(Lerp(rest.X, x, part), rest.Y, rest.Z);
            leaf.Color = mLeafRestColors[i].WithAlpha(Lerp(mLeafRestColors[i].A, 0f, fade));
        }

        if (Circle != null)
        {
            double toSecond = (double)(mAppearTime + mThird);
            double toThird = (double)(mAppearTime + 2f * mThird);
            Color c = e < toSecond ? Colors[0]
                : e < toThird ? Lerp(Colors[0], Colors[1], Eased(e, toSecond, mThird, DefaultEase))
                : Lerp(Colors[1], Colors[2], Eased(e, toThird, mThird, DefaultEase));
            Circle.Color = c.WithAlpha(Lerp(c.A, 0f, fade));
        }

        if (e > appear)
        {
            mBodyTurn.Show(Eased(e, appear, mStayTime, Ease.Linear));
            mSecondBodyTurn.Show(Eased(e, appear, mStayTime, Ease.Linear));
        }
    }

    /// <summary>Puts the leaves back where the template placed them; the first warning learns where that is.</summary>
    private void ToRest()
    {
        for (int i = 0; i < Leafs.Length; i++)
        {
            if (Leafs[i] is not { } leaf) continue;
            if (!mRestKnown)
            {
                mLeafRestPositions[i] = leaf.Transform.LocalPosition;
                mLeafRestRotations[i] = leaf.Transform.LocalRotation;
                mLeafRestColors[i] = leaf.Color;
                continue;
            }
            leaf.Transform.LocalPosition = mLeafRestPositions[i];
            leaf.Transform.LocalRotation = mLeafRestRotations[i];
            leaf.Color = mLeafRestColors[i];
        }
        mRestKnown = true;
    }

    private bool HasLeaf()
    {
        for (int i = 0; i < Leafs.Length; i++)
        {
            if (Leafs[i] != null) return true;
        }
        return false;
    }

    private void StopClock()
    {
        if (mClock != null && !mClock.IsDestroyed) mClock.Stop(mTicket);
        mClock = null;
    }

    /// <summary>The scale at which the ring is 1.5 times as wide as the enemy's body.</summary>
    private float NormalScale(GameObject enemyObject)
    {
        float enemyWidth = BattleHelper.GetEnemySize(enemyObject, true).X;
        float ringWidth = Circle?.Size.X ?? 0f;
        return enemyWidth > 0f && ringWidth > 0f ? RingSizeRate * enemyWidth / ringWidth : 1f;
    }

    /// <summary>The eased share of a change of <paramref name="length"/> seconds from <paramref name="start"/> that has played at <paramref name="e"/>.</summary>
    private static float Eased(double e, double start, float length, Ease ease)
    {
        double p = e - start;
        if (p <= 0) return 0f;
        return EaseFunctions.Evaluate(ease, length > 0f ? (float)(p / length) : 1f);
    }

    private static float Lerp(float from, float to, float t) => t == 0f ? from : t == 1f ? to : from + (to - from) * t;

    private static Color Lerp(Color from, Color to, float t) => t == 0f ? from : t == 1f ? to : Color.LerpUnclamped(from, to, t);

    /// <summary>
    /// One of the ninja's spinning bodies. The spin starts from wherever the body stands when the
    /// ring has dropped in and ends a fixed turn past where it stood when the warning began; after
    /// that the body is left alone.
    /// </summary>
    private sealed class NinjaTurn
    {
        private Transform? mTransform;
        private float mFrom;
        private float mTo;
        private bool mStarted;

        public void Clear() => mTransform = null;

        public bool Set(Transform transform, float degrees)
        {
            mTransform = transform;
            mTo = transform.LocalRotation + degrees;
            mStarted = false;
            return true;
        }

        public void Show(float t)
        {
            if (mTransform == null) return;
            if (!mStarted)
            {
                mFrom = mTransform.LocalRotation;
                mStarted = true;
            }
            mTransform.LocalRotation = Lerp(mFrom, mTo, t);
            if (t >= 1f) mTransform = null;
        }
    }
}
