namespace Bullseye.Engine.Audio;

/// <summary>
/// Where sounds go. A voice is one playing clip, named by a positive id; 0 means "nothing plays"
/// (no device, or a clip that would not decode), and every call accepts it harmlessly.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when there is no sound output; the game then runs silent.</summary>
    bool IsAvailable { get; }

    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Once per frame, for devices that stream or recycle voices.</summary>
    void Update();
}
