/*
 * Checks that a saved run is loaded only as a whole: if the player file or the shop file is
 * missing, unreadable, out of range or from another save, LoadData returns false. Most tests save
 * a filled run through SaveRich, spoil one file on disk, and hand over to AssertAbsent, which
 * loads and inspects the result and the log. Damage spoils raw bytes, while WithMember rebuilds a
 * well-formed record with one wrong value, so that the checks on values are reached too. Health
 * above the maximum is the exception, being corrected on load.
 */
using System.Text;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Engine;
using Bullseye.Game.Attributes;
using Bullseye.Game.Run;
using Bullseye.Game.Run.Saves;
using Bullseye.Game.Shop;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Tests.Run.RunData;

namespace Bullseye.Game.Tests.Run.RunSaves;

/// <summary>
/// The two file name constants serve both to find the file on disk and as text the warning must
/// contain.
/// </summary>
public sealed class DamagedRunSaveTests
{
    private const string Player = ProcessDataManager.PLAYERDATA_PATH;
    private const string Shop = ProcessDataManager.SHOPPRODUCTS_PATH;

    /// <summary>
    /// The first value selects a case in Damage and must match its label exactly; the second is the
    /// file the warning must name. For "another shape" that is the player file, because the shop's
    /// bytes are copied over it.
    /// </summary>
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
        { "oversized shop", Shop },
        { "another shape", Player },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_is_absent_the_flag_drops_and_one_line_says_why(string damage, string file)
    {
        using var w = new RunDataWorld();
        // Saving comes first because Damage reads and alters the files that SaveRich wrote.
        SaveRich();
        Damage(w, damage);

        AssertAbsent(file, "treated as absent");
    }

    /// <summary>A field of a readable file holds what the game cannot use; the line names the file and the field.</summary>
    public static TheoryData<string, string, object?, string> FieldDamages() => new()
    {
        { Player, "mWeaponData01", Weapon(9999, 1), "WeaponID is 9999" },
        { Player, "mWeaponData02", Weapon(101, 6), "mCurrentRank is 6" },
        { Player, "mCoinNumber", -5, "mCoinNumber is -5" },
        { Player, "CurrentLevel", 99, "CurrentLevel is 99" },
        { Player, "CurrentAttData", Base(Attribute.CharacterLuck, float.NaN), "AttributeData.mBaseData entry 2: KeyValuePair.value is NaN" },
        { Player, "AttDeltaList", Deltas("5", "-Infinity"), "\"-Infinity\"" },
        { Player, "ProcessData.ShopPriceDeltaList.mDeltaList", Texts("NaN%"), "ShopPriceDeltaList holds the delta \"NaN%\"" },
        { Player, "ProcessData.RouletteProbabilityDeltaList.mDeltaList", Texts("1e39%"), "\"1e39%\"" },
        { Player, "ProcessData.RecycleItemDeltaList.mDeltaList", Texts(""), "RecycleItemDeltaList holds the delta \"\"" },
        { Player, "ProcessData.RemainingRelifeTimes", -1, "RemainingRelifeTimes is -1" },
        { Player, "ProcessData.ProbabilityKillEnemyForPenetration", 1.5f, "ProbabilityKillEnemyForPenetration is 1.5" },
        { Player, "ProcessData.ProbabilityKillEnemyForPenetration", float.NaN, "ProbabilityKillEnemyForPenetration is NaN" },
        { Player, "ProcessData.AccuracyCount", -1, "AccuracyCount is -1" },
        { Player, "PlayerItemList.mLevelList", NrbfList.OfInts([1, 2, 9]), "bought at level 9" },
        { Player, "AttachmentGroup01", GroupOfThree(), "has 3 slots" },
        { Shop, "ShopProductList[0].Id", 9999, "Id is 9999" },
        { Shop, "ShopProductList[2].Id", 9999, "Id is 9999, which the Item table lacks" },
        { Shop, "ShopProductList[0].Rarity", 0, "Rarity is 0" },
        { Shop, "ShopProductList[0].Rarity", 6, "Rarity is 6" },
        { Shop, "ShopProductList[0].Rank", 0, "Rank is 0" },
        { Shop, "ShopProductList[2].Rank", 1, "Rank is 1" },
        { Shop, "ShopProductList[2].Price", -1, "Price is -1" },
        { Shop, "ShopProductList[0].Name", null, "Name is missing" },
        { Shop, "ShopProductList[0].ContentList", NrbfList.OfStrings(["一行", null]), "ContentList has a missing line" },
        { Shop, "ShopProductList[0].ShopProductType", 7, "ShopProductType holds 7" },
        { Shop, "mLockList", NrbfList.OfBools([false, true, false]), "locks the empty slot 2" },
        { Shop, "mCreateTimes", -1, "mCreateTimes is -1" },
    };

