/*
 * Plays clips as voices, each known to callers by a positive id. Play picks the kind of voice: a
 * bare end time when there is no device, a sound alias for a one-shot, a music stream for a loop.
 * What was learned about a clip, such as its decoded sound or a failed stream, stays in the clip's
 * DeviceHandle for later plays. Update has to run regularly, as RaylibHost does once per frame,
 * because it feeds the streams and collects finished voices. Dispose lets go of voices first, then
 * decoded sounds, then the device.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Bullseye.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bullseye.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. One-shot voices are aliases of a clip's decoded sound, so
/// the same shot can overlap itself; looping voices stream from the clip's bytes. Without a sound
/// card the device stays silent but keeps time like <see cref="NullAudioDevice"/>, so the game
/// behaves the same with or without speakers.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<Voice> mVoices = new();
    /// <summary>
    /// Clips whose DeviceHandle was set by DataOf, including clips that were only streamed; Dispose
    /// walks them to clear the handles.
    /// </summary>
    private readonly List<AudioClip> mDecoded = new();
    private readonly Stopwatch mWallClock = Stopwatch.StartNew();
    private GameClock? mClock;
    private int mNextVoice;
    private bool mDisposed;

    public RaylibAudioDevice()
    {
        Rl.InitAudioDevice();
        IsAvailable = Rl.IsAudioDeviceReady();
        if (!IsAvailable) Log.Warning("No audio device; the game runs silent.");
    }

    public bool IsAvailable { get; }

    /// <summary>Voices currently held (playing or not yet collected).</summary>
    public int VoiceCount => mVoices.Count;

    /// <summary>Times silent voices on the game's real-time clock instead of the wall clock, as headless runs do.</summary>
    public void UseClock(GameClock clock) => mClock = clock;

    /// <summary>
    /// Voice.End holds an absolute reading of this clock in seconds, so it compares only with
    /// readings of the same clock.
    /// </summary>
    private double Now => mClock?.RealTime ?? mWallClock.Elapsed.TotalSeconds;

    /// <summary>
    /// Returns the voice's id, or 0 when nothing was started: after Dispose, or when the clip does
    /// not decode or stream. Stop, SetVolume and IsPlaying accept 0 and treat it as a voice that is
    /// gone.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (mDisposed) return 0;
        volume = Math.Clamp(volume, 0f, 1f);
        if (!IsAvailable)
        {
            // A 1.5 s clip started at 10.0 ends at 11.5; a looping voice ignores End and lasts
            // until Stop.
            var silent = new Voice { Id = NextId(), Loop = loop, End = Now + clip.Length };
            mVoices.Add(silent);
            return silent.Id;
        }
        ClipData data = DataOf(clip);
        return loop ? PlayStream(clip, data, volume) : PlayShot(clip, data, volume);
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        Release(mVoices[i]);
        RemoveAt(i);
    }

    /// <summary>
    /// Does nothing for an unknown id or a silent voice.
    /// </summary>
    public void SetVolume(int voice, float volume)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        volume = Math.Clamp(volume, 0f, 1f);
        Voice v = mVoices[i];
        if (v.HasAlias) Rl.SetSoundVolume(v.Alias, volume);
        else if (v.HasMusic) Rl.SetMusicVolume(v.Music, volume);
    }

    public bool IsPlaying(int voice)
    {
        int i = IndexOf(voice);
        if (i < 0) return false;
        Voice v = mVoices[i];
        // A finished one-shot reports false here even before Update has collected it.
        if (v.HasAlias) return Rl.IsSoundPlaying(v.Alias);
        if (v.HasMusic) return Rl.IsMusicStreamPlaying(v.Music);
        return v.Loop || Now < v.End;
    }

    public void Update()
    {
        double now = Now;
        // Backwards, because RemoveAt fills the gap with the last voice: going down, that voice
        // has already been visited, so none is skipped or handled twice.
        for (int i = mVoices.Count - 1; i >= 0; i--)
        {
            Voice v = mVoices[i];
            if (v.HasMusic)
            {
                // Refills the stream's buffers; without regular calls the sound runs dry.
                Rl.UpdateMusicStream(v.Music);
            }
            else if (v.HasAlias)
            {
                if (!Rl.IsSoundPlaying(v.Alias))
                {
                    Release(v);
                    RemoveAt(i);
                }
            }
            else if (!v.Loop && now >= v.End)
            {
                RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        // Aliases share their parent's samples: let go of them before the parents.
        for (int i = 0; i < mVoices.Count; i++) Release(mVoices[i]);
        mVoices.Clear();
        foreach (AudioClip clip in mDecoded)
        {
            // Another device may have replaced the handle since; only data this device owns is
            // unloaded and cleared.
            if (clip.DeviceHandle is ClipData d && d.Owner == this)
            {
                if (d.HasSound) Rl.UnloadSound(d.Sound);
                clip.DeviceHandle = null;
            }
        }
        mDecoded.Clear();
        if (IsAvailable) Rl.CloseAudioDevice();
    }

    private int NextId()
    {
        // Wraps from int.MaxValue to 1, so 0 stays free to mean no voice.
        mNextVoice = mNextVoice == int.MaxValue ? 1 : mNextVoice + 1;
        return mNextVoice;
    }

    private int PlayShot(AudioClip clip, ClipData data, float volume)
    {
        if (!data.SoundTried)
        {
            // Set before decoding, so a clip that fails is tried and warned about only once.
            data.SoundTried = true;
            Wave wave = Rl.LoadWaveFromMemory(data.Extension, clip.Data);
            if (Rl.IsWaveValid(wave))
            {
                data.Sound = Rl.LoadSoundFromWave(wave);
                data.HasSound = Rl.IsSoundValid(data.Sound);
            }
            // The sound has its own copy of the samples, so the wave can go at once.
            Rl.UnloadWave(wave);
            if (!data.HasSound) Log.Warning("Sound '" + clip.Name + "' does not decode; it stays silent.");
        }
        if (!data.HasSound) return 0;
        Sound alias = Rl.LoadSoundAlias(data.Sound);
        Rl.SetSoundVolume(alias, volume);
        Rl.PlaySound(alias);
        var v = new Voice { Id = NextId(), Alias = alias, HasAlias = true };
        mVoices.Add(v);
        return v.Id;
    }

    private int PlayStream(AudioClip clip, ClipData data, float volume)
    {
        if (data.StreamFailed || clip.Data.Length == 0) return 0;
        // The stream decodes from these bytes while it plays, so they live in native memory until it stops.
        void* bytes = NativeMemory.Alloc((nuint)clip.Data.Length);
        clip.Data.AsSpan().CopyTo(new Span<byte>(bytes, clip.Data.Length));
        // Room for 15 ASCII characters and the closing zero that C strings need: ".flac" fills 5
        // bytes and the zero goes to index 5.
        Span<byte> type = stackalloc byte[16];
        int n = Encoding.ASCII.GetBytes(data.Extension.AsSpan(0, Math.Min(data.Extension.Length, 15)), type);
        type[n] = 0;
        Music music;
        fixed (byte* t = type) music = Rl.LoadMusicStreamFromMemory((sbyte*)t, (byte*)bytes, clip.Data.Length);
        if (!Rl.IsMusicValid(music))
        {
            // No voice will own the bytes after a failure, so they are freed here.
            NativeMemory.Free(bytes);
            data.StreamFailed = true;
            Log.Warning("Sound '" + clip.Name + "' cannot be streamed; it stays silent.");
            return 0;
        }
        music.Looping = true;
        Rl.SetMusicVolume(music, volume);
        Rl.PlayMusicStream(music);
        var v = new Voice { Id = NextId(), Loop = true, Music = music, HasMusic = true, StreamBytes = bytes };
        mVoices.Add(v);
        return v.Id;
    }

    private ClipData DataOf(AudioClip clip)
    {
        // Reuses the clip's data only if this device made it; otherwise a new record takes its
        // place.
        if (clip.DeviceHandle is ClipData d && d.Owner == this) return d;
        d = new ClipData(this, ExtensionOf(clip.Format));
        clip.DeviceHandle = d;
        mDecoded.Add(clip);
        return d;
    }

    /// <summary>
    /// Gives the file type with its leading dot, as raylib expects: "OGG" becomes ".ogg", while an
    /// unlisted "abc" passes through as ".abc".
    /// </summary>
    private static string ExtensionOf(string format)
    {
        ReadOnlySpan<string> known = [".wav", ".ogg", ".mp3", ".flac", ".qoa", ".xm", ".mod"];
        foreach (string ext in known)
        {
            if (ext.AsSpan(1).Equals(format, StringComparison.OrdinalIgnoreCase)) return ext;
        }
        return "." + format;
    }

    /// <summary>
    /// Frees the voice's native resources but leaves it in the list; callers remove it.
    /// </summary>
    private static void Release(in Voice v)
    {
        if (v.HasAlias)
        {
            Rl.StopSound(v.Alias);
            Rl.UnloadSoundAlias(v.Alias);
        }
        if (v.HasMusic)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
        }
        // Only after the stream is unloaded, since its decoder reads from these bytes.
        if (v.StreamBytes != null) NativeMemory.Free(v.StreamBytes);
    }

    private int IndexOf(int id)
    {
        if (id == 0) return -1;
        for (int i = 0; i < mVoices.Count; i++)
        {
            if (mVoices[i].Id == id) return i;
        }
        return -1;
    }

    /// <summary>
    /// Moves the last voice into the gap instead of shifting the rest, so list order is not kept
    /// and an index is good only until the next removal.
    /// </summary>
    private void RemoveAt(int i)
    {
        int last = mVoices.Count - 1;
        mVoices[i] = mVoices[last];
        mVoices.RemoveAt(last);
    }

    /// <summary>One playing clip: an alias of a decoded sound, a music stream, or (silent) just its end time.</summary>
    private struct Voice
    {
        public int Id;
        public bool Loop;
        public double End;
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool HasMusic;
        /// <summary>
        /// Native copy of the clip's file owned by this voice; null unless it streams.
        /// </summary>
        public void* StreamBytes;
    }

    /// <summary>What a clip carries in its device handle: its decoded sound and file type.</summary>
    private sealed class ClipData(RaylibAudioDevice owner, string extension)
    {
        public RaylibAudioDevice Owner { get; } = owner;

        public string Extension { get; } = extension;

        public Sound Sound;
        public bool HasSound;
        public bool SoundTried;
        public bool StreamFailed;
    }
}
