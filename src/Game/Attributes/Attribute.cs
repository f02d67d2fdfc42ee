namespace Bullseye.Game.Attributes;

/// <summary>
/// Every number that equipment, items and run modifiers can change. Values below 200 belong to the
/// character and the battle, values from 200 up to a weapon; the values are stored in saves, so
/// they never move.
/// </summary>
public enum Attribute
{
    Null = 0,
    CharacterDamageRate = 1,
    CharacterHP = 100,
    CharacterCritRate = 101,
    CharacterHarvesting = 102,
    CharacterLuck = 103,
    CharacterArmor = 104,
    BattleInjuryRate = 105,
    BattleSpaceRate = 106,

    WeaponMagazine = 200,
    WeaponReloadTime = 201,
    WeaponSwitchTime = 202,
    WeaponRecoveryTime = 203,
    WeaponFireInterval = 204,
    WeaponDamageRate = 205,
    WeaponCritDamageRate = 206,
    WeaponRecoil = 207,
    WeaponRecoilX = 208,
    WeaponRecoilY = 209,
    WeaponStunProbability = 210,
    WeaponPenetration = 211,
    WeaponCrosshairSizeRate = 212,
    WeaponSlowRate = 213,
    WeaponSlowTime = 214,
    WeaponAccuracyDamage = 215,
    WeaponBurningProbability = 216,
    WeaponBurningTime = 217,
    WeaponBurningDamage = 218,
    WeaponBurningSpeed = 219,
    WeaponBlastProbability = 220,
    WeaponBlastHurt = 221,
    WeaponBlastRangeRate = 222,
    WeaponCoinConvertDamageRate = 223,
    WeaponEjectProbability = 224,
    WeaponEjectNumber = 225,
    WeaponEjectLink = 226,
    WeaponEjectDamage = 227,
    WeaponConvertCoinProbability = 228,
    WeaponBigCoinProbabilityPlusRate = 229,
    WeaponEnemyBodySizeRate = 230,
    WeaponEnemyCoreSizeRate = 231,
    WeaponRepel = 232,
    WeaponDoubleCoinProbability = 233,
}
