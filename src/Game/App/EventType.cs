namespace Bullseye.Game.App;

/// <summary>The notifications of the event bus; the comment names the payload a raiser passes.</summary>
public enum EventType
{
    Test = 0,

    /// <summary>No payload.</summary>
    HomeEnergyAdded = 1,

    /// <summary>The shot's damage flags.</summary>
    BattleHitEnemy = 2,

    /// <summary>No payload.</summary>
    BattleHitFirstEnemy = 3,

    /// <summary>The hit enemy's object.</summary>
    BattleHitEnemyUnDead = 4,

    /// <summary>The enemy's object, just before it dies.</summary>
    BattleWillKillEnemy = 5,

    /// <summary>The enemy's object.</summary>
    BattleKillEnemy = 6,

    /// <summary>No payload.</summary>
    BattleWeaponKillEnemy = 7,

    /// <summary>The enemy's object.</summary>
    BattleEnemyReadyStun = 8,

    /// <summary>The enemy's object.</summary>
    BattleEnemyBlast = 9,

    BattleEnemyDestroy = 10,

    /// <summary><see cref="EventGetCoin"/>.</summary>
    BattleGetCoin = 11,

    /// <summary>No payload.</summary>
    BattlePassLevel = 12,

    /// <summary><see cref="EventFireDamage"/>, filled in by the subscribers.</summary>
    BattleFireDamage = 13,

    /// <summary>No payload.</summary>
    BattleAfterFire = 14,

    /// <summary>No payload.</summary>
    BattleSwitchWeaponStart = 15,

    /// <summary>No payload.</summary>
    BattleSwitchWeaponEnd = 16,

    /// <summary>No payload.</summary>
    BattleFireEmpty = 17,

    /// <summary>A bool: true for weapon slot 01, false for slot 02.</summary>
    ShopWeaponUpgraded = 18,

    /// <summary><see cref="EventShopAttachmentUpgraded"/>.</summary>
    ShopAttachmentUpgraded = 19,

    /// <summary>No payload.</summary>
    ShopWeaponOrAttachmentChanged = 20,

    /// <summary>No payload.</summary>
    ShopProductPriceChanged = 21,

    /// <summary>No payload.</summary>
    PlayerCoinChanged = 22,

    /// <summary>A float: the new touch sensitivity.</summary>
    SensivityChanged = 23,

    /// <summary>A float: the new gyroscope sensitivity.</summary>
    GyroSensivityChanged = 24,

    /// <summary>No payload.</summary>
    GyroStatusChanged = 25,

    /// <summary>An <c>AttachmentType</c>: the slot of that type was taken away from both weapons; attachment rows rebuild.</summary>
    ShopAttachmentTypeRemoved = 26,
}
