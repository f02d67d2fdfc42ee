namespace Bullseye.AssetPacker.Sounds;

/// <summary>
/// Mono samples being mixed. A looping buffer wraps everything written past its end back to
/// its start, so a note ringing over the loop point carries on into the first bar and the loop
/// is seamless by construction.
/// </summary>
public sealed class SampleBuffer
{
    public SampleBuffer(int sampleRate, int length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        SampleRate = sampleRate;
        Samples = new float[length];
        Loop = loop;
    }

    public SampleBuffer(int sampleRate, double seconds, bool loop = false)
        : this(sampleRate, Math.Max(1, (int)Math.Round(seconds * sampleRate)), loop)
    {
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public bool Loop { get; }

    public double Seconds => (double)Length / SampleRate;

    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(int index, float value)
    {
        if (Loop)
        {
            index %= Length;
            if (index < 0) index += Length;
        }
        else if ((uint)index >= (uint)Length)
        {
            return;
        }
        Samples[index] += value;
    }

    /// <summary>Scales the samples so the loudest one sits at <paramref name="peak"/> of full scale.</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        for (int i = 0; i < Samples.Length; i++) max = MathF.Max(max, MathF.Abs(Samples[i]));
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
    }

    /// <summary>Ramps the last <paramref name="seconds"/> down to silence, so a one-shot never stops on a step.</summary>
    public void FadeOutTail(double seconds)
    {
        int n = Math.Min(Length, Math.Max(1, (int)Math.Round(seconds * SampleRate)));
        for (int i = 0; i < n; i++) Samples[Length - 1 - i] *= (float)i / n;
    }

    /// <summary>Gentle saturation that rounds off rare peaks so the mix can sit louder.</summary>
    public void SoftClip(float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(Samples[i] * drive) * norm;
    }
}
