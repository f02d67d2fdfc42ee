/*
 * Gives the save tests a run and a shop stock whose values differ from those of a new run, so a
 * field lost in saving shows up. Fill changes objects that CreateNewData has already made;
 * SaveInto sets up a world of its own, calls Fill and writes the result with SaveData. Other tests
 * compare against the exact values set here, so a change to one can need a change there. The
 * values must also stay in the ranges the save reader accepts, because the filled run is loaded
 * back.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;

namespace Bullseye.Game.Tests.Run.RunSaves;

/// <summary>Moves every field of the run in memory away from its default.</summary>
internal static class RichRun
{
    /// <summary>
    /// Saves a filled run into <paramref name="userDirectory"/> the way the game does, on a fresh
    /// world over the test build's tables, for a program started afterwards to read back.
    /// </summary>
    public static PlayerData SaveInto(string userDirectory, int seed)
    {
        // Clears what an earlier world left in the statics before the new one is made current. The
        // new world stays current when the method returns.
        GameBootstrap.ResetStatics();
        var paths = new DataPaths(userDirectory, AppContext.BaseDirectory, Path.Combine(userDirectory, "logs"));
        var world = new World(new WorldOptions { Seed = seed, Paths = paths, Settings = new SettingsStore(Path.Combine(userDirectory, SettingsStore.DefaultFileName)) });
        world.MakeCurrent();
        ProcessDataManager manager = ProcessDataManager.Instance;
        manager.CreateNewData();
        Fill(manager.PlayerData!, manager.ShopProductSelector!);
        manager.SaveData();
        // The object that was saved, not one read back, so a caller can compare it with what
        // another program loads.
        return manager.PlayerData!;
    }

    /// <summary>
    /// Expects a run fresh from CreateNewData: coins are added to what is there, and removing the
    /// first gift level throws on an empty list.
    /// </summary>
    public static void Fill(PlayerData run, ShopProductSelector shop)
    {
        run.CurrentAttData.SetBaseValue(Attribute.CharacterLuck, 3.5f);
        run.AttDeltaList.AddDelta(Attribute.CharacterHP, "5");
        run.AttDeltaList.AddDelta(Attribute.WeaponRecoil, "-10%"); // fans out to both axes
        run.SetWeaponData(true, new PDWeaponData(202, 3));
        run.SetWeaponData(false, new PDWeaponData(201, 2));
        // Set after SetWeaponData, which puts new data in the slot and would drop a count set
        // earlier. It must not exceed the weapon's full magazine.
        run.WeaponData01.CurrentBulletCount = 4;
        run.WeaponData01.KillEnemyCount = 17;
        run.WeaponData02.CritForLastBullet = true;
        run.AttachmentGroup01.SetAttachmentData(AttachmentType.Magazine, new PDAttachmentData(16, 2));
        run.AttachmentGroup01.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(3, 5));
        run.AttachmentGroup02.SetAttachmentData(AttachmentType.Grip, new PDAttachmentData(11, 1));
        run.ChangeCurrentWeaponID(false);
        run.AddCoin(123);
        run.BombNumber = 4;
        // Items may not carry a level above this one, so 3 leaves room for the levels 1 and 2 used
        // below.
        run.CurrentLevel = 3;
        run.CurrentHP = 7;
        run.PlayerItemList.AddItem(ItemConfigManager.Instance.AllItemIDList[0], 1);
        run.PlayerItemList.AddItem(ItemConfigManager.Instance.AllItemIDList[1], 2);
        // Gives the first item a second time, at level 2 instead of 1, so a repeated id is saved
        // too.
        run.PlayerItemList.AddItem(ItemConfigManager.Instance.AllItemIDList[0], 2);
        run.ScoreData.AddScoreTypeTime(ScoreType.满血通关, 2);
        run.ScoreData.AddScoreTypeTime(ScoreType.通关数量, 3);

        ProcessData p = run.ProcessData;
        p.InBattle = true;
        p.CurLevelShopPayRefreshTimes = 2;
        // Below zero on purpose of the format: this counter may be negative, and the loading test
        // expects -1 back.
        p.CurLevelShopFreeRefreshTimes = -1;
        p.PerLevelShopMaxFreeRefreshTimes = 3;
        p.ShopRemainingFreeRefreshTimes = 4;
        p.BulletDamageDeltasDic.AddDelta(BulletType.Bullet762, "10%");
        p.WeaponDamageDeltasDic.AddDelta(WeaponType.Shotgun, "20%");
        // A second delta under the same key; the two must come back as a list in this order, 20%
        // then 5%.
        p.WeaponDamageDeltasDic.AddDelta(WeaponType.Shotgun, "5%");
        p.EnemyCoreInvisible = true;
        p.ReloadBulletWhenSwitch = true;
        p.PlusCoinWhenCritKillEnemy = 5;
        p.PlusCoinWhenAccuracyKillEnemy = 6;
        p.ImmuneFirstDamage = true;
        // Caps the full HP, which would be 15, at 14; the current HP of 7 stays below it.
        p.LockMaximumHP = 14;
        p.HeartHPMultPlus = 7;
        p.OneHitFatalRoulette = true;
        p.RemovedAttachmentTypes.Add(AttachmentType.Sights);
        p.RouletteProbabilityDeltaList.AddDelta("10%");
        p.EnemyHPProbabilityDeltaList.AddDelta("2%");
        p.RecycleItemDeltaList.AddDelta("30%");
        p.ShopPriceDeltaList.AddDelta("-10%");
        p.LevelMinionEnemyReducedNumber = 8;
        p.ProbabilityKillEnemyForPenetration = 0.25f;
        p.RotateCrosshair = true;
        p.CritForFirstBulletAfterSwitchWeapon = true;
        p.WeaponChanged = true;
        p.SecondWeaponUsingFirstAttachments = true;
        p.RewardCoinForFullHPPass = 9;
        p.CritForBurningEnemy = true;
        p.GiftLevels.RemoveAt(0);
        p.RemainingRelifeTimes = 1;
        p.VideoRelifeTimes = 1;
        p.FireCount = 300;
        p.AccuracyCount = 120;
        p.ContinuousKillMax = 11;
        p.WeaponHurtMax = 480;

        // Slots 0 and 2 are filled and slot 1 stays null, so an empty slot is saved as well.
        shop.ShopProductList[0] = new ShopProduct
        {
            Id = 202,
            Name = "Vector",
            ShopProductType = ShopProductType.Weapon,
            ContentList = ["一行", "两行"],
            SecDisplayContent = "一行\n两行",
            Price = 45,
            Rarity = 3,
            Rank = 3,
        };
        // Rank is left at 0, which an item must have, unlike a weapon or an attachment.
        shop.ShopProductList[2] = new ShopProduct { Id = 7, Name = "道具", ShopProductType = ShopProductType.Item, ContentList = [], Price = 12, Rarity = 2 };
        // A lock is valid only on a slot that holds a product.
        shop.LockList[2] = true;
        // Three levels won and this level's two paid refreshes, and one refresh at an earlier level.
        shop.CreateTimes = 6;
    }
}
