using Bullseye.Engine;

namespace Bullseye.Game.Hud;

/// <summary>
/// A pooled text that plays once on its own clock and then hides, which hands it back to its
/// pool; the clock is game time, so it holds still while the battle is paused.
/// </summary>
public abstract class FloatingText : Component
{
    private float mElapsed;

    public float Elapsed => mElapsed;

    /// <summary>How long one showing lasts.</summary>
    protected abstract float TotalSeconds { get; }

    /// <summary>Alpha of a fade in over <paramref name="fadeIn"/>, a hold of <paramref name="stay"/> and a fade out over <paramref name="fadeOut"/>.</summary>
    public static float FadeAt(float t, float fadeIn, float stay, float fadeOut)
    {
        if (t < fadeIn) return t / fadeIn;
        if (t < fadeIn + stay) return 1f;
        return Math.Clamp(1f - (t - fadeIn - stay) / fadeOut, 0f, 1f);
    }

    protected void Restart()
    {
        mElapsed = 0f;
        Apply();
    }

    /// <summary>Shows the text as it is <see cref="Elapsed"/> seconds in.</summary>
    protected abstract void Apply();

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
}
