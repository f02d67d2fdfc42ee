namespace Bullseye.Game.Run;

/// <summary>
/// Every stored setting. The numbers are part of the stored layout: a button's Y key is always
/// its X key plus one, so the layout code can step from one to the other.
/// </summary>
public enum PlayerPrefsKey
{
    Sensivity = 0,
    FireButtonX = 1,
    FireButtonY = 2,
    ReloadButtonX = 3,
    ReloadButtonY = 4,
    SwitchWeaponButtonState = 5,
    WeaponButton01X = 6,
    WeaponButton01Y = 7,
    WeaponButton02X = 8,
    WeaponButton02Y = 9,
    BombButtonX = 10,
    BombButtonY = 11,
    BagButtonX = 12,
    BagButtonY = 13,
    AttButtonX = 14,
    AttButtonY = 15,
    RefreshButtonX = 16,
    RefreshButtonY = 17,
    ShopCoinX = 18,
    ShopCoinY = 19,

    /// <summary>Last clock reading in UTC seconds (decimal text).</summary>
    LastUTCTime = 20,

    /// <summary>Device uptime at the last clock reading, seconds (decimal text).</summary>
    LastStartupTime = 21,

    /// <summary>Start of the current output period; holds seconds despite the name (decimal text, per tag).</summary>
    OutputOverTimeStartMS = 22,

    /// <summary>Last per-second record of an output counter (decimal text, per tag); written only.</summary>
    OutputOverTimeRecordMS = 23,

    /// <summary>Units produced and not yet taken (per tag).</summary>
    OutputOverTimeTotalOutput = 24,

    Energy = 25,
    FreeBattleTimes = 26,

    /// <summary>Local date of the last daily reset, "yyyy-MM-dd".</summary>
    CurrentDay = 27,

    /// <summary>Energy refills by video taken today.</summary>
    ADEnergyTime = 28,

    BestScore = 29,
    SoundStatus = 30,
    MusicStatus = 31,
    ShakeStatus = 32,
    GyroSensivity = 33,
    GuideVisited = 34,
    GyroStatus = 35,
    PolicyVisited = 36,

    /// <summary>Installation identifier.</summary>
    TapIdentifier = 37,

    UnlockDifficulty = 38,
    FireButtonScale = 39,
    ReloadButtonScale = 40,
    BombButtonScale = 41,

    /// <summary>Not stored.</summary>
    None = 42,

    /// <summary>Number of application launches.</summary>
    GameTime = 43,
}
