using Attribute = Bullseye.Game.Attributes.Attribute;
using BenchmarkDotNet.Attributes;
using Bullseye.Engine;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Run.Saves;

namespace Bullseye.Benchmarks;

/// <summary>
/// Saving and loading a late run: level 20, 30 items, both weapons upgraded, four attachments and
/// long modifier lists. The goal is at most 2 ms to load; a save writes both files as one pair
/// (five flushes to disk), so it costs what the disk's flushes cost. The file sizes are printed.
/// Also refusing a crafted player file as large as one may be, its objects nested thousands
/// deep: it must cost next to nothing.
/// </summary>
[MemoryDiagnoser]
public class RunSaveBenchmark
{
    private string mFolder = "";
    private byte[] mDeepNest = [];

    [GlobalSetup]
    public void Setup()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "bullseye-bench-saves-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        World world = BenchWorld.CreateWithTables(mFolder);

        ProcessDataManager manager = ProcessDataManager.Instance;
        manager.CreateNewData();
        PlayerData run = manager.PlayerData!;
        run.CurrentLevel = 20;
        run.AddCoin(480);
        run.SetWeaponData(true, new PDWeaponData(305, 5));
        run.SetWeaponData(false, new PDWeaponData(402, 4));
        foreach (AttachmentType type in new[] { AttachmentType.Muzzle, AttachmentType.Sights, AttachmentType.Grip, AttachmentType.Magazine })
        {
            AttachmentConfig attachment = AttachmentConfigManager.Instance.Configs.First(a => a.AttachmentType == type);
            run.AttachmentGroup01.SetAttachmentData(type, new PDAttachmentData(attachment.Id, 3));
        }
        IReadOnlyList<int> items = ItemConfigManager.Instance.AllItemIDList;
        for (int i = 0; i < 30; i++) run.PlayerItemList.AddItem(items[i * 5 % items.Count], 1);
        for (int i = 0; i < 40; i++)
        {
            run.AttDeltaList.AddDelta(Attribute.CharacterHP, "1");
            run.AttDeltaList.AddDelta(Attribute.WeaponRecoil, "-2%");
            run.ProcessData.ShopPriceDeltaList.AddDelta("-1%");
        }
        manager.SaveData();
        foreach (string name in new[] { ProcessDataManager.PLAYERDATA_PATH, ProcessDataManager.SHOPPRODUCTS_PATH })
            Console.WriteLine($"// {name}: {new FileInfo(Path.Combine(world.Paths.PersistentDataPath, name)).Length} bytes");
        mDeepNest = CraftNest(PlayerDataSaveFormat.MaxBytes);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(mFolder)) Directory.Delete(mFolder, recursive: true);
    }

    [Benchmark]
    public void Save() => ProcessDataManager.Instance.SaveData();

    [Benchmark]
    public bool Load() => ProcessDataManager.Instance.LoadData();

    [Benchmark]
    public bool RefuseDeepNest() => NrbfSaveReader.Read(mDeepNest, PlayerDataSaveFormat.Instance).IsLoaded;

    /// <summary>A root whose one member holds an object inline, which holds one inline, and so on until the file is full.</summary>
    private static byte[] CraftNest(int size)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((byte)0);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        w.Write((byte)12);
        w.Write(2);
        w.Write("Lib");
        for (int id = 3; ms.Length < size - 64; id++)
        {
            w.Write((byte)5);
            w.Write(id);
            w.Write(RunSaveRecords.PlayerDataClass);
            w.Write(1);
            w.Write("Next");
            w.Write((byte)4);
            w.Write(RunSaveRecords.PlayerDataClass);
            w.Write(2);
            w.Write(2);
        }
        w.Write((byte)10);
        w.Write((byte)11);
        w.Flush();
        return ms.ToArray();
    }
}
