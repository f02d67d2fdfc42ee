using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Hud;

/// <summary>
/// One floating damage number: fades in, jumps out along its angle, pops and settles, then fades
/// and goes back to its pool. Driven by its own clock so a hit allocates nothing.
/// </summary>
public sealed class EnemyText : FloatingText
{
    public const float FadeInSeconds = 0.15f;
    public const float StaySeconds = 0.75f;
    public const float FadeOutSeconds = 0.1f;
    public const float TotalDuration = FadeInSeconds + StaySeconds + FadeOutSeconds;
    public const float MoveDistance = 25f;
    public const float GrowSeconds = 0.12f;
    public const float SettleSeconds = 0.03f;

    private RectTransform? mRect;
    private Vector2 mStart;
    private Vector2 mDirection;
    private float mSize = 1f;

    public Image? Icon { get; set; }

    public TextLabel? Text { get; set; }

    public Sprite? CritGraySprite { get; set; }

    public Sprite? CritWhiteSprite { get; set; }

    /// <summary>The size factor the number settles at.</summary>
    public float SizeFactor => mSize;

    /// <param name="screenPoint">Where the number starts, in screen points.</param>
    /// <param name="angle">The direction it jumps out to, radians.</param>
    /// <param name="critIcon">The critical mark to show, or null for none.</param>
    public void Show(Vector2 screenPoint, string text, Color color, float size, float angle, Sprite? critIcon)
    {
        mRect ??= RectTransform.Of(GameObject);
        mStart = screenPoint;
        mDirection = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        mSize = size;
        if (Text != null)
        {
            Text.Text = text;
            Text.Color = color;
        }
        if (Icon != null)
        {
            Icon.Sprite = critIcon;
            Icon.GameObject.SetActive(critIcon != null);
        }
        Restart();
    }

    /// <summary>Alpha at <paramref name="t"/> seconds: in over 0.15 s, held 0.75 s, out over 0.1 s.</summary>
    public static float AlphaAt(float t) => FadeAt(t, FadeInSeconds, StaySeconds, FadeOutSeconds);

    /// <summary>Scale at <paramref name="t"/> seconds as a multiple of the size factor.</summary>
    public static float ScaleAt(float t)
    {
        if (t < GrowSeconds) return MathEx.LerpUnclamped(0.5f, 2f, t / GrowSeconds);
        if (t < GrowSeconds + SettleSeconds) return MathEx.LerpUnclamped(2f, 1f, (t - GrowSeconds) / SettleSeconds);
        float shrinkFrom = GrowSeconds + SettleSeconds + StaySeconds;
        if (t < shrinkFrom) return 1f;
        return MathEx.Lerp(1f, 0.75f, (t - shrinkFrom) / FadeOutSeconds);
    }

    protected override float TotalSeconds => TotalDuration;

    protected override void Apply()
    {
        float moved = EaseFunctions.Evaluate(Ease.OutQuart, Math.Min(Elapsed / FadeInSeconds, 1f));
        mRect!.AnchoredPosition = mStart + mDirection * (MoveDistance * moved);
        float scale = ScaleAt(Elapsed) * mSize;
        Transform.LocalScale = new Vector2(scale, scale);
        float alpha = AlphaAt(Elapsed);
        if (Text != null) Text.Color = Text.Color.WithAlpha(alpha);
        if (Icon != null) Icon.Color = Icon.Color.WithAlpha(alpha);
    }
}
