namespace Bullseye.AssetPacker.Sounds;

public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A square with rounded edges (tanh of a sine): hollow, without harsh aliasing.</summary>
    SoftSquare,
    /// <summary>A sawtooth from its first harmonics, kept below the Nyquist frequency.</summary>
    Saw,
}