    /// <summary>
    /// Only one file is rewritten, from the same run in memory that was just saved. The other file
    /// still belongs to it, so the refusal comes from the replaced value and not from a mismatch
    /// between the two.
    /// </summary>
    [Theory]
    [MemberData(nameof(FieldDamages))]
    public void A_field_out_of_range_makes_the_run_absent_naming_file_and_field(string file, string path, object? value, string why)
    {
        using var w = new RunDataWorld();
        SaveRich();
        NrbfObject root = file == Player
            ? RunSaveRecords.WritePlayerData(ProcessDataManager.Instance.PlayerData!)
            : ShopStockSaveFormat.Instance.Write(ProcessDataManager.Instance.ShopProductSelector!);
        File.WriteAllBytes(w.SavePath(file), NrbfWriter.Serialize(WithMember(root, path, value)));

        AssertAbsent(file, why);
    }

    [Fact]
    public void Health_above_a_maximum_that_dropped_loads_as_full_health()
    {
        using var w = new RunDataWorld();
        PlayerData run = w.Run;
        // Health is saved as 10 while the delta lowers the maximum to 10 - 2 = 8. The load must
        // bring it down to 8 and must not treat the 10 as damage, or a legitimate purchase would
        // cost the player the run.
        run.CurrentHP = run.GetFullHP();
        // An item that costs 2 of the maximum, bought in the shop after the level was won.
        run.AttDeltaList.AddDelta(Attribute.CharacterHP, "-2");
        ProcessDataManager.Instance.SaveData();

        Assert.True(ProcessDataManager.Instance.LoadData());

        PlayerData loaded = ProcessDataManager.Instance.PlayerData!;
        Assert.Equal(loaded.GetFullHP(), loaded.CurrentHP);
        Assert.Equal(run.GetFullHP(), loaded.CurrentHP);
    }

    /// <summary>
    /// The shop's CreateTimes has to agree with the level and the refreshes in the player file. At
    /// level 3 without refreshes it is 3; two paid refreshes make it 5, and winning the next level
    /// makes it 4. Either way the old shop file, still at 3, no longer fits the newer player file.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Files_of_two_different_saves_are_absent_together(bool sameLevel)
    {
        using var w = new RunDataWorld();
        ProcessDataManager manager = ProcessDataManager.Instance;
        // Level 3 won, no refresh in the run so far: the stock was made three times.
        manager.PlayerData!.CurrentLevel = 3;
        manager.ShopProductSelector!.CreateTimes = 3;
        manager.SaveData();
        // Keeps the shop file of the first save, since the second save overwrites it.
        byte[] shopBefore = File.ReadAllBytes(w.SavePath(Shop));
        if (sameLevel)
        {
            // Two paid refreshes, then the play button saves again.
            manager.PlayerData.ProcessData.CurLevelShopPayRefreshTimes = 2;
            manager.ShopProductSelector.CreateTimes += 2;
        }
        else
        {
            // The next level won.
            manager.PlayerData.CurrentLevel = 4;
            manager.ShopProductSelector.CreateTimes += 1;
        }
        manager.SaveData();
        // Loading the second save untouched shows that its two files agree, so the refusal that
        // follows can only come from putting the old shop file back.
        Assert.True(manager.LoadData());
        File.WriteAllBytes(w.SavePath(Shop), shopBefore);

        AssertAbsent(Player + " and " + Shop, "belong to different saves");
    }

