/*
 * Synthesises the game's sound effects in code, without recorded samples. Create picks a recipe by
 * sound type; the recipe allocates a buffer through New, mixes tones, noise, clicks and ringing
 * partials into it at given times in seconds, and returns it. Create then fades the tail and
 * normalises the level, so recipes called directly, as Bomb does with Explosion, give raw
 * material. The random source is made per call and passed down, and the only shared state is the
 * read-only tables of partials.
 */
using Bullseye.Game.Toolkit;

namespace Bullseye.AssetPacker.Sounds;

/// <summary>One recognisable, short effect for every <see cref="SoundType"/>.</summary>
public static class EffectSynth
{
    /// <summary>
    /// New gives this rate to each buffer, which lets Bomb add one buffer to another sample by
    /// sample without resampling.
    /// </summary>
    public const int SampleRate = 44100;
    public const float Peak = 0.89f;

    // Armour partials: a thick plate rings at these inharmonic ratios.
    private static readonly float[] sPlateRatios = [1f, 2.32f, 4.25f, 6.63f, 9.38f];
    /// <summary>
    /// Levels and decays pair with the ratios by index, so the plate tables and the damped decays
    /// must all keep five entries. For a 620 Hz plate the second partial lies at 620 * 2.32 =
    /// 1438.4 Hz with level 0.7.
    /// </summary>
    private static readonly float[] sPlateLevels = [1f, 0.7f, 0.45f, 0.3f, 0.18f];
    private static readonly float[] sPlateDecays = [0.35f, 0.22f, 0.15f, 0.1f, 0.07f];

    // The same plate, damped: small parts that clink rather than ring.
    private static readonly float[] sClinkDecays = [0.09f, 0.06f, 0.04f, 0.03f, 0.02f];

    // Glass-like shards: thin and bright.
    private static readonly float[] sShardRatios = [1f, 2.76f, 5.4f, 8.93f];
    /// <summary>
    /// These tables also pair by index with the shard ratios and must keep four entries.
    /// </summary>
    private static readonly float[] sShardLevels = [1f, 0.6f, 0.35f, 0.2f];
    private static readonly float[] sShardDecays = [0.09f, 0.06f, 0.04f, 0.03f];

    /// <summary>
    /// A new sound type needs its own arm in the switch; without one the call throws instead of
    /// returning silence.
    /// </summary>
    public static SampleBuffer Create(SoundType type)
    {
        // The seed depends only on the numeric value of the type, so an effect does not change
        // with the order in which effects are made. Renumbering a type gives its effect another
        // seed, and adding a random draw early in a recipe shifts the draws after it.
        var rng = new SynthRandom(1000 + (int)type);
        SampleBuffer b = type switch
        {
            SoundType.按钮 => Button(rng),
            SoundType.爆炸 => Explosion(rng, 1.1, 1f),
            SoundType.不能 => Denied(),
            SoundType.出金币 => CoinSpill(rng),
            SoundType.敌人攻击大 => HeavyBlow(rng),
            SoundType.敌人攻击小 => LightSlash(rng),
            SoundType.点击查看 => Inspect(rng),
            SoundType.关卡clear => Arpeggio([72, 76, 79, 84], 0.09, 0.5, Waveform.SoftSquare),
            SoundType.击碎靶子 => TargetShatter(rng),
            SoundType.击中靶子 => TargetHit(rng),
            SoundType.击中铠甲 => ArmourClang(rng, 620f, 0.6),
            SoundType.奖励产生 => Sparkle(rng, [79, 83, 86, 91, 95], 0.06),
            SoundType.精准 => Precision(),
            SoundType.铠甲出现 => ArmourAppear(rng),
            SoundType.铠甲破裂 => ArmourBreak(rng),
            SoundType.升级 => LevelUp(),
            SoundType.收金币 => Coin(0.0, 1f),
            SoundType.炸弹 => Bomb(rng),
            SoundType.装进槽中 => SlotIn(rng),
            SoundType.装填中 => Loading(rng),
            SoundType.GameOver => GameOver(),
            SoundType.靶子爆开 => TargetBurst(rng),
            SoundType.卡弹 => Jam(rng),
            SoundType.切枪 => WeaponSwitch(rng),
            SoundType.换弹_尾 => ReloadTail(rng),
            SoundType.换弹_头 => ReloadHead(rng),
            SoundType.收进背包 => IntoBag(rng),
            SoundType.通关 => Fanfare(),
            SoundType.解锁 => Unlock(rng),
            SoundType.锁住 => Lock(rng),
            SoundType.Score => ScoreTick(),
            SoundType.神秘礼物 => MysteryGift(rng),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no sound is designed for this effect"),
        };
        // The fade brings the end down so that the cut does not click. Normalising comes last, so
        // the amplitudes in a recipe set the balance between its layers rather than the final
        // loudness, and their sum may exceed 1.
        b.FadeOutTail(0.005);
        b.Normalize(Peak);
        return b;
    }

