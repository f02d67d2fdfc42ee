/*
 * Floats a label upwards from a screen point: Show sets start and text and calls Restart, and
 * Apply works out position and alpha from the elapsed time.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Hud;

/// <summary>The health a health-giving target gave: rises 100 points while it fades in and out.</summary>
public sealed class AddHPText : FloatingText
{
    public const float RiseDistance = 100f;
    public const float FadeSeconds = 0.2f;
    public const float StaySeconds = 0.35f;
    /// <summary>
    /// 0.2 + 0.35 + 0.2 = 0.75 seconds.
    /// </summary>
    public const float TotalDuration = FadeSeconds + StaySeconds + FadeSeconds;

    private RectTransform? mRect;
    private Vector2 mStart;

    public TextLabel? HPText { get; set; }

    public void Show(Vector2 screenPoint, string text)
    {
        // Must be set before Restart, since Apply uses it without a null check.
        mRect ??= RectTransform.Of(GameObject);
        mStart = screenPoint;
        if (HPText != null) HPText.Text = text;
        Restart();
    }

    public static float AlphaAt(float t) => FadeAt(t, FadeSeconds, StaySeconds, FadeSeconds);

    protected override float TotalSeconds => TotalDuration;

    protected override void Apply()
    {
        // Halfway, at 0.375 seconds, the label is 50 points up; Min stops it at 100.
        mRect!.AnchoredPosition = mStart + new Vector2(0f, RiseDistance * Math.Min(Elapsed / TotalSeconds, 1f));
        if (HPText != null) HPText.Color = HPText.Color.WithAlpha(AlphaAt(Elapsed));
    }
}
