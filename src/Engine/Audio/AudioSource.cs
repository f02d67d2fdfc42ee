namespace Bullseye.Engine.Audio;

/// <summary>Plays a clip once or in a loop at a volume; also fires one-shot clips that overlap.</summary>
public sealed class AudioSource : Component
{
    private int mVoice;
    private float mVolume = 1f;
    private bool mMute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0..1; applies to the playing clip at once.</summary>
    public float Volume
    {
        get => mVolume;
        set
        {
            mVolume = Math.Clamp(value, 0f, 1f);
            if (mVoice != 0) World.Audio.SetVolume(mVoice, EffectiveVolume);
        }
    }

    public bool Mute
    {
        get => mMute;
        set
        {
            mMute = value;
            if (mVoice != 0) World.Audio.SetVolume(mVoice, EffectiveVolume);
        }
    }

    public bool IsPlaying => mVoice != 0 && World.Audio.IsPlaying(mVoice);

    private float EffectiveVolume => mMute ? 0f : mVolume;

    public void Play()
    {
        Stop();
        if (Clip != null) mVoice = World.Audio.Play(Clip, EffectiveVolume, Loop);
    }

    public void Stop()
    {
        if (mVoice == 0) return;
        World.Audio.Stop(mVoice);
        mVoice = 0;
    }

    /// <summary>Plays <paramref name="clip"/> on its own voice, alongside whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!mMute) World.Audio.Play(clip, Math.Clamp(mVolume * volumeScale, 0f, 1f), false);
    }

    protected override void OnDisable() => Stop();
}
