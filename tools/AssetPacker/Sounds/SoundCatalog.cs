using Bullseye.Game.Toolkit;

namespace Bullseye.AssetPacker.Sounds;

/// <summary>Every sound the game asks for: each effect, each weapon's firing sound and the music tracks.</summary>
public static class SoundCatalog
{
    public static IReadOnlyList<SoundAsset> All()
    {
        var all = new List<SoundAsset>();
        foreach (SoundType type in Enum.GetValues<SoundType>())
        {
            SoundType t = type;
            all.Add(new SoundAsset(AudioUtils.GetEffectPath(t), () => EffectSynth.Create(t)));
        }
        for (int i = 0; i < WeaponFireSynth.WeaponIds.Count; i++)
        {
            int id = WeaponFireSynth.WeaponIds[i];
            all.Add(new SoundAsset(AudioUtils.GetWeaponFirePath(id), () => WeaponFireSynth.Create(id)));
        }
        foreach (BGMType type in Enum.GetValues<BGMType>())
        {
            MusicTrack track = MusicSynth.Find(type.ToString());
            all.Add(new SoundAsset(AudioUtils.GetBgmPath(type), () => MusicSynth.Create(track)));
        }
        return all;
    }
}