    /// <summary>
    /// Takes the whole length up front, so a recipe must ask for enough time to hold its latest
    /// layer.
    /// </summary>
    private static SampleBuffer New(double seconds) => new(SampleRate, seconds);

    private static SampleBuffer Button(SynthRandom rng)
    {
        SampleBuffer b = New(0.08);
        Synth.Click(b, rng, 0, 0.6f, 4200f, 1400f);
        Synth.Tone(b, 0.002, 0.06, 1800f, 1500f, Waveform.Sine, 0.35f, 0.001f, 0.015f);
        return b;
    }

    /// <summary>
    /// The length of the buffer and the size of the blast are separate: size stretches the deep
    /// tone and the decays, while the sharp crack stays at 0.12 s. With size 1.3 the deep tone
    /// lasts 0.45 * 1.3 = 0.585 s. The length must be above 0.08 s, since the debris layer starts
    /// there and fills the rest.
    /// </summary>
    private static SampleBuffer Explosion(SynthRandom rng, double seconds, float size)
    {
        SampleBuffer b = New(seconds);
        Synth.Tone(b, 0, 0.45 * size, 110f, 32f, Waveform.Sine, 1f, 0.002f, 0.16f * size);
        Synth.Noise(b, rng, 0, seconds, 0.9f, 0.003f, 0.22f * size, FilterKind.LowPass, 2600f, 180f, 0.7f, 0.05f);
        Synth.Noise(b, rng, 0, 0.12, 0.5f, 0.001f, 0.03f, FilterKind.HighPass, 1800f, 900f, 0.7f);
        // Debris rumbling on.
        Synth.Noise(b, rng, 0.08, seconds - 0.08, 0.35f, 0.05f, 0.35f * size, FilterKind.BandPass, 420f, 120f, 1.1f, 0.08f);
        return b;
    }

    /// <summary>
    /// Two falling buzzes, the second lower. The first ends at 0.12 s and the next begins at 0.16
    /// s, and that gap keeps them apart as two refusals.
    /// </summary>
    private static SampleBuffer Denied()
    {
        SampleBuffer b = New(0.32);
        Synth.Tone(b, 0, 0.12, 196f, 185f, Waveform.SoftSquare, 0.55f, 0.003f, 0f, 0.015f);
        Synth.Tone(b, 0.16, 0.14, 165f, 150f, Waveform.SoftSquare, 0.55f, 0.003f, 0f, 0.02f);
        return b;
    }

    /// <summary>
    /// Mixes into the given buffer and returns that same one, or makes its own of 0.32 s. The last
    /// note ends 0.29 s after start, so without a given buffer a start above 0.03 s would not fit.
    /// </summary>
    private static SampleBuffer Coin(double start, float amp, SampleBuffer? into = null, float pitch = 1f)
    {
        SampleBuffer b = into ?? New(0.32);
        Synth.Tone(b, start, 0.07, Synth.Midi(83) * pitch, Synth.Midi(83) * pitch, Waveform.SoftSquare, 0.35f * amp, 0.001f, 0f, 0.004f);
        // Five semitones above the first note, and it begins just as that one ends; the sine below
        // adds a quiet octave on top.
        Synth.Tone(b, start + 0.07, 0.22, Synth.Midi(88) * pitch, Synth.Midi(88) * pitch, Waveform.SoftSquare, 0.35f * amp, 0.001f, 0.09f);
        Synth.Tone(b, start + 0.07, 0.22, Synth.Midi(100) * pitch, Synth.Midi(100) * pitch, Waveform.Sine, 0.12f * amp, 0.001f, 0.05f);
        return b;
    }

