using Attribute = Bullseye.Game.Attributes.Attribute;
using BenchmarkDotNet.Attributes;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using Bullseye.Game.Weapons.Features;

namespace Bullseye.Benchmarks;

/// <summary>
/// The shop's two costs: drawing a new stock on a refresh, with every kind of product possible,
/// and working out the attributes the shop and the battle show for a run that holds 40 items,
/// among them items whose deltas hold only under a condition.
/// </summary>
[MemoryDiagnoser]
public class ShopBenchmark
{
    public const int ItemCount = 40;

    // Conditions on the slots and the magazine, then plain attribute items and items with behaviour.
    private static readonly int[] sItems = [76, 77, 78, 80, 81, 1, 2, 3, 5, 6, 7, 8, 9, 25, 28, 38, 50, 53, 58, 134];

    private PlayerData mRun = null!;
    private ShopProductSelector mSelector = null!;
    private PDWeaponData mWeapon = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchWorld.CreateWithTables(Path.GetTempPath());
        ProcessDataManager.Instance.CreateNewData();
        mRun = ProcessDataManager.Instance.PlayerData!;
        mSelector = ProcessDataManager.Instance.ShopProductSelector!;
        // Past the level where attachments start, with a weapon already changed: weapons,
        // attachments and items can all be drawn.
        mRun.CurrentLevel = 6;
        mRun.ProcessData.WeaponChanged = true;
        mRun.SetWeaponData(true, new PDWeaponData(101, 2));
        mRun.SetWeaponData(false, new PDWeaponData(101, 1));
        mWeapon = mRun.GetCurrentWeaponData();
        for (int i = 0; i < ItemCount; i++)
        {
            int id = sItems[i % sItems.Length];
            mRun.PlayerItemList.AddItem(id, mRun.CurrentLevel);
            ItemFunctionProcessData.Instance.ActiveItem(id);
        }
    }

    [Benchmark]
    public int CreateShopProducts()
    {
        mSelector.CreateShopProducts(false);
        return mSelector.CreateTimes;
    }

    [Benchmark]
    public float EvaluateAttributes()
    {
        float sum = mRun.GetPlayerAttValue(Attribute.CharacterCritRate);
        sum += mRun.GetPlayerAttValue(Attribute.CharacterDamageRate);
        sum += mRun.GetPlayerAttValue(Attribute.CharacterHP);
        sum += mWeapon.GetAttValue(Attribute.WeaponReloadTime);
        sum += mWeapon.GetAttValue(Attribute.WeaponSwitchTime);
        sum += mWeapon.GetAttValue(Attribute.WeaponPenetration);
        sum += mWeapon.GetAttValue(Attribute.WeaponMagazine);
        return sum;
    }
}