    /// <summary>
    /// Needs a run and a shop selector in memory. The check on HasCacheData matters for the
    /// callers: they later expect the flag to be down, which means nothing unless it was up before.
    /// </summary>
    private static void SaveRich()
    {
        ProcessDataManager manager = ProcessDataManager.Instance;
        RichRun.Fill(manager.PlayerData!, manager.ShopProductSelector!);
        manager.SaveData();
        Assert.True(manager.HasCacheData);
    }

    /// <summary>Loads, expects no run, the flag down, the run in memory kept and one warning that gives the file and why.</summary>
    private static void AssertAbsent(string file, string why)
    {
        ProcessDataManager manager = ProcessDataManager.Instance;
        // Both references are taken before the load and compared by identity afterwards, so a load
        // that replaced one object before refusing the other file would be caught.
        PlayerData inMemory = manager.PlayerData!;
        ShopProductSelector shopInMemory = manager.ShopProductSelector!;
        // Capturing starts only now, so lines logged while the save was prepared do not count
        // towards the single warning expected.
        using var log = new LogCapture();

        bool loaded = manager.LoadData();

        Assert.False(loaded, why);
        Assert.False(manager.HasCacheData);
        Assert.Same(inMemory, manager.PlayerData);
        Assert.Same(shopInMemory, manager.ShopProductSelector);
        (LogLevel level, string message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(file, message);
        Assert.True(message.Contains(why, StringComparison.Ordinal), message);
    }

    private static void Damage(RunDataWorld w, string damage)
    {
        string player = w.SavePath(Player);
        string shop = w.SavePath(Shop);
        // Read for all cases, so the player file must exist even when only the shop file is to be
        // damaged.
        byte[] bytes = File.ReadAllBytes(player);
        switch (damage)
        {
            case "player file missing": File.Delete(player); break;
            case "shop file missing": File.Delete(shop); break;
            case "empty": File.WriteAllBytes(player, []); break;
            case "garbage": File.WriteAllBytes(player, "this is not a saved run"u8.ToArray()); break;
            case "truncated": File.WriteAllBytes(player, bytes[..(bytes.Length * 2 / 3)]); break;
            // Dropping just the last byte must already be enough for the file to be refused.
            case "truncated shop": File.WriteAllBytes(shop, File.ReadAllBytes(shop)[..^1]); break;
            case "bit flipped in the header":
                bytes[0] ^= 0x08;
                File.WriteAllBytes(player, bytes);
                break;
            case "bit flipped in a member name":
                int at = IndexOf(bytes, "mCoinNumber"u8.ToArray());
                // Offset 3 in "mCoinNumber" is the "i"; flipping its lowest bit turns 0x69 into
                // 0x68, an "h". The name keeps its length, so the rest of the file stays aligned
                // and only the name is wrong.
                bytes[at + 3] ^= 0x01;
                File.WriteAllBytes(player, bytes);
                break;
            // One byte more than the limit is the smallest size that counts as too large.
            case "oversized": File.WriteAllBytes(player, new byte[PlayerDataSaveFormat.MaxBytes + 1]); break;
            case "oversized shop": File.WriteAllBytes(shop, new byte[ShopStockSaveFormat.MaxBytes + 1]); break;
            case "another shape": File.Copy(shop, player, overwrite: true); break;
            // A label in Damages without a case here stops the test, which would otherwise go on
            // with an undamaged save.
            default: throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// A copy of <paramref name="root"/> with the member at <paramref name="path"/> replaced: names
    /// joined by ".", "[i]" for an object in a list ("ShopProductList[0].Price").
    /// </summary>
    private static NrbfObject WithMember(NrbfObject root, string path, object? value)
    {
        // Takes the first step off the path and leaves the rest to recursion. For
        // "ShopProductList[0].Price" the head is "ShopProductList[0]", the name "ShopProductList",
        // the index 0 and the remainder "Price".
        int dot = path.IndexOf('.', StringComparison.Ordinal);
        string head = dot < 0 ? path : path[..dot];
        int bracket = head.IndexOf('[', StringComparison.Ordinal);
        string name = bracket < 0 ? head : head[..bracket];
        // Only the objects along the path are rebuilt; other values are passed on by reference and
        // the source record is not changed. Order, names and declared types are kept, so the value
        // is the sole difference.
        var copy = new NrbfObject(root.ClassName);
        bool found = false;
        foreach (NrbfMember m in root.Members)
        {
            object? v = m.Value;
            if (m.Name == name)
            {
                found = true;
                // The last step of a path takes the new value, a plain name goes down into an
                // object, and an index goes into a list. An index must be followed by a member
                // name, as a list item cannot be replaced whole.
                if (dot < 0 && bracket < 0) v = value;
                else if (bracket < 0) v = WithMember((NrbfObject)m.Value!, path[(dot + 1)..], value);
                else v = WithItem((NrbfList)m.Value!, int.Parse(head[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture), path[(dot + 1)..], value);
            }
            copy.Add(m.Name, m.Type, v);
        }
        // A mistyped or renamed member fails here with its name, and not later as a save that
        // loads unexpectedly.
        Assert.True(found, "no member " + name + " in " + root.ClassName);
        return copy;
    }

    /// <summary>
    /// Copies the list with its item type and rebuilds only the object at the index, counted from
    /// 0, through WithMember.
    /// </summary>
    private static NrbfList WithItem(NrbfList list, int index, string path, object? value)
    {
        var copy = new NrbfList(list.ItemType);
        for (int i = 0; i < list.Count; i++) copy.Add(i == index ? WithMember((NrbfObject)list.Items[i]!, path, value) : list.Items[i]);
        return copy;
    }

    /// <summary>
    /// This constructor takes the stored values one by one, which lets a record carry an id or rank
    /// the game would refuse, such as 9999 or 6.
    /// </summary>
    private static NrbfObject? Weapon(int id, int rank) =>
        RunSaveRecords.WriteWeaponData(new PDWeaponData(id, rank, 10, 10, 0, new PDWeaponFeature(), new AttributeDeltaList(), false, false));

    private static NrbfObject Base(Attribute att, float value)
    {
        var data = new AttributeData();
        // Health goes in first as a valid entry, so the value under test is the second one, which
        // the expected message calls "entry 2".
        data.SetBaseValue(Attribute.CharacterHP, 10f);
        data.SetBaseValue(att, value);
        return RunSaveRecords.WriteAttributeData(data);
    }

    private static NrbfObject Deltas(params string[] texts)
    {
        var list = new AttributeDeltaList();
        // All texts go under the same attribute. With "5" before "-Infinity", the loader has to
        // check beyond the first delta to find the bad one.
        foreach (string t in texts) list.AddDelta(Attribute.CharacterCritRate, t);
        return RunSaveRecords.WriteTypeDeltaList(RunSaveRecords.AttributeDeltaListClass, list);
    }

    private static NrbfList Texts(params string[] texts) => NrbfList.OfStrings(texts);

    /// <summary>
    /// Builds an attachment group that is wrong only in its size: the first three entries of a
    /// regular empty group, with their own keys and values, under the usual class and member name.
    /// It relies on the dictionary being the first member that WriteAttachmentGroup writes.
    /// </summary>
    private static NrbfObject GroupOfThree()
    {
        NrbfObject group = RunSaveRecords.WriteAttachmentGroup(new PDAttachmentGroup());
        var three = new NrbfDictionary(NrbfType.Int32, NrbfType.Class(RunSaveRecords.AttachmentDataClass));
        var full = (NrbfDictionary)group.Members[0].Value!;
        for (int i = 0; i < 3; i++) three.Add(full.Entries[i].Key, full.Entries[i].Value);
        return new NrbfObject(RunSaveRecords.AttachmentGroupClass)
            .AddDictionary("mAttachmentDic", NrbfType.Int32, NrbfType.Class(RunSaveRecords.AttachmentDataClass), three);
    }

    /// <summary>
    /// Returns the position of the first match, including one that ends on the last byte. It throws
    /// when there is none, so that the caller never flips a bit at a meaningless position.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        }
        throw new InvalidOperationException("not found: " + Encoding.UTF8.GetString(needle));
    }
}
