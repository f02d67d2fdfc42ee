using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Hud;

/// <summary>The health a health-giving target gave: rises 100 points while it fades in and out.</summary>
public sealed class AddHPText : Component
{
    public const float RiseDistance = 100f;
    public const float FadeSeconds = 0.2f;
    public const float StaySeconds = 0.35f;
    public const float TotalSeconds = FadeSeconds + StaySeconds + FadeSeconds;

    private RectTransform? mRect;
    private Vector2 mStart;
    private float mElapsed;

    public TextLabel? HPText { get; set; }

    public void Show(Vector2 screenPoint, string text)
    {
        mRect ??= RectTransform.Of(GameObject);
        mStart = screenPoint;
        mElapsed = 0f;
        if (HPText != null) HPText.Text = text;
        Apply();
    }

    public static float AlphaAt(float t)
    {
        if (t < FadeSeconds) return t / FadeSeconds;
        if (t < FadeSeconds + StaySeconds) return 1f;
        return Math.Clamp(1f - (t - FadeSeconds - StaySeconds) / FadeSeconds, 0f, 1f);
    }

    protected override void Update()
    {
        mElapsed += World.Time.DeltaTime;
        if (mElapsed >= TotalSeconds)
        {
            GameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        mRect!.AnchoredPosition = mStart + new Vector2(0f, RiseDistance * Math.Min(mElapsed / TotalSeconds, 1f));
        if (HPText != null) HPText.Color = HPText.Color.WithAlpha(AlphaAt(mElapsed));
    }
}
