/*
 * Holds the state and timing of one caption, while KillTips decides when it runs. KillTips sets
 * IsPending, calls Start on its next update with the row's height, then calls Advance once per
 * frame until that returns true. Stop ends a showing early as well as at its normal end.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Hud;

/// <summary>One special tip's appear-and-disappear action: pops in, holds, fades away.</summary>
public sealed class KillTip
{
    public const float PopSeconds = 0.1f;
    public const float SettleSeconds = 0.1f;
    public const float HoldSeconds = 0.8f;
    public const float FadeSeconds = 0.3f;
    /// <summary>
    /// Adds up to 0.1 + 0.1 + 0.8 + 0.3 = 1.3 seconds.
    /// </summary>
    public const float TotalSeconds = PopSeconds + SettleSeconds + HoldSeconds + FadeSeconds;

    private float mElapsed;

    public TextLabel? Label { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Asked for and waiting for the next frame to be placed.</summary>
    public bool IsPending { get; internal set; }

    /// <summary>Local height the tip shows at.</summary>
    public float LocalY { get; private set; }

    public float Elapsed => mElapsed;

    internal void Start(float localY)
    {
        LocalY = localY;
        mElapsed = 0f;
        IsPlaying = true;
        if (Label == null) return;
        Label.GameObject.SetActive(true);
        Label.RectTransform.AnchoredPosition = new Vector2(0f, localY);
        // Applies time 0 at once, so the reused label does not appear for a frame with the faded
        // alpha left by its last showing.
        Apply();
    }

    internal void Stop()
    {
        // The count of playing tips is kept by KillTips, so whoever stops a tip has to lower it
        // there.
        IsPlaying = false;
        Label?.GameObject.SetActive(false);
    }

    /// <summary>Moves the action on; true when it has just ended.</summary>
    internal bool Advance(float dt)
    {
        mElapsed += dt;
        if (mElapsed >= TotalSeconds)
        {
            Stop();
            return true;
        }
        Apply();
        return false;
    }

    private void Apply()
    {
        if (Label == null) return;
        // Grows from 0.5 to 1.2, then settles to 1. After 0.2 seconds the second ratio passes 1
        // and Lerp's clamping holds the scale at 1.
        float scale = mElapsed < PopSeconds
            ? MathEx.Lerp(0.5f, 1.2f, mElapsed / PopSeconds)
            : MathEx.Lerp(1.2f, 1f, (mElapsed - PopSeconds) / SettleSeconds);
        Label.Transform.LocalScale = new Vector2(scale, scale);
        // The fade begins at 1.3 - 0.3 = 1 second, so at 1.15 seconds alpha is 0.5.
        float fadeFrom = TotalSeconds - FadeSeconds;
        Label.Color = Label.Color.WithAlpha(mElapsed < fadeFrom ? 1f : 1f - (mElapsed - fadeFrom) / FadeSeconds);
    }
}
