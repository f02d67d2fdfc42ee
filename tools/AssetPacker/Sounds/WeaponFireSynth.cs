/*
 * Builds a one-shot firing sound from a weapon id. Create splits the id into type and variant,
 * hands the derived pitch and weight to one recipe, then fades and levels the result. Each recipe
 * layers filtered noise and a falling sine into a new non-looping buffer, which drops whatever
 * runs past its end. The layers share one generator seeded by the id, so reordering the noise
 * calls changes the sound.
 */
namespace Bullseye.AssetPacker.Sounds;

/// <summary>
/// Firing sounds. The weapon type (the hundreds digit of the id: 1 pistol, 2 submachine gun,
/// 3 assault rifle, 4 shotgun) sets the character; the rest of the id shifts pitch, length and
/// brightness so that two weapons of one type still sound apart.
/// </summary>
public static class WeaponFireSynth
{
    public const int SampleRate = 44100;
    public const float Peak = 0.89f;

    public static SampleBuffer Create(int weaponId)
    {
        // Id 203 gives type 2 and variant 2, so pitch 1.08 and weight 1.1. Suffixes 00 and 01 both
        // give variant 0. Pitch scales frequencies and must stay positive, which holds through
        // variant 32.
        int type = weaponId / 100;
        int variant = Math.Max(0, weaponId % 100 - 1);
        var rng = new SynthRandom(weaponId * 7919);
        // Later models of a type sound a little lower and heavier.
        float pitch = 1.15f - variant * 0.035f;
        float weight = 1f + variant * 0.05f;
        SampleBuffer b = type switch
        {
            1 => Pistol(rng, pitch, weight),
            2 => Smg(rng, pitch, weight),
            3 => Rifle(rng, pitch, weight),
            4 => Shotgun(rng, pitch, weight),
            _ => Pistol(rng, pitch, weight),
        };
        // The fade comes before the leveling because it can lower the peak; scaling afterwards
        // keeps the silent end silent.
        b.FadeOutTail(0.005);
        b.Normalize(Peak);
        return b;
    }

    /// <summary>
    /// A bright crack, a body whose low-pass closes from 4500 to 500 Hz, a sine thump, and a click
    /// 35 ms in.
    /// </summary>
    private static SampleBuffer Pistol(SynthRandom rng, float pitch, float weight)
    {
        double len = 0.28 * weight;
        var b = new SampleBuffer(SampleRate, len);
        Synth.Noise(b, rng, 0, 0.05, 1f, 0.0004f, 0.01f, FilterKind.HighPass, 2500f * pitch, 1500f * pitch, 0.7f);
        Synth.Noise(b, rng, 0, len, 0.7f, 0.0006f, 0.05f * weight, FilterKind.LowPass, 4500f * pitch, 500f * pitch, 0.8f, 0.03f);
        Synth.Tone(b, 0, 0.12, 220f * pitch, 90f * pitch, Waveform.Sine, 0.7f, 0.0006f, 0.03f * weight);
        Synth.Click(b, rng, 0.035, 0.2f, 3800f * pitch, 1200f * pitch);
        return b;
    }

    /// <summary>
    /// The body is band-passed rather than low-passed, which keeps it thin, and the thump's decay
    /// ignores weight.
    /// </summary>
    private static SampleBuffer Smg(SynthRandom rng, float pitch, float weight)
    {
        double len = 0.16 * weight;
        var b = new SampleBuffer(SampleRate, len);
        Synth.Noise(b, rng, 0, 0.03, 1f, 0.0003f, 0.006f, FilterKind.HighPass, 3500f * pitch, 2500f * pitch, 0.8f);
        Synth.Noise(b, rng, 0, len, 0.6f, 0.0004f, 0.03f * weight, FilterKind.BandPass, 2200f * pitch, 900f * pitch, 0.9f, 0.02f);
        Synth.Tone(b, 0, 0.07, 300f * pitch, 140f * pitch, Waveform.Sine, 0.5f, 0.0004f, 0.018f);
        Synth.Click(b, rng, 0.02, 0.25f, 5000f * pitch, 1800f * pitch);
        return b;
    }

    /// <summary>
    /// Longer than the pistol, with a deeper thump and an echo in place of the click.
    /// </summary>
    private static SampleBuffer Rifle(SynthRandom rng, float pitch, float weight)
    {
        double len = 0.45 * weight;
        var b = new SampleBuffer(SampleRate, len);
        Synth.Noise(b, rng, 0, 0.06, 1f, 0.0004f, 0.012f, FilterKind.HighPass, 2000f * pitch, 1200f * pitch, 0.7f);
        Synth.Noise(b, rng, 0, len, 0.8f, 0.0006f, 0.08f * weight, FilterKind.LowPass, 3500f * pitch, 250f * pitch, 0.8f, 0.05f);
        Synth.Tone(b, 0, 0.2, 160f * pitch, 55f * pitch, Waveform.Sine, 0.9f, 0.0006f, 0.05f * weight);
        // The report echoing off the field.
        Synth.Noise(b, rng, 0.09, len - 0.09, 0.2f, 0.02f, 0.1f, FilterKind.BandPass, 900f * pitch, 400f * pitch, 1f, 0.05f);
        return b;
    }

    /// <summary>
    /// The longest and lowest recipe. Its echo starts at 0.12 s and lasts len - 0.12, ending with
    /// the buffer; weight is at least 1, so that duration stays positive.
    /// </summary>
    private static SampleBuffer Shotgun(SynthRandom rng, float pitch, float weight)
    {
        double len = 0.7 * weight;
        var b = new SampleBuffer(SampleRate, len);
        Synth.Noise(b, rng, 0, 0.08, 1f, 0.0005f, 0.02f, FilterKind.HighPass, 1500f * pitch, 900f * pitch, 0.7f);
        Synth.Noise(b, rng, 0, len, 1f, 0.0008f, 0.13f * weight, FilterKind.LowPass, 2500f * pitch, 150f * pitch, 0.7f, 0.08f);
        Synth.Tone(b, 0, 0.3, 110f * pitch, 40f * pitch, Waveform.Sine, 1f, 0.0008f, 0.08f * weight);
        Synth.Noise(b, rng, 0.12, len - 0.12, 0.3f, 0.03f, 0.16f, FilterKind.BandPass, 600f * pitch, 200f * pitch, 1f, 0.08f);
        return b;
    }
}
