namespace Bullseye.AssetPacker.Sounds;

/// <summary>
/// The building blocks every sound is mixed from: swept tones, filtered noise bursts and
/// struck-metal partials. Each one shapes its amplitude with an attack ramp, an exponential
/// decay and a short release, so no event starts or ends with a click.
/// </summary>
public static class Synth
{
    private const float DefaultRelease = 0.006f;

    /// <summary>Amplitude at <paramref name="t"/> seconds into an event of <paramref name="duration"/> seconds.</summary>
    public static float Envelope(double t, double duration, float attack, float decay, float release = DefaultRelease)
    {
        if (t < 0 || t >= duration) return 0f;
        float a = attack > 0f ? (float)Math.Min(1.0, t / attack) : 1f;
        float d = decay > 0f ? MathF.Exp(-(float)t / decay) : 1f;
        float r = release > 0f ? (float)Math.Min(1.0, (duration - t) / release) : 1f;
        return a * d * r;
    }

    /// <summary>
    /// A tone whose pitch glides exponentially from <paramref name="freqStart"/> to
    /// <paramref name="freqEnd"/>; <paramref name="decay"/> 0 holds the level until the release.
    /// </summary>
    public static void Tone(
        SampleBuffer b, double start, double duration, float freqStart, float freqEnd, Waveform wave, float amp,
        float attack = 0.002f, float decay = 0f, float release = DefaultRelease, float vibratoDepth = 0f, float vibratoRate = 5f)
    {
        int sr = b.SampleRate;
        int first = b.IndexOf(start);
        int count = (int)Math.Round(duration * sr);
        double phase = 0;
        float ratio = freqEnd / freqStart;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sr;
            float env = Envelope(t, duration, attack, decay, release);
            float f = freqStart * MathF.Pow(ratio, (float)(t / duration));
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoRate * (float)t);
            b.Add(first + i, amp * env * Oscillator(wave, phase, f, sr));
            phase += f / sr;
            if (phase >= 1.0) phase -= Math.Floor(phase);
        }
    }

    /// <summary>A noise burst through a filter whose cutoff glides from <paramref name="cutoffStart"/> to <paramref name="cutoffEnd"/>.</summary>
    public static void Noise(
        SampleBuffer b, SynthRandom rng, double start, double duration, float amp, float attack, float decay,
        FilterKind filter, float cutoffStart, float cutoffEnd, float q = 0.8f, float release = DefaultRelease)
    {
        int sr = b.SampleRate;
        int first = b.IndexOf(start);
        int count = (int)Math.Round(duration * sr);
        var svf = new StateVariableFilter();
        float ratio = cutoffEnd / cutoffStart;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sr;
            float fc = cutoffStart * MathF.Pow(ratio, (float)(t / duration));
            float n = svf.Process(rng.NextSigned(), fc, q, sr, filter);
            b.Add(first + i, amp * Envelope(t, duration, attack, decay, release) * n);
        }
    }

    /// <summary>
    /// A struck metal body: inharmonic partials at <paramref name="ratios"/> of the base frequency,
    /// each with its own level and decay time.
    /// </summary>
    public static void Modal(
        SampleBuffer b, double start, float baseFreq, ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels,
        ReadOnlySpan<float> decays, float amp, double duration)
    {
        if (levels.Length != ratios.Length || decays.Length != ratios.Length)
        {
            throw new ArgumentException("Every partial needs a ratio, a level and a decay.");
        }
        int sr = b.SampleRate;
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = baseFreq * ratios[p];
            if (f >= sr * 0.45f) continue;
            Tone(b, start, duration, f, f, Waveform.Sine, amp * levels[p], 0.0008f, decays[p]);
        }
    }

    /// <summary>A short click: a few milliseconds of band-passed noise with a tiny pitched body.</summary>
    public static void Click(SampleBuffer b, SynthRandom rng, double start, float amp, float brightness = 3000f, float body = 900f)
    {
        Noise(b, rng, start, 0.018, amp, 0.0005f, 0.004f, FilterKind.BandPass, brightness, brightness * 0.7f, 1.2f, 0.002f);
        Tone(b, start, 0.03, body, body * 0.8f, Waveform.Sine, amp * 0.5f, 0.0005f, 0.008f);
    }

    /// <summary>Equal-tempered frequency of MIDI note <paramref name="note"/> (69 = A4 = 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static float Oscillator(Waveform wave, double phase, float freq, int sampleRate)
    {
        float x = (float)(2.0 * Math.PI * phase);
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(x);
            case Waveform.Triangle:
                float p = (float)phase;
                return p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f;
            case Waveform.SoftSquare:
                return MathF.Tanh(4f * MathF.Sin(x)) * 1.00067f;
            default:
                int harmonics = Math.Clamp((int)(sampleRate * 0.42f / MathF.Max(freq, 1f)), 1, 14);
                float sum = 0f;
                for (int k = 1; k <= harmonics; k++) sum += MathF.Sin(k * x) / k;
                return sum * 0.55f;
        }
    }
}
