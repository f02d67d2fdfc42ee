using Bullseye.Engine.Audio;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Toolkit;

/// <summary>
/// Plays the short effects and the weapons' firing sounds through one one-shot source. An effect
/// asked for again within 0.1 s of real time is dropped, so a burst of hits in one moment does
/// not stack into noise; firing sounds are never dropped. Real time, because menus such as the
/// pause popup play their sounds while game time stands still. With sound switched off in the
/// settings nothing is heard, but the timing bookkeeping runs as usual.
/// </summary>
public sealed class SoundPlayer : SingletonMB<SoundPlayer>
{
    /// <summary>Shortest real time between two accepted requests for one effect.</summary>
    public const double SoundInterval = 0.1;

    private readonly Dictionary<int, string> mFirePaths = new();

    /// <summary>Clips found for each effect (missing ones are not entered).</summary>
    public Dictionary<SoundType, AudioClip> SoundAudioClipDic { get; } = new();

    /// <summary>Firing clips found, by weapon id.</summary>
    public Dictionary<int, AudioClip> WeaponFireAudioClip { get; } = new();

    /// <summary>Real time of the last accepted request of each effect.</summary>
    public Dictionary<SoundType, double> SoundPreTimeDic { get; } = new();

    /// <summary>The one-shot source every effect plays through; made on first use when none was given.</summary>
    public AudioSource? SoundSource { get; set; }

    /// <summary>Looks up the clip of every effect, in the order of their values.</summary>
    public void LoadSounds()
    {
        SoundType[] types = Enum.GetValues<SoundType>();
        for (int i = 0; i < types.Length; i++) AddSound(types[i]);
    }

    /// <summary>The clip of <paramref name="soundType"/>, remembered when found; null when missing.</summary>
    public AudioClip? AddSound(SoundType soundType)
    {
        AudioClip? clip = AudioUtils.GetAudioClip(AudioUtils.GetEffectPath(soundType));
        if (clip != null) SoundAudioClipDic[soundType] = clip;
        return clip;
    }

    public void PlaySound(SoundType soundType)
    {
        double now = World.Time.RealTime;
        if (SoundPreTimeDic.TryGetValue(soundType, out double previous) && now - previous < SoundInterval) return;
        // Recorded before the look-up: a request without a clip still holds off the next one.
        SoundPreTimeDic[soundType] = now;
        if (!SoundAudioClipDic.TryGetValue(soundType, out AudioClip? clip)) clip = AddSound(soundType);
        if (clip != null) PlaySoundEffect(clip);
    }

    /// <summary>The firing sound of weapon <paramref name="weaponID"/>, once per shot.</summary>
    public void PlayFire(int weaponID)
    {
        if (!WeaponFireAudioClip.TryGetValue(weaponID, out AudioClip? clip))
        {
            if (!mFirePaths.TryGetValue(weaponID, out string? path))
            {
                path = AudioUtils.GetWeaponFirePath(weaponID);
                mFirePaths[weaponID] = path;
            }
            clip = AudioUtils.GetAudioClip(path);
            if (clip == null) return;
            WeaponFireAudioClip[weaponID] = clip;
        }
        PlaySoundEffect(clip);
    }

    /// <summary>Plays <paramref name="clip"/> over whatever is already sounding, when sound is on.</summary>
    public void PlaySoundEffect(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        SoundSource ??= GameObject.AddComponent<AudioSource>();
        if (PlayerPrefsHelper.GetBool(PlayerPrefsKey.SoundStatus)) SoundSource.PlayOneShot(clip);
    }

    protected override void Awake() => LoadSounds();
}
