using System.Text;
using Bullseye.Engine;
using Bullseye.Game.Attributes;
using Bullseye.Game.Run;
using Bullseye.Game.Run.Saves;
using Bullseye.Game.Shop;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Tests.Run.RunData;

namespace Bullseye.Game.Tests.Run.RunSaves;

public sealed class DamagedRunSaveTests
{
    private const string Player = ProcessDataManager.PLAYERDATA_PATH;
    private const string Shop = ProcessDataManager.SHOPPRODUCTS_PATH;

    public static TheoryData<string, string> Damages() => new()
    {
        { "player file missing", Player },
        { "shop file missing", Shop },
        { "empty", Player },
        { "garbage", Player },
        { "truncated", Player },
        { "truncated shop", Shop },
        { "bit flipped in the header", Player },
        { "bit flipped in a member name", Player },
        { "oversized", Player },
        { "another shape", Player },
        { "unknown weapon", Player },
        { "rank out of range", Player },
        { "attachment slot missing", Player },
        { "level outside the plan", Player },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_is_absent_the_flag_drops_and_one_line_says_why(string damage, string file)
    {
        using var w = new RunDataWorld();
        ProcessDataManager manager = ProcessDataManager.Instance;
        RichRun.Fill(w.Run, manager.ShopProductSelector!);
        manager.SaveData();
        Damage(w, damage);
        PlayerData inMemory = manager.PlayerData!;
        ShopProductSelector shopInMemory = manager.ShopProductSelector!;
        using var log = new LogCapture();

        bool loaded = manager.LoadData();

        Assert.False(loaded, damage);
        Assert.False(manager.HasCacheData);
        Assert.Same(inMemory, manager.PlayerData);
        Assert.Same(shopInMemory, manager.ShopProductSelector);
        (LogLevel level, string message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(file, message);
        Assert.Contains("treated as absent", message);
    }

    private static void Damage(RunDataWorld w, string damage)
    {
        string player = w.SavePath(Player);
        string shop = w.SavePath(Shop);
        byte[] bytes = File.ReadAllBytes(player);
        switch (damage)
        {
            case "player file missing": File.Delete(player); break;
            case "shop file missing": File.Delete(shop); break;
            case "empty": File.WriteAllBytes(player, []); break;
            case "garbage": File.WriteAllBytes(player, "this is not a saved run"u8.ToArray()); break;
            case "truncated": File.WriteAllBytes(player, bytes[..(bytes.Length * 2 / 3)]); break;
            case "truncated shop": File.WriteAllBytes(shop, File.ReadAllBytes(shop)[..^1]); break;
            case "bit flipped in the header":
                bytes[0] ^= 0x08;
                File.WriteAllBytes(player, bytes);
                break;
            case "bit flipped in a member name":
                int at = IndexOf(bytes, "mCoinNumber"u8.ToArray());
                bytes[at + 3] ^= 0x01;
                File.WriteAllBytes(player, bytes);
                break;
            case "oversized": File.WriteAllBytes(player, new byte[PlayerDataSaveFormat.MaxBytes + 1]); break;
            case "another shape": File.Copy(shop, player, overwrite: true); break;
            case "unknown weapon":
                Patch(player, "mWeaponData01", RunSaveRecords.WriteWeaponData(
                    new PDWeaponData(9999, 1, 10, 10, 0, new PDWeaponFeature(), new AttributeDeltaList(), false, false)));
                break;
            case "rank out of range":
                Patch(player, "mWeaponData02", RunSaveRecords.WriteWeaponData(
                    new PDWeaponData(101, 6, 12, 12, 0, new PDWeaponFeature(), new AttributeDeltaList(), false, false)));
                break;
            case "attachment slot missing":
            {
                NrbfObject group = RunSaveRecords.WriteAttachmentGroup(new PDAttachmentGroup());
                var three = new NrbfDictionary(NrbfType.Int32, NrbfType.Class(RunSaveRecords.AttachmentDataClass));
                var full = (NrbfDictionary)group.Members[0].Value!;
                for (int i = 0; i < 3; i++) three.Add(full.Entries[i].Key, full.Entries[i].Value);
                Patch(player, "AttachmentGroup01", new NrbfObject(RunSaveRecords.AttachmentGroupClass)
                    .AddDictionary("mAttachmentDic", NrbfType.Int32, NrbfType.Class(RunSaveRecords.AttachmentDataClass), three));
                break;
            }
            case "level outside the plan":
            {
                PlayerData run = Bullseye.Game.Run.ProcessDataManager.Instance.PlayerData!;
                run.CurrentLevel = run.LevelController.GetLevelCount() + 1;
                File.WriteAllBytes(player, NrbfWriter.Serialize(RunSaveRecords.WritePlayerData(run)));
                run.CurrentLevel = 3;
                break;
            }
            default: throw new ArgumentException(damage);
        }
    }

    /// <summary>Rewrites the player file with one member of the root replaced.</summary>
    private static void Patch(string path, string member, NrbfObject? value)
    {
        NrbfObject root = RunSaveRecords.WritePlayerData(ProcessDataManager.Instance.PlayerData!);
        var patched = new NrbfObject(root.ClassName);
        foreach (NrbfMember m in root.Members) patched.Add(m.Name, m.Type, m.Name == member ? value : m.Value);
        File.WriteAllBytes(path, NrbfWriter.Serialize(patched));
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        }
        throw new InvalidOperationException("not found: " + Encoding.UTF8.GetString(needle));
    }
}