    private static SampleBuffer CoinSpill(SynthRandom rng)
    {
        SampleBuffer b = New(0.75);
        for (int i = 0; i < 7; i++)
        {
            // The random delay of up to 25 ms is shorter than the 60 ms step, so the coins sound
            // uneven but stay in order. The last can start at 0.385 s and its tones end by 0.585
            // s, inside the buffer.
            double at = i * 0.06 + rng.Range(0f, 0.025f);
            // Drawn once per coin and used for both tones, which keeps their interval while the
            // coins differ.
            float pitch = rng.Range(0.92f, 1.12f);
            Synth.Tone(b, at, 0.2, 2600f * pitch, 2550f * pitch, Waveform.Sine, 0.4f, 0.0008f, 0.05f);
            Synth.Tone(b, at, 0.2, 6100f * pitch, 6000f * pitch, Waveform.Sine, 0.2f, 0.0008f, 0.03f);
            Synth.Click(b, rng, at, 0.15f, 7000f, 3000f);
        }
        return b;
    }

    private static SampleBuffer HeavyBlow(SynthRandom rng)
    {
        SampleBuffer b = New(0.55);
        // The swing: noise sweeping upwards until 0.18 s. The impact below starts at 0.15 s, so
        // the two overlap and read as one blow.
        Synth.Noise(b, rng, 0, 0.18, 0.4f, 0.06f, 0f, FilterKind.BandPass, 500f, 1800f, 0.9f, 0.02f);
        Synth.Tone(b, 0.15, 0.35, 95f, 45f, Waveform.Sine, 1f, 0.002f, 0.11f);
        Synth.Noise(b, rng, 0.15, 0.3, 0.8f, 0.001f, 0.06f, FilterKind.LowPass, 1600f, 300f, 0.8f);
        return b;
    }

    private static SampleBuffer LightSlash(SynthRandom rng)
    {
        SampleBuffer b = New(0.3);
        // The same plan as the heavy blow, with a higher, longer sweep and a softer thump at 0.17
        // s.
        Synth.Noise(b, rng, 0, 0.2, 0.7f, 0.07f, 0f, FilterKind.BandPass, 1500f, 6000f, 1.6f, 0.06f);
        Synth.Tone(b, 0.17, 0.12, 260f, 160f, Waveform.Sine, 0.45f, 0.001f, 0.04f);
        return b;
    }

    private static SampleBuffer Inspect(SynthRandom rng)
    {
        SampleBuffer b = New(0.2);
        Synth.Click(b, rng, 0, 0.3f, 3000f, 900f);
        Synth.Tone(b, 0.005, 0.08, 880f, 880f, Waveform.Sine, 0.4f, 0.002f, 0.03f);
        // A fifth above the first tone (1320 / 880 = 1.5), starting shortly before that one ends.
        Synth.Tone(b, 0.07, 0.12, 1320f, 1320f, Waveform.Sine, 0.4f, 0.002f, 0.04f);
        return b;
    }

