using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;

namespace Bullseye.DrawingHarness;

/// <summary>
/// A target hit twice a second: its parts flash white for a tenth of a second, fading, and a ring
/// spreads over it for a quarter.
/// </summary>
internal sealed class Blink : Component
{
    private const float Period = 0.5f;
    private const float Lit = 0.1f;
    private const float RingTime = 0.25f;

    public SpriteRenderer[] Parts { get; set; } = [];

    public SpriteRenderer? Ring { get; set; }

    /// <summary>Seconds into the period at the start, so targets are not all hit together.</summary>
    public float Phase { get; set; }

    protected override void Update()
    {
        Phase = (Phase + World.Time.DeltaTime) % Period;
        Color flash = Phase < Lit ? Color.White.WithAlpha(1f - Phase / Lit) : default;
        foreach (SpriteRenderer part in Parts) part.FlashColor = flash;
        if (Ring == null) return;
        float t = Phase / RingTime;
        Ring.Enabled = t < 1f;
        Ring.Transform.LocalScale = new Vector2(0.8f + 0.6f * t);
        Ring.Color = Color.White.WithAlpha(1f - t);
    }
}
