/*
 * Stands in for a real audio device by keeping a log: Play appends an entry and hands out a voice
 * number, and Stop and SetVolume update what is known of that voice. Nothing is played, and time
 * has no effect.
 */
using Bullseye.Engine.Audio;

namespace Bullseye.Game.Tests.Toolkit;

/// <summary>An audio device that remembers what it was told to play, stop and fade.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly HashSet<int> mStopped = new();
    private readonly Dictionary<int, float> mVolumes = new();

    public List<(int Voice, AudioClip Clip, float Volume, bool Loop)> Plays { get; } = new();

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Voices count from 1, so voice n is entry n − 1 of Plays, and 0 never names a voice.
        int voice = Plays.Count + 1;
        Plays.Add((voice, clip, volume, loop));
        mVolumes[voice] = volume;
        return voice;
    }

    public void Stop(int voice) => mStopped.Add(voice);

    public void SetVolume(int voice, float volume) => mVolumes[voice] = volume;

    /// <summary>
    /// A voice counts as playing until Stop is called for it; even a clip that does not loop never
    /// ends by itself.
    /// </summary>
    public bool IsPlaying(int voice) => voice > 0 && voice <= Plays.Count && !mStopped.Contains(voice);

    /// <summary>
    /// Throws for a voice that was neither played nor given a volume.
    /// </summary>
    public float VolumeOf(int voice) => mVolumes[voice];

    public void Update() { }

    /// <summary>Names of the clips played, in order.</summary>
    public List<string> PlayedNames()
    {
        var names = new List<string>(Plays.Count);
        for (int i = 0; i < Plays.Count; i++) names.Add(Plays[i].Clip.Name);
        return names;
    }
}
