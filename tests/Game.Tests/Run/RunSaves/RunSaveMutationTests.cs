using Bullseye.Engine.Randomness;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Run.Saves;
using Bullseye.Game.Tests.Run.RunData;

namespace Bullseye.Game.Tests.Run.RunSaves;

/// <summary>Random damage to a real saved run: the reader never throws, and whatever it accepts is a playable run.</summary>
public sealed class RunSaveMutationTests
{
    [Fact]
    public void Thousands_of_mutated_run_saves_never_escape_and_never_yield_a_broken_run()
    {
        using var w = new RunDataWorld();
        ProcessDataManager manager = ProcessDataManager.Instance;
        RichRun.Fill(w.Run, manager.ShopProductSelector!);
        manager.SaveData();
        byte[] valid = File.ReadAllBytes(w.SavePath(ProcessDataManager.PLAYERDATA_PATH));
        var random = new RandomSource(77);
        int rejected = 0;

        for (int round = 0; round < 3000; round++)
        {
            SaveLoadResult<PlayerData> result = NrbfSaveReader.Read(Mutate(valid, random), PlayerDataSaveFormat.Instance);
            if (!result.IsLoaded)
            {
                rejected++;
                Assert.False(string.IsNullOrEmpty(result.Reason));
                continue;
            }
            PlayerData run = result.Value!;
            foreach (PDWeaponData weapon in new[] { run.WeaponData01, run.WeaponData02 })
            {
                Assert.NotNull(WeaponConfigManager.Instance.GetWeaponConfig(weapon.WeaponID));
                Assert.InRange(weapon.CurrentRank, 1, Constant.WEAPON_RANK_MAX);
            }
            foreach (AttachmentType type in new[] { AttachmentType.Muzzle, AttachmentType.Sights, AttachmentType.Grip, AttachmentType.Magazine })
            {
                _ = run.AttachmentGroup01.GetAttachmentData(type);
                _ = run.AttachmentGroup02.GetAttachmentData(type);
            }
            Assert.InRange(run.CurrentLevel, 1, int.MaxValue);
        }
        Assert.True(rejected > 0, "no mutation was noticed");
    }

    private static byte[] Mutate(byte[] source, RandomSource random)
    {
        var bytes = new List<byte>(source);
        int edits = random.Range(1, 4);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Range(0, bytes.Count);
            switch (random.Range(0, 3))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Range(0, 8)); break;
                case 1: bytes.RemoveRange(at, Math.Min(random.Range(1, 16), bytes.Count - at)); break;
                default: bytes.Insert(at, (byte)random.Range(0, 256)); break;
            }
        }
        return [.. bytes];
    }
}
