/*
 * Follows a run through ProcessDataManager: saving, loading, removing, recovering, and saves that
 * fail or stop halfway. Each test opens a RunDataWorld, which supplies a save folder and, unless
 * told otherwise, a run in memory, and then looks at the two save files and at the flag in the
 * settings. The flag and the files are separate: a save can be readable while the flag is down, so
 * tests check them apart. SaveFileFaults.Inject is a static hook that gets the name of each file
 * step; it stays in force until set back to null.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Run.Saves;
using Bullseye.Game.Shop;
using Bullseye.Game.Tests.Run.RunData;

namespace Bullseye.Game.Tests.Run.RunSaves;

public sealed class RunSaveTests
{
    private static ProcessDataManager Manager => ProcessDataManager.Instance;

    /// <summary>
    /// The plain case covers a run as created, with its empty lists and null slots; the rich case
    /// covers the values from RichRun.Fill.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_saved_run_loads_back_equal_field_by_field(bool rich)
    {
        using var w = new RunDataWorld(difficulty: 2);
        PlayerData original = w.Run;
        ShopProductSelector originalShop = Manager.ShopProductSelector!;
        if (rich) RichRun.Fill(original, originalShop);

        Manager.SaveData();
        // Puts another run in memory, so the comparison cannot pass just because the saved objects
        // were still there. The originals were taken into locals before this.
        Manager.CreateNewData();
        Assert.True(Manager.LoadData());

        PlayerData loaded = Manager.PlayerData!;
        ShopProductSelector shop = Manager.ShopProductSelector!;
        Assert.NotSame(original, loaded);
        // Writing the loaded graph gives the same bytes: every field came back, in its order.
        Assert.Equal(NrbfWriter.Serialize(RunSaveRecords.WritePlayerData(original)), NrbfWriter.Serialize(RunSaveRecords.WritePlayerData(loaded)));
        Assert.Equal(NrbfWriter.Serialize(ShopStockSaveFormat.Instance.Write(originalShop)), NrbfWriter.Serialize(ShopStockSaveFormat.Instance.Write(shop)));

        Assert.Equal(original.CoinNumber, loaded.CoinNumber);
        Assert.Equal(original.CurrentLevel, loaded.CurrentLevel);
        Assert.Equal(original.LevelController.FormList, loaded.LevelController.FormList);
        Assert.Equal(original.LevelController.LevelTypeList, loaded.LevelController.LevelTypeList);
        Assert.Equal(original.ProcessData.GiftLevels, loaded.ProcessData.GiftLevels);
        Assert.Equal(original.ProcessData.ShopPriceDeltaList.Deltas, loaded.ProcessData.ShopPriceDeltaList.Deltas);
        Assert.Equal(original.IsUsingWeapon01(), loaded.IsUsingWeapon01());
        // The loaded slots evaluate against the loaded run: its deltas, its attachments, its switches.
        foreach (bool first in new[] { true, false })
        {
            // Compares computed values besides stored ones: the magazine and recoil figures come
            // out equal only if the loaded weapon is tied to the loaded run's deltas and
            // attachments.
            PDWeaponData a = original.GetWeaponData(first), b = loaded.GetWeaponData(first);
            Assert.Equal((a.WeaponID, a.CurrentRank, a.FullBulletCount, a.CurrentBulletCount, a.KillEnemyCount), (b.WeaponID, b.CurrentRank, b.FullBulletCount, b.CurrentBulletCount, b.KillEnemyCount));
            Assert.Equal(a.WeaponFeature.DoubleValueAttachmentType, b.WeaponFeature.DoubleValueAttachmentType);
            Assert.Equal(a.GetAttValue(Attribute.WeaponMagazine), b.GetAttValue(Attribute.WeaponMagazine));
            Assert.Equal(a.GetAttValue(Attribute.WeaponRecoilY), b.GetAttValue(Attribute.WeaponRecoilY));
        }
        Assert.Equal(original.GetFullHP(), loaded.GetFullHP());
        // The checks below name the exact values from Fill.
        if (!rich) return;

        Assert.Equal(133, loaded.CoinNumber);
        Assert.Equal(AttachmentType.Magazine, loaded.WeaponData01.WeaponFeature.DoubleValueAttachmentType);
        // Fill adds only the HP and the recoil delta; the recoil one also appears under both axes,
        // which makes four keys in this order.
        Assert.Equal([Attribute.CharacterHP, Attribute.WeaponRecoil, Attribute.WeaponRecoilX, Attribute.WeaponRecoilY], loaded.AttDeltaList.GetKeys());
        Assert.Equal(3.5f, loaded.CurrentAttData.GetBaseValue(Attribute.CharacterLuck));
        Assert.True(loaded.AttachmentGroup01.GetAttachmentData(AttachmentType.Muzzle).IsEqual(3, 5));
        // Fill sets only the grip here, yet every slot type must be present, in the fixed order.
        Assert.Equal(PDAttachmentGroup.SlotTypes, loaded.AttachmentGroup02.AttachmentDic.Keys);
        Assert.Equal(original.PlayerItemList.ItemIDList, loaded.PlayerItemList.ItemIDList);
        Assert.Equal([2, 3], loaded.ScoreData.ScoreTypeTimeDic.Values);
        Assert.Equal(["20%", "5%"], loaded.ProcessData.WeaponDamageDeltasDic.GetDeltaList(WeaponType.Shotgun));
        Assert.Equal(0.25f, loaded.ProcessData.ProbabilityKillEnemyForPenetration);
        Assert.Equal(-1, loaded.ProcessData.CurLevelShopFreeRefreshTimes);
        Assert.Equal([AttachmentType.Sights], loaded.ProcessData.RemovedAttachmentTypes);
        Assert.Equal(14, loaded.GetFullHP()); // 15 locked at 14
        Assert.Null(shop.ShopProductList[1]);
        ShopProduct product = shop.ShopProductList[0]!;
        Assert.Equal((202, "Vector", ShopProductType.Weapon, 45, 3, 3), (product.Id, product.Name, product.ShopProductType, product.Price, product.Rarity, product.Rank));
        Assert.Equal(["一行", "两行"], product.ContentList);
        Assert.Equal("一行\n两行", product.SecDisplayContent);
        // Fill never sets the icon name, so null must come back as null and not as an empty
        // string.
        Assert.Null(product.IconName);
        Assert.Equal([false, false, true], shop.LockList);
        Assert.Equal(6, shop.CreateTimes);
    }

    /// <summary>
    /// The reader checks rank and bullet count against the weapon tables, so a weapon whose own
    /// fresh data broke those checks could be saved and then never continued.
    /// </summary>
    [Fact]
    public void Every_weapon_at_every_rank_passes_the_checks_of_its_own_save()
    {
        using var w = new RunDataWorld();
        foreach (WeaponConfig weapon in WeaponConfigManager.Instance.Configs)
        {
            for (int rank = 1; rank <= Constant.WEAPON_RANK_MAX; rank++)
            {
                w.Run.SetWeaponData(true, new PDWeaponData(weapon.Id, rank));
                Manager.SaveData();
                // TryReadSave hands its result out instead of replacing the run in memory as
                // LoadData does, so w.Run stays the run being changed and saved in the loop.
                Assert.True(ProcessDataManager.TryReadSave(out _, out _, out string? reason), $"weapon {weapon.Id} at rank {rank}: {reason}");
            }
        }
    }

    [Fact]
    public void Saving_writes_both_files_and_flags_the_run_and_a_new_run_writes_nothing()
    {
        using var w = new RunDataWorld();
        // A new run is already in memory here, so creating one must touch neither the flag nor the
        // disk.
        Assert.False(Manager.HasCacheData);
        Assert.False(File.Exists(w.SavePath(ProcessDataManager.PLAYERDATA_PATH)));

        Manager.SaveData();

        Assert.True(Manager.HasCacheData);
        Assert.True(File.Exists(w.SavePath(ProcessDataManager.PLAYERDATA_PATH)));
        Assert.True(File.Exists(w.SavePath(ProcessDataManager.SHOPPRODUCTS_PATH)));
        // Reads the flag by its literal key, the name found in settings files on disk. Renaming
        // the key would make flags already saved go unnoticed.
        Assert.Equal(1, w.World.Settings.GetInt("DataExisted"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_leaves_the_flag_alone_and_says_so()
    {
        using var w = new RunDataWorld();
        // Something in the way of the save file that even the superuser cannot replace.
        Directory.CreateDirectory(w.SavePath(ProcessDataManager.PLAYERDATA_PATH));
        using var log = new Bullseye.Game.Tests.App.LogCapture();

        Manager.SaveData();

        Assert.False(Manager.HasCacheData);
        Assert.Contains(log.Lines, l => l.Level == Bullseye.Engine.LogLevel.Error && l.Message.Contains("could not be saved", StringComparison.Ordinal));
        // The one entry is that directory: a failed save leaves neither a pending file nor a shop
        // file without its player file.
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(w.SavePath(ProcessDataManager.PLAYERDATA_PATH))!));
    }

    /// <summary>
    /// Both files are first written under pending names and then renamed, the player file first.
    /// That first rename decides: a failure up to and including it keeps the old save, while a
    /// failure at the second rename leaves the new save readable, with the shop half still under
    /// its pending name.
    /// </summary>
    [Theory]
    [InlineData("write .data_player.dat.pending", false)]
    [InlineData("write .data_shopproducts.dat.pending", false)]
    [InlineData("rename .data_player.dat.pending", false)]
    [InlineData("rename .data_shopproducts.dat.pending", true)]
    public void A_save_that_fails_keeps_the_flag_and_leaves_one_whole_save(string failingStep, bool committed)
    {
        using var w = new RunDataWorld();
        w.Run.AddCoin(10);
        Manager.SaveData();
        int before = w.Run.CoinNumber;
        // The first save raised the flag. Lowering it makes it visible if the failing save raises
        // it again.
        w.World.Settings.SetInt(ProcessDataManager.DATA_CACHED, 0);
        w.Run.AddCoin(5);
        // Fails only the named step, with an IOException, which SaveData catches and logs.
        SaveFileFaults.Inject = step =>
        {
            if (step == failingStep) throw new IOException("no space left at " + step);
        };
        using (var log = new Bullseye.Game.Tests.App.LogCapture())
        {
            Manager.SaveData();
            Assert.Contains(log.Lines, l => l.Message.Contains("could not be saved", StringComparison.Ordinal));
        }
        SaveFileFaults.Inject = null;

        Assert.False(Manager.HasCacheData);
        // Works although the flag is 0, since reading the files does not ask for it. An old half
        // paired with a new one would not count as a whole save.
        Assert.True(ProcessDataManager.TryReadSave(out PlayerData? saved, out _, out string? reason), reason);
        // With the 5 coins added after the first save, the amount tells which of the two saves was
        // read.
        Assert.Equal(committed ? before + 5 : before, saved!.CoinNumber);
    }

    [Fact]
    public void At_start_a_stopped_save_is_finished_and_only_our_own_leftovers_go()
    {
        using var w = new RunDataWorld();
        string folder = w.SaveFolder;
        // The settings live in the data folder, as they do for a player.
        new World(new WorldOptions { Seed = 1, Paths = w.World.Paths, Settings = new SettingsStore(Path.Combine(folder, "settings.json")) }).MakeCurrent();
        Manager.SaveData();
        // A save stopped between its two renames, and the leftovers of killed single-file writes.
        w.Run.AddCoin(40);
        int coins = w.Run.CoinNumber;
        // SaveData does not catch this exception type, so it breaks off on the spot, as a killed
        // process would: the new player file is in place and the shop file is still pending.
        SaveFileFaults.Inject = step =>
        {
            if (step == "rename .data_shopproducts.dat.pending") throw new InvalidOperationException("killed");
        };
        Assert.Throws<InvalidOperationException>(() => Manager.SaveData());
        // Must be cleared before TidyDataFolder, which has to carry out the very rename that was
        // stopped.
        SaveFileFaults.Inject = null;
        string guid = Guid.NewGuid().ToString("N");
        // The names to be removed: a dot, one of the three file names, a dot, a GUID of 32
        // lowercase hex digits, and .tmp.
        string[] ours = [".data_player.dat." + guid + ".tmp", ".data_shopproducts.dat." + guid + ".tmp", ".settings.json." + guid + ".tmp"];
        // Near misses that must stay: no GUID, an uppercase GUID, no leading dot, a foreign file
        // name, and two ordinary names.
        string[] others = [".data_player.dat.tmp", ".data_player.dat." + guid.ToUpperInvariant() + ".tmp", "data_player.dat." + guid + ".tmp", ".notes.txt." + guid + ".tmp", "data_player.dat.bak", "settings.json"];
        foreach (string name in ours.Concat(others)) File.WriteAllText(Path.Combine(folder, name), "x");
        // A directory with a matching name must stay as well, since only files count as leftovers.
        Directory.CreateDirectory(Path.Combine(folder, ".data_player.dat." + Guid.NewGuid().ToString("N") + ".tmp"));

        ProcessDataManager.TidyDataFolder();

        string[] left = [.. Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
        Assert.Empty(left.Intersect(ours));
        // Six others, two save files and one directory make 9 entries.
        Assert.Equal(others.Length + 3, left.Length); // the others, the pair and the directory
        Assert.DoesNotContain(left, n => n!.EndsWith(".pending", StringComparison.Ordinal));
        Assert.True(ProcessDataManager.TryReadSave(out PlayerData? saved, out _, out _));
        // The 40 coins were added just before the stopped save, so finding them shows it was
        // completed and not rolled back.
        Assert.Equal(coins, saved!.CoinNumber);
    }

    [Fact]
    public void A_save_in_a_folder_that_may_not_be_read_says_so_and_keeps_its_flag()
    {
        using var w = new RunDataWorld();
        Manager.SaveData();
        // The superuser reads through any permission bits, so there the refusal is injected.
        bool root = Environment.IsPrivilegedProcess || OperatingSystem.IsWindows();
        if (root)
        {
            SaveFileFaults.Inject = step =>
            {
                // Only the steps that open a file are refused, as with a missing read permission.
                if (step.StartsWith("open ", StringComparison.Ordinal)) throw new UnauthorizedAccessException("Access to the path is denied.");
            };
        }
        else if (!OperatingSystem.IsWindows())
        {
            // Without any permission on the folder, the files in it cannot be reached, whatever
            // their own modes are.
            File.SetUnixFileMode(w.SaveFolder, UnixFileMode.None);
        }
        try
        {
            Assert.False(ProcessDataManager.TryReadSave(out _, out _, out string? reason));
            Assert.StartsWith(ProcessDataManager.PLAYERDATA_PATH + ": " + SerializationHelper.PermissionDenied, reason);
            // The save may be whole: a load that cannot read it does not give the run up.
            Assert.False(Manager.LoadData());
            Assert.True(Manager.HasCacheData);
        }
        finally
        {
            // Runs even when an assertion fails: the static hook would otherwise reach later
            // tests, and a folder without permissions could not be cleaned up.
            SaveFileFaults.Inject = null;
            if (!root && !OperatingSystem.IsWindows()) File.SetUnixFileMode(w.SaveFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Both flag values are tried, because a save that wrongly set the flag would go unnoticed if
    /// it were already 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_sensitivity_battle_changes_neither_the_files_nor_the_flag(int flag)
    {
        using var w = new RunDataWorld();
        Manager.SaveData();
        byte[] saved = File.ReadAllBytes(w.SavePath(ProcessDataManager.PLAYERDATA_PATH));
        // Set after the normal save, which raises the flag itself.
        w.World.Settings.SetInt(ProcessDataManager.DATA_CACHED, flag);
        GlobalData.SensivityMode = true;
        Manager.CreateNewData();
        // Makes the run in memory differ from the saved one, so a write would change the bytes
        // compared below.
        Manager.PlayerData!.AddCoin(50);

        Manager.SaveData();

        Assert.Equal(saved, File.ReadAllBytes(w.SavePath(ProcessDataManager.PLAYERDATA_PATH)));
        Assert.Equal(flag, w.World.Settings.GetInt(ProcessDataManager.DATA_CACHED));
    }

    [Fact]
    public void A_removed_run_keeps_its_files_and_comes_back_after_recovery()
    {
        using var w = new RunDataWorld();
        w.Run.AddCoin(77);
        int coins = w.Run.CoinNumber;
        Manager.SaveData();

        // Lowers the flag only. The files stay, and recovery depends on that.
        Manager.RemoveData();
        Assert.False(Manager.HasCacheData);
        Assert.True(File.Exists(w.SavePath(ProcessDataManager.PLAYERDATA_PATH)));
        Manager.CreateNewData();
        // The new run gets a different coin count and is not saved, so the amount checked at the
        // end can only come from the files.
        Manager.PlayerData!.AddCoin(5);

        // Raises the flag again; the run itself returns to memory only with LoadData.
        Manager.RecoverRemovedData();
        Assert.True(Manager.HasCacheData);
        Assert.True(Manager.LoadData());
        Assert.Equal(coins, Manager.PlayerData!.CoinNumber);
        // Loading does not use the save up: the flag stays raised and the run could be loaded
        // again.
        Assert.True(Manager.HasCacheData);
    }

    [Fact]
    public void Create_if_null_keeps_a_run_in_memory()
    {
        // Starts without a run, so the first call below has to create one, together with its shop.
        using var w = new RunDataWorld(createRun: false);
        Assert.Null(Manager.PlayerData);
        Manager.CreateNewDataIfNull();
        PlayerData run = Manager.PlayerData!;
        Assert.NotNull(Manager.ShopProductSelector);

        // Must change nothing now that a run exists. The check is on the same object, since an
        // equal copy would still mean that the run had been replaced.
        Manager.CreateNewDataIfNull();

        Assert.Same(run, Manager.PlayerData);
    }
}
