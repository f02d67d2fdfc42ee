namespace Bullseye.AssetPacker.Sounds;

/// <summary>
/// The noise source of the synthesizer: xorshift32, seeded per sound, so every pack produces
/// the same bytes on every machine and runtime.
/// </summary>
public sealed class SynthRandom
{
    private uint mState;

    public SynthRandom(int seed) => mState = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    public uint NextUInt()
    {
        uint x = mState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        mState = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + NextFloat() * (max - min);

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(NextUInt() % (uint)(max - min));
}
