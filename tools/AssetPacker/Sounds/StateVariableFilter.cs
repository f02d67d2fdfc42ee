namespace Bullseye.AssetPacker.Sounds;

/// <summary>
/// A two-pole state-variable filter in the trapezoidal form, which stays stable for any cutoff
/// below the Nyquist frequency, also while the cutoff sweeps.
/// </summary>
public struct StateVariableFilter
{
    private float mIc1;
    private float mIc2;

    public float Process(float input, float cutoff, float q, int sampleRate, FilterKind kind)
    {
        if (kind == FilterKind.None) return input;
        float fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        float k = 1f / MathF.Max(0.1f, q);
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = input - mIc2;
        float v1 = a1 * mIc1 + a2 * v3;
        float v2 = mIc2 + a2 * mIc1 + a3 * v3;
        mIc1 = 2f * v1 - mIc1;
        mIc2 = 2f * v2 - mIc2;
        return kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.BandPass => v1 * k,
            _ => input - k * v1 - v2,
        };
    }
}
