namespace Bullseye.AssetPacker.Sounds;

/// <summary>The recipe of one looping music track.</summary>
/// <param name="Name">the <c>BGMType</c> member the track is for.</param>
/// <param name="Bpm">tempo in beats per minute (4 beats to the bar).</param>
/// <param name="Bars">length of the loop in bars; chosen so the loop is a whole number of samples.</param>
/// <param name="Root">MIDI note of the key's root in the bass octave.</param>
/// <param name="Scale">the scale as semitones above the root.</param>
/// <param name="Chords">per bar, the chord root as a scale degree, cycled.</param>
/// <param name="Seed">seed of the melody.</param>
/// <param name="Drive">how hard the drums push: 0 steady, 1 driving, 2 pounding.</param>
public sealed record MusicTrack(string Name, int Bpm, int Bars, int Root, int[] Scale, int[] Chords, int Seed, int Drive)
{
    public double BeatSeconds => 60.0 / Bpm;

    public double BarSeconds => BeatSeconds * 4;

    public double Seconds => BarSeconds * Bars;
}
