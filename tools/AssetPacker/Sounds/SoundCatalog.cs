using Bullseye.Game.Toolkit;

namespace Bullseye.AssetPacker.Sounds;

/// <summary>Every sound the game asks for: each effect, the firing sound of each weapon of the table and the music tracks.</summary>
public static class SoundCatalog
{
    public static IReadOnlyList<SoundAsset> All(IReadOnlyList<int> weaponIds)
    {
        ArgumentNullException.ThrowIfNull(weaponIds);
        var all = new List<SoundAsset>();
        foreach (SoundType type in Enum.GetValues<SoundType>())
        {
            SoundType t = type;
            all.Add(new SoundAsset(AudioUtils.GetEffectPath(t), () => EffectSynth.Create(t)));
        }
        // A weapon listed twice still has one clip: the package holds a name once.
        var seen = new HashSet<int>();
        for (int i = 0; i < weaponIds.Count; i++)
        {
            int id = weaponIds[i];
            if (seen.Add(id)) all.Add(new SoundAsset(AudioUtils.GetWeaponFirePath(id), () => WeaponFireSynth.Create(id)));
        }
        foreach (BGMType type in Enum.GetValues<BGMType>())
        {
            MusicTrack track = MusicSynth.Find(type.ToString());
            all.Add(new SoundAsset(AudioUtils.GetBgmPath(type), () => MusicSynth.Create(track)));
        }
        return all;
    }
}
