using Bullseye.Engine.Audio;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Toolkit;

/// <summary>
/// Plays one looping music track and fades its volume when a popup or the shop covers the
/// battle. A track asked for while it already plays keeps playing (levels of one kind share
/// their music); with music switched off in the settings the track is chosen but stays silent.
/// </summary>
public sealed class BGMPlayer : SingletonMB<BGMPlayer>
{
    /// <summary>The normal music volume.</summary>
    public const float VolumeMax = 0.8f;

    /// <summary>The music volume under a popup or the shop.</summary>
    public const float VolumeReduced = 0.3f;

    /// <summary>Length of a volume fade, seconds.</summary>
    public const float FadeSeconds = 1f;

    private readonly float mBGMVolumeMax = VolumeMax;
    private readonly Action<float> mApplyVolume;
    private ValueOverTime? mBGMSoundVolume;

    public BGMPlayer() => mApplyVolume = v => { if (BGMSource != null) BGMSource.Volume = v; };

    /// <summary>The looping source; made on first activation when none was given.</summary>
    public AudioSource? BGMSource { get; set; }

    /// <summary>The running volume fade, if any.</summary>
    public ValueOverTime? VolumeFade => mBGMSoundVolume is { IsDestroyed: false } fade ? fade : null;

    public void PlayBgm(BGMType bgmType)
    {
        AudioClip? clip = AudioUtils.GetAudioClip(AudioUtils.GetBgmPath(bgmType));
        AudioSource source = EnsureSource();
        if (ReferenceEquals(source.Clip, clip)) return;
        source.Stop();
        source.Clip = clip;
        source.Loop = true;
        if (PlayerPrefsHelper.GetBool(PlayerPrefsKey.MusicStatus)) source.Play();
    }

    /// <summary>Starts the current track (the music was switched on).</summary>
    public void SetBgmOn()
    {
        AudioSource source = EnsureSource();
        if (!source.IsPlaying) source.Play();
    }

    /// <summary>Stops the current track but keeps it chosen (the music was switched off).</summary>
    public void SetBgmOff() => BGMSource?.Stop();

    /// <summary>Stops and forgets the track, so the next <see cref="PlayBgm"/> always starts afresh.</summary>
    public void StopBgm()
    {
        if (BGMSource == null) return;
        BGMSource.Stop();
        BGMSource.Clip = null;
    }

    public void ReduceBgmVolume() => ChangeBGMVolume(VolumeReduced);

    public void RecoverBgmVolume(bool instant)
    {
        if (!instant)
        {
            ChangeBGMVolume(mBGMVolumeMax);
            return;
        }
        KillFade();
        EnsureSource().Volume = mBGMVolumeMax;
    }

    /// <summary>Fades from the present volume to <paramref name="targetVolume"/> over one second, replacing any running fade.</summary>
    public void ChangeBGMVolume(float targetVolume)
    {
        KillFade();
        AudioSource source = EnsureSource();
        mBGMSoundVolume = ValueOverTime.Attach(GameObject, source.Volume, targetVolume, FadeSeconds, mApplyVolume);
    }

    protected override void Awake() => EnsureSource();

    private AudioSource EnsureSource()
    {
        if (BGMSource != null && !BGMSource.IsDestroyed) return BGMSource;
        BGMSource = GameObject.AddComponent<AudioSource>();
        BGMSource.Loop = true;
        BGMSource.Volume = mBGMVolumeMax;
        return BGMSource;
    }

    private void KillFade()
    {
        mBGMSoundVolume?.Destroy();
        mBGMSoundVolume = null;
    }
}