    private static SampleBuffer Arpeggio(int[] notes, double step, double tail, Waveform wave)
    {
        // Exactly enough for the last note, which starts one step before the end of the row and
        // lasts step + tail. Four notes at 0.09 with a tail of 0.5 give 0.86 s: the last starts at
        // 0.27 and lasts 0.59.
        SampleBuffer b = New(step * notes.Length + tail);
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // Earlier notes last 1.6 steps, so each runs on under the next and the row sounds
            // connected.
            double len = last ? tail + step : step * 1.6;
            float f = Synth.Midi(notes[i]);
            Synth.Tone(b, i * step, len, f, f, wave, 0.4f, 0.003f, last ? 0.25f : 0.12f, 0.02f);
            Synth.Tone(b, i * step, len, f * 2f, f * 2f, Waveform.Sine, 0.12f, 0.003f, 0.1f, 0.02f);
        }
        return b;
    }

    private static SampleBuffer TargetHit(SynthRandom rng)
    {
        SampleBuffer b = New(0.16);
        // A dry wooden "tok".
        Synth.Tone(b, 0, 0.12, 420f, 240f, Waveform.Sine, 0.9f, 0.0008f, 0.03f);
        Synth.Tone(b, 0, 0.06, 1150f, 900f, Waveform.Triangle, 0.25f, 0.0005f, 0.012f);
        Synth.Noise(b, rng, 0, 0.03, 0.5f, 0.0005f, 0.006f, FilterKind.BandPass, 2500f, 1800f, 1.4f, 0.003f);
        return b;
    }

    private static SampleBuffer TargetShatter(SynthRandom rng)
    {
        SampleBuffer b = New(0.6);
        Synth.Tone(b, 0, 0.1, 300f, 140f, Waveform.Sine, 0.8f, 0.0008f, 0.03f);
        Synth.Noise(b, rng, 0, 0.08, 0.8f, 0.0005f, 0.02f, FilterKind.BandPass, 1800f, 900f, 0.9f);
        AddShards(b, rng, 0.01, 10, 0.35, 2200f, 5200f, 0.35f);
        return b;
    }

    /// <summary>
    /// Mixes into the caller's buffer, which must reach at least from + spread + 0.2 s to hold the
    /// latest shard. TargetShatter needs 0.56 of its 0.6 s, TargetBurst 0.42 of 0.5.
    /// </summary>
    private static void AddShards(SampleBuffer b, SynthRandom rng, double from, int count, double spread, float low, float high, float amp)
    {
        for (int i = 0; i < count; i++)
        {
            // Multiplying two draws crowds the shards towards the start, so they burst and then
            // thin out. Two draws of 0.5 place a shard a quarter of the way into the spread, not
            // halfway.
            double at = from + spread * rng.NextFloat() * rng.NextFloat();
            float f = rng.Range(low, high);
            Synth.Modal(b, at, f, sShardRatios, sShardLevels, sShardDecays, amp * rng.Range(0.5f, 1f), 0.2);
            Synth.Noise(b, rng, at, 0.015, amp * 0.6f, 0.0005f, 0.004f, FilterKind.HighPass, 5000f, 5000f);
        }
    }

    /// <summary>
    /// The ring fills the whole buffer, so seconds sets both; the noise and low tone only shape the
    /// strike.
    /// </summary>
    private static SampleBuffer ArmourClang(SynthRandom rng, float baseFreq, double seconds)
    {
        SampleBuffer b = New(seconds);
        Synth.Modal(b, 0, baseFreq, sPlateRatios, sPlateLevels, sPlateDecays, 0.5f, seconds);
        Synth.Noise(b, rng, 0, 0.025, 0.7f, 0.0003f, 0.005f, FilterKind.HighPass, 3000f, 3000f);
        Synth.Tone(b, 0, 0.08, 220f, 150f, Waveform.Sine, 0.4f, 0.0008f, 0.025f);
        return b;
    }

    private static SampleBuffer ArmourAppear(SynthRandom rng)
    {
        SampleBuffer b = New(0.7);
        Synth.Noise(b, rng, 0, 0.35, 0.3f, 0.25f, 0f, FilterKind.BandPass, 600f, 4000f, 2f, 0.02f);
        // Enters as the swelling noise reaches its end, and 0.33 + 0.37 uses up the 0.7 s exactly.
        // The triangle below it, at 270 Hz, supports it an octave lower.
        Synth.Modal(b, 0.33, 540f, sPlateRatios, sPlateLevels, sPlateDecays, 0.45f, 0.37);
        Synth.Tone(b, 0.33, 0.3, 270f, 270f, Waveform.Triangle, 0.3f, 0.002f, 0.12f);
        return b;
    }

    private static SampleBuffer ArmourBreak(SynthRandom rng)
    {
        SampleBuffer b = New(0.8);
        Synth.Modal(b, 0, 480f, sPlateRatios, sPlateLevels, sPlateDecays, 0.45f, 0.6);
        Synth.Noise(b, rng, 0, 0.12, 0.7f, 0.0005f, 0.03f, FilterKind.BandPass, 2500f, 1200f, 0.8f);
        // The plate cracks apart into clattering pieces.
        for (int i = 0; i < 6; i++)
        {
            double at = 0.08 + i * 0.07 + rng.Range(0f, 0.03f);
            // Each piece has its own pitch, above the 480 Hz of the whole plate, and uses the
            // damped decays so that it clatters instead of ringing on. The latest starts at 0.46 s
            // and ends by 0.66 s.
            Synth.Modal(b, at, rng.Range(900f, 1600f), sPlateRatios, sPlateLevels, sClinkDecays, 0.22f, 0.2);
        }
        return b;
    }

    private static SampleBuffer Sparkle(SynthRandom rng, int[] notes, double step)
    {
        // The last note ends 0.5 s after its start, so the extra 0.6 s leaves room: five notes at
        // 0.06 give 0.9 s, and the last is over at 0.74 s.
        SampleBuffer b = New(step * notes.Length + 0.6);
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Synth.Midi(notes[i]);
            Synth.Tone(b, i * step, 0.5, f, f, Waveform.Sine, 0.35f, 0.002f, 0.15f, 0.03f);
            Synth.Tone(b, i * step, 0.3, f * 3f, f * 3f, Waveform.Sine, 0.08f, 0.002f, 0.06f, 0.03f);
        }
        Synth.Noise(b, rng, 0, step * notes.Length + 0.3, 0.08f, 0.05f, 0.2f, FilterKind.HighPass, 8000f, 9000f);
        return b;
    }

    private static SampleBuffer Precision()
    {
        SampleBuffer b = New(0.5);
        float f = Synth.Midi(93);
        Synth.Tone(b, 0, 0.5, f, f, Waveform.Sine, 0.5f, 0.001f, 0.14f, 0.03f);
        // The factor 2.01 sets this partial slightly off the octave, which sounds more like struck
        // metal than a plain harmonic.
        Synth.Tone(b, 0, 0.5, f * 2.01f, f * 2.01f, Waveform.Sine, 0.2f, 0.001f, 0.08f, 0.03f);
        Synth.Tone(b, 0, 0.05, 1800f, 900f, Waveform.Triangle, 0.25f, 0.0005f, 0.01f);
        return b;
    }

    private static SampleBuffer LevelUp()
    {
        SampleBuffer b = New(0.9);
        // A glide of two octaves, from 300 to 1200 Hz, that leads into the chord; the chord enters
        // at 0.33 s, just before the glide stops.
        Synth.Tone(b, 0, 0.35, 300f, 1200f, Waveform.SoftSquare, 0.25f, 0.01f, 0f, 0.03f, 0.02f, 12f);
        int[] chord = [72, 76, 79, 84];
        for (int i = 0; i < chord.Length; i++)
        {
            float f = Synth.Midi(chord[i]);
            Synth.Tone(b, 0.33, 0.55, f, f, Waveform.Triangle, 0.25f, 0.005f, 0.25f, 0.05f);
        }
        return b;
    }

    private static SampleBuffer Bomb(SynthRandom rng)
    {
        SampleBuffer b = New(1.6);
        // A short falling whistle, then the blast.
        Synth.Tone(b, 0, 0.3, 1800f, 700f, Waveform.Sine, 0.18f, 0.03f, 0f, 0.02f);
        SampleBuffer blast = Explosion(rng, 1.3, 1.3f);
        // The blast starts 0.02 s before the whistle ends, so no gap opens between them. It lasts
        // 1.3 s and so ends at 1.58 s, within the 1.6 s; a longer blast or a later start needs a
        // longer buffer.
        int offset = b.IndexOf(0.28);
        for (int i = 0; i < blast.Length; i++) b.Add(offset + i, blast.Samples[i]);
        return b;
    }

    private static SampleBuffer SlotIn(SynthRandom rng)
    {
        SampleBuffer b = New(0.2);
        Synth.Noise(b, rng, 0, 0.05, 0.25f, 0.03f, 0f, FilterKind.BandPass, 1500f, 3000f, 1f, 0.005f);
        // Lands as the short slide ends at 0.05 s, together with the low tone that gives it
        // weight.
        Synth.Click(b, rng, 0.05, 0.7f, 3500f, 700f);
        Synth.Tone(b, 0.05, 0.12, 160f, 120f, Waveform.Sine, 0.4f, 0.001f, 0.035f);
        return b;
    }

    private static SampleBuffer Loading(SynthRandom rng)
    {
        SampleBuffer b = New(0.5);
        // Each click is quieter and brighter than the one before: the amplitude falls from 0.5 to
        // 0.35 while the first frequency rises from 2800 to 3400.
        for (int i = 0; i < 4; i++) Synth.Click(b, rng, i * 0.1, 0.5f - i * 0.05f, 2800f + i * 200f, 600f);
        return b;
    }

    private static SampleBuffer GameOver()
    {
        SampleBuffer b = New(2.0);
        int[] notes = [67, 66, 65, 64];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float f = Synth.Midi(notes[i]);
            double len = last ? 1.1 : 0.3;
            // Notes fall by semitones and overlap by 0.02 s. Only the last is held, from 0.84 to
            // 1.94 s, and it sags to 0.97 of its pitch, about half a semitone, while the triangle
            // an octave below stays steady.
            Synth.Tone(b, i * 0.28, len, f, last ? f * 0.97f : f, Waveform.Saw, 0.3f, 0.01f, last ? 0.5f : 0.2f, 0.05f, last ? 0.012f : 0f, 5f);
            Synth.Tone(b, i * 0.28, len, f / 2f, f / 2f, Waveform.Triangle, 0.25f, 0.01f, last ? 0.5f : 0.2f, 0.05f);
        }
        return b;
    }

    private static SampleBuffer TargetBurst(SynthRandom rng)
    {
        SampleBuffer b = New(0.5);
        Synth.Tone(b, 0, 0.15, 180f, 60f, Waveform.Sine, 0.9f, 0.0008f, 0.05f);
        Synth.Noise(b, rng, 0, 0.4, 0.8f, 0.0008f, 0.08f, FilterKind.LowPass, 5000f, 600f, 0.7f, 0.03f);
        AddShards(b, rng, 0.02, 6, 0.2, 1200f, 2600f, 0.25f);
        return b;
    }

    private static SampleBuffer Jam(SynthRandom rng)
    {
        SampleBuffer b = New(0.3);
        // The trigger falls on nothing: a dull, muffled click and a rattle.
        Synth.Click(b, rng, 0, 0.8f, 1400f, 500f);
        Synth.Noise(b, rng, 0.05, 0.12, 0.25f, 0.005f, 0.03f, FilterKind.BandPass, 900f, 700f, 2f);
        Synth.Click(b, rng, 0.16, 0.35f, 1100f, 420f);
        return b;
    }

    private static SampleBuffer WeaponSwitch(SynthRandom rng)
    {
        SampleBuffer b = New(0.4);
        Synth.Noise(b, rng, 0, 0.2, 0.45f, 0.08f, 0f, FilterKind.BandPass, 700f, 2400f, 0.9f, 0.05f);
        // The swish ends here and two clicks follow, the second weaker and lower, as if a part
        // settles.
        Synth.Click(b, rng, 0.2, 0.7f, 3200f, 800f);
        Synth.Click(b, rng, 0.27, 0.45f, 2600f, 600f);
        return b;
    }

    private static SampleBuffer ReloadHead(SynthRandom rng)
    {
        SampleBuffer b = New(0.4);
        // Magazine released and pulled: a click, then metal sliding out.
        Synth.Click(b, rng, 0, 0.8f, 3000f, 700f);
        Synth.Noise(b, rng, 0.05, 0.22, 0.35f, 0.02f, 0f, FilterKind.BandPass, 2600f, 1500f, 3f, 0.06f);
        Synth.Modal(b, 0.05, 1900f, sPlateRatios, sPlateLevels, sClinkDecays, 0.08f, 0.25);
        return b;
    }

    private static SampleBuffer ReloadTail(SynthRandom rng)
    {
        SampleBuffer b = New(0.45);
        // Magazine seated, then the bolt snaps forward.
        Synth.Click(b, rng, 0, 0.7f, 2400f, 420f);
        Synth.Tone(b, 0, 0.08, 140f, 100f, Waveform.Sine, 0.5f, 0.001f, 0.03f);
        Synth.Noise(b, rng, 0.14, 0.06, 0.3f, 0.01f, 0f, FilterKind.BandPass, 2000f, 3500f, 2f, 0.01f);
        // The short slide before it runs from 0.14 to 0.2 s, so the bolt hits exactly at its end;
        // the clink below shares that moment.
        Synth.Click(b, rng, 0.2, 1f, 3800f, 900f);
        Synth.Modal(b, 0.2, 1300f, sPlateRatios, sPlateLevels, sClinkDecays, 0.15f, 0.2);
        return b;
    }

    private static SampleBuffer IntoBag(SynthRandom rng)
    {
        SampleBuffer b = New(0.45);
        Synth.Noise(b, rng, 0, 0.25, 0.45f, 0.1f, 0f, FilterKind.BandPass, 3000f, 900f, 1.2f, 0.06f);
        // The thud begins just before the rustle ends, with a muffled noise at the same time.
        Synth.Tone(b, 0.24, 0.18, 130f, 90f, Waveform.Sine, 0.7f, 0.002f, 0.05f);
        Synth.Noise(b, rng, 0.24, 0.08, 0.3f, 0.001f, 0.02f, FilterKind.LowPass, 900f, 500f);
        return b;
    }

    private static SampleBuffer Fanfare()
    {
        SampleBuffer b = New(1.8);
        (int Note, double At, double Len)[] melody = [(67, 0, 0.14), (67, 0.15, 0.14), (67, 0.3, 0.14), (72, 0.45, 1.2)];
        for (int i = 0; i < melody.Length; i++)
        {
            (int note, double at, double len) = melody[i];
            float f = Synth.Midi(note);
            // A length above 1 marks the held final note, the only one that gets the long decay
            // and the wavering pitch.
            Synth.Tone(b, at, len, f, f, Waveform.Saw, 0.28f, 0.006f, len > 1 ? 0.6f : 0f, 0.03f, len > 1 ? 0.008f : 0f, 5.5f);
        }
        // Enters with the held note at 0.45 s, its root an octave below it, and ends at 1.75 s,
        // just inside the buffer.
        int[] chord = [60, 64, 67];
        for (int i = 0; i < chord.Length; i++)
        {
            float f = Synth.Midi(chord[i]);
            Synth.Tone(b, 0.45, 1.3, f, f, Waveform.Triangle, 0.2f, 0.01f, 0.7f, 0.1f);
        }
        return b;
    }

    private static SampleBuffer Unlock(SynthRandom rng)
    {
        SampleBuffer b = New(0.6);
        Synth.Click(b, rng, 0, 0.6f, 3500f, 900f);
        Synth.Click(b, rng, 0.06, 0.5f, 4200f, 1100f);
        Synth.Tone(b, 0.1, 0.45, Synth.Midi(84), Synth.Midi(84), Waveform.Sine, 0.35f, 0.002f, 0.15f, 0.04f);
        // Seven semitones above the first tone, entering while that one still sounds; the rise
        // suggests opening.
        Synth.Tone(b, 0.18, 0.4, Synth.Midi(91), Synth.Midi(91), Waveform.Sine, 0.3f, 0.002f, 0.15f, 0.04f);
        return b;
    }

    private static SampleBuffer Lock(SynthRandom rng)
    {
        SampleBuffer b = New(0.3);
        // Lower than the clicks of Unlock, and the tone with it falls, so the two effects are easy
        // to tell apart.
        Synth.Click(b, rng, 0, 0.9f, 1800f, 260f);
        Synth.Tone(b, 0, 0.2, 200f, 110f, Waveform.Triangle, 0.5f, 0.001f, 0.05f);
        Synth.Modal(b, 0.01, 700f, sPlateRatios, sPlateLevels, sClinkDecays, 0.12f, 0.2);
        return b;
    }

    private static SampleBuffer ScoreTick()
    {
        SampleBuffer b = New(0.07);
        Synth.Tone(b, 0, 0.06, 2100f, 2000f, Waveform.SoftSquare, 0.3f, 0.0008f, 0.015f, 0.005f);
        return b;
    }

    private static SampleBuffer MysteryGift(SynthRandom rng)
    {
        SampleBuffer b = New(1.3);
        // A rising whole-tone shimmer: something magical is inside.
        for (int i = 0; i < 10; i++)
        {
            float f = Synth.Midi(72 + i * 2);
            // Each note lasts far longer than the 0.07 s step, so up to eight sound together and
            // blur into a shimmer. The last starts at 0.63 s and ends at 1.18 s.
            Synth.Tone(b, i * 0.07, 0.55, f, f, Waveform.Sine, 0.25f, 0.003f, 0.2f, 0.05f, 0.004f, 6f);
        }
        Synth.Noise(b, rng, 0, 1.1, 0.07f, 0.3f, 0f, FilterKind.HighPass, 6000f, 10000f, 0.7f, 0.3f);
        return b;
    }
}
