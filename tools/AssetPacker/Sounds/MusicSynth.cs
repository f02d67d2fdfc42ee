/*
 * Renders a MusicTrack recipe into a finished sample loop. Create walks the bars, adding drums,
 * bass and pad into one SampleBuffer, then adds the melody that BuildLead composed beforehand, and
 * finally levels the mix. Pitches are scale degrees until Degree turns them into semitones above
 * the track's root. All randomness comes from generators seeded by the track, so a recipe renders
 * the same way each time as long as the order of random draws is kept.
 */
namespace Bullseye.AssetPacker.Sounds;

/// <summary>
/// The three looping battle tracks: drums, bass, a chord pad and a lead line, rendered into a
/// wrapping buffer so every note that rings over the end continues at the start. The loop is a
/// whole number of bars and of samples, so it repeats without a seam.
/// </summary>
public static class MusicSynth
{
    /// <summary>
    /// Bars * 240 / Bpm * SampleRate has to come out whole, since SampleBuffer rounds its length:
    /// elite gives 20 * 240 / 140 * 22050 = 756000 samples.
    /// </summary>
    public const int SampleRate = 22050;
    public const float Peak = 0.89f;

    /// <summary>
    /// Both scales must stay above Tracks: static initializers run in textual order, so Tracks
    /// would otherwise capture null. Degree also relies on exactly seven entries per scale.
    /// </summary>
    private static readonly int[] sMinor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] sPhrygian = [0, 1, 3, 5, 7, 8, 10];

    /// <summary>battle: A minor, 128 BPM, 16 bars (30 s); elite: D minor, 140 BPM, 20 bars (34.3 s); boss: E Phrygian, 150 BPM, 20 bars (32 s).</summary>
    public static IReadOnlyList<MusicTrack> Tracks { get; } =
    [
        new MusicTrack("battle", 128, 16, 45, sMinor, [0, 5, 2, 6], 11, 0),
        new MusicTrack("elite", 140, 20, 38, sMinor, [0, 5, 6, 4], 23, 1),
        new MusicTrack("boss", 150, 20, 40, sPhrygian, [0, 0, 1, 0, 5, 1, 6, 0], 37, 2),
    ];

    /// <summary>
    /// The match is case-sensitive. SoundCatalog.All looks up each BGMType member here, so a member
    /// without a track of the same name makes the whole catalog throw.
    /// </summary>
    public static MusicTrack Find(string name)
    {
        for (int i = 0; i < Tracks.Count; i++)
        {
            if (string.Equals(Tracks[i].Name, name, StringComparison.Ordinal)) return Tracks[i];
        }
        throw new ArgumentException("No music track is named " + name, nameof(name));
    }

    public static SampleBuffer Create(MusicTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var b = new SampleBuffer(SampleRate, track.Seconds, loop: true);
        var rng = new SynthRandom(track.Seed);
        // The melody has its own generator, so changing how many random numbers the drums draw
        // leaves the tune alone.
        var lead = BuildLead(track, new SynthRandom(track.Seed * 31 + 7));
        for (int bar = 0; bar < track.Bars; bar++)
        {
            double at = bar * track.BarSeconds;
            int degree = track.Chords[bar % track.Chords.Length];
            // Bars 3, 7, 11 and so on, counted from 0, close a four-bar phrase.
            bool fill = bar % 4 == 3;
            Drums(b, rng, track, at, fill);
            Bass(b, track, at, degree, bar);
            Pad(b, track, at, degree);
        }
        for (int i = 0; i < lead.Count; i++)
        {
            (double at, double len, int note) = lead[i];
            float f = Synth.Midi(note);
            Synth.Tone(b, at, len, f, f, track.Drive == 2 ? Waveform.Saw : Waveform.SoftSquare, 0.16f, 0.008f, 0.6f, 0.03f, 0.006f, 5.5f);
        }
        // Bringing the peak to 1 first makes the soft clip bite equally on every track, however
        // loud its layers summed. The clip maps 1 to 1, and the last pass sets the final level.
        b.Normalize(1f);
        b.SoftClip(1.3f);
        b.Normalize(Peak);
        return b;
    }

    private static void Drums(SampleBuffer b, SynthRandom rng, MusicTrack track, double at, bool fill)
    {
        double beat = track.BeatSeconds;
        for (int k = 0; k < 4; k++)
        {
            // Drive 0 kicks on beats 0 and 2 only, higher values on all four; the snare takes
            // beats 1 and 3.
            bool kick = track.Drive >= 1 || k % 2 == 0;
            if (kick) Kick(b, at + k * beat);
            if (k % 2 == 1) Snare(b, rng, at + k * beat, 0.55f);
        }
        if (track.Drive == 0) Kick(b, at + 2.5 * beat);
        if (track.Drive == 2) Kick(b, at + 1.5 * beat);
        int hats = track.Drive == 2 ? 16 : 8;
        double hatStep = beat * 4 / hats;
        for (int h = 0; h < hats; h++)
        {
            // hats / 4 is the number of hats per beat, 2 or 4, so the accent falls on the beat at
            // either density.
            float accent = h % (hats / 4) == 0 ? 1f : 0.6f;
            Synth.Noise(b, rng, at + h * hatStep, 0.05, 0.13f * accent, 0.0008f, 0.012f, FilterKind.HighPass, 7500f, 7500f, 0.7f, 0.004f);
        }
        if (!fill) return;
        // The last bar of each phrase rolls into the next one.
        for (int s = 0; s < 4; s++)
        {
            // Four sixteenth notes fill the last beat: toms falling from 190 to 100 Hz, or snares
            // rising from 0.25 to 0.49 on top of the regular one.
            double t = at + 3 * beat + s * beat / 4;
            if (track.Drive == 2) Tom(b, t, 190f - s * 30f);
            else Snare(b, rng, t, 0.25f + s * 0.08f);
        }
    }

    /// <summary>
    /// The drop from 140 to 42 Hz gives the thump; the sine decays well before its 0.3 s are over.
    /// </summary>
    private static void Kick(SampleBuffer b, double at)
    {
        Synth.Tone(b, at, 0.3, 140f, 42f, Waveform.Sine, 0.9f, 0.001f, 0.09f, 0.02f);
    }

    private static void Snare(SampleBuffer b, SynthRandom rng, double at, float amp)
    {
        Synth.Noise(b, rng, at, 0.18, amp, 0.001f, 0.045f, FilterKind.BandPass, 3200f, 2200f, 0.6f, 0.02f);
        Synth.Tone(b, at, 0.1, 210f, 170f, Waveform.Sine, amp * 0.6f, 0.001f, 0.03f);
    }

    private static void Tom(SampleBuffer b, double at, float freq)
    {
        Synth.Tone(b, at, 0.22, freq, freq * 0.6f, Waveform.Sine, 0.55f, 0.001f, 0.07f, 0.02f);
    }

    private static void Bass(SampleBuffer b, MusicTrack track, double at, int degree, int bar)
    {
        double step = track.BeatSeconds / 2;
        int root = track.Root + Degree(track, degree);
        for (int s = 0; s < 8; s++)
        {
            // Root on the beat, its octave on the off-beat; the boss track stays low and heavy.
            int note = track.Drive == 2 || s % 2 == 0 ? root : root + 12;
            // The first track ends every second bar on the fifth, 7 semitones up, as a lead into
            // the next bar.
            if (track.Drive == 0 && bar % 2 == 1 && s == 7) note = root + 7;
            float f = Synth.Midi(note);
            Synth.Tone(b, at + s * step, step * 0.9, f, f, Waveform.Saw, 0.3f, 0.004f, 0.25f, 0.02f);
        }
    }

    private static void Pad(SampleBuffer b, MusicTrack track, double at, int degree)
    {
        for (int v = 0; v < 3; v++)
        {
            // Steps of two scale degrees stack thirds into a triad. In battle, degree 5 uses
            // degrees 5, 7 and 9, so 8, 12 and 15 semitones above 69: notes 77, 81 and 84.
            int note = track.Root + 24 + Degree(track, degree + v * 2);
            float f = Synth.Midi(note);
            // Each chord outlasts its bar by 5 %, so its release overlaps the slow attack of the
            // next; the last one wraps to the loop start.
            Synth.Tone(b, at, track.BarSeconds * 1.05, f, f, Waveform.Triangle, 0.1f, 0.25f, 0f, 0.3f, 0.003f, 4.5f);
        }
    }

    /// <summary>
    /// The lead line: a four-bar phrase made up once, played twice with its ending varied, then a
    /// second phrase, so the melody repeats like a tune rather than wandering.
    /// </summary>
    private static List<(double At, double Len, int Note)> BuildLead(MusicTrack track, SynthRandom rng)
    {
        var phraseA = Phrase(track, rng, 0);
        var phraseB = Phrase(track, rng, 4);
        var notes = new List<(double, double, int)>();
        double step = track.BeatSeconds / 2;
        for (int bar = 0; bar < track.Bars; bar++)
        {
            int phraseIndex = bar / 4;
            // Sixteen bars play A, A varied, B, A varied; a 20-bar track adds a plain A.
            List<(int Slot, int Len, int Note)> phrase = phraseIndex % 4 == 2 ? phraseB : phraseA;
            int barInPhrase = bar % 4;
            bool vary = phraseIndex % 2 == 1 && barInPhrase == 3;
            for (int i = 0; i < phrase.Count; i++)
            {
                (int slot, int len, int note) = phrase[i];
                // A note belongs to the bar it starts in, even when it rings into the next.
                if (slot / 8 != barInPhrase) continue;
                // The variation moves notes by semitones, which can leave the scale, so Snap must
                // follow. Unvaried notes are already in the scale and pass through Snap unchanged.
                int n = vary ? note + (slot % 2 == 0 ? 2 : -1) : note;
                n = Snap(track, n);
                notes.Add((bar * track.BarSeconds + (slot % 8) * step, len * step * 0.95, n));
            }
        }
        return notes;
    }

    /// <summary>
    /// Walks 32 eighth-note slots, four bars, by random steps of up to two scale degrees. Notes
    /// come out in slot order without overlapping. chordOffset shifts the bar at which the chord
    /// list is read.
    /// </summary>
    private static List<(int Slot, int Len, int Note)> Phrase(MusicTrack track, SynthRandom rng, int chordOffset)
    {
        var phrase = new List<(int, int, int)>();
        int degree = 4;
        int slot = 0;
        while (slot < 32)
        {
            bool strong = slot % 4 == 0;
            // Only weak slots may rest. A strong slot can still lack an onset when a two-slot note
            // from the slot before covers it.
            if (!strong && rng.NextFloat() < 0.3f)
            {
                slot++;
                continue;
            }
            int chord = track.Chords[(slot / 8 + chordOffset) % track.Chords.Length];
            degree += rng.Range(-2, 3);
            degree = Math.Clamp(degree, 0, 10);
            if (strong)
            {
                // Land on a chord tone on the beat.
                int rel = ((degree - chord) % 7 + 7) % 7;
                // An odd distance from the chord root is no stacked third, so it moves up one:
                // degree 6 over chord 5 has distance 1 and becomes 7, the third. This can reach
                // 11, which the next clamp pulls back.
                if (rel % 2 == 1) degree += 1;
            }
            int len = rng.NextFloat() < 0.35f ? 2 : 1;
            if (slot % 8 == 6 && rng.NextFloat() < 0.5f) len = 2;
            len = Math.Min(len, 32 - slot);
            phrase.Add((slot, len, track.Root + 24 + Degree(track, degree)));
            slot += len;
        }
        return phrase;
    }

    private static int Degree(MusicTrack track, int degree)
    {
        // Integer division truncates toward zero, so negatives are shifted to round down: degree
        // -1 gives octave -1, index 6, and in minor -12 + 10 = -2. Degree 9 gives 12 + 3 = 15.
        int octave = degree >= 0 ? degree / 7 : (degree - 6) / 7;
        int index = degree - octave * 7;
        return octave * 12 + track.Scale[index];
    }

    /// <summary>
    /// Moves a note up to the nearest scale tone, or leaves it if it is one. In minor, 1 semitone
    /// above the root becomes 2.
    /// </summary>
    private static int Snap(MusicTrack track, int note)
    {
        for (int up = 0; up < 12; up++)
        {
            int rel = ((note + up - track.Root) % 12 + 12) % 12;
            if (Array.IndexOf(track.Scale, rel) >= 0) return note + up;
        }
        return note;
    }
}
