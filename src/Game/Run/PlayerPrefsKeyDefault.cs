namespace Bullseye.Game.Run;

/// <summary>
/// What a stored setting reads as before it was ever written: a fixed table, the two values the
/// general settings table decides (energy cap, free runs), and 0 for everything else.
/// </summary>
public static class PlayerPrefsKeyDefault
{
    public static readonly IReadOnlyDictionary<PlayerPrefsKey, float> DefaultDic = new Dictionary<PlayerPrefsKey, float>
    {
        [PlayerPrefsKey.Sensivity] = 3f,
        [PlayerPrefsKey.FireButtonX] = -250f,
        [PlayerPrefsKey.FireButtonY] = 450f,
        [PlayerPrefsKey.ReloadButtonX] = 490f,
        [PlayerPrefsKey.ReloadButtonY] = 300f,
        [PlayerPrefsKey.WeaponButton01X] = -192f,
        [PlayerPrefsKey.WeaponButton01Y] = 100f,
        [PlayerPrefsKey.WeaponButton02X] = 192f,
        [PlayerPrefsKey.WeaponButton02Y] = 100f,
        [PlayerPrefsKey.BombButtonX] = -490f,
        [PlayerPrefsKey.BombButtonY] = 100f,
        [PlayerPrefsKey.BagButtonX] = -792f,
        [PlayerPrefsKey.BagButtonY] = -104f,
        [PlayerPrefsKey.AttButtonX] = -548f,
        [PlayerPrefsKey.AttButtonY] = -104f,
        [PlayerPrefsKey.RefreshButtonX] = 744f,
        [PlayerPrefsKey.RefreshButtonY] = -104f,
        [PlayerPrefsKey.ShopCoinX] = 424f,
        [PlayerPrefsKey.ShopCoinY] = -104f,
        [PlayerPrefsKey.SoundStatus] = 1f,
        [PlayerPrefsKey.MusicStatus] = 1f,
        [PlayerPrefsKey.ShakeStatus] = 1f,
        [PlayerPrefsKey.GyroSensivity] = 8f,
        [PlayerPrefsKey.UnlockDifficulty] = 1f,
        [PlayerPrefsKey.FireButtonScale] = 1f,
        [PlayerPrefsKey.ReloadButtonScale] = 1f,
        [PlayerPrefsKey.BombButtonScale] = 1f,
    };

    public static float GetFloat(PlayerPrefsKey key)
    {
        if (DefaultDic.TryGetValue(key, out float value)) return value;
        return key switch
        {
            PlayerPrefsKey.FreeBattleTimes => RunConfigValues.FreeBattleTimes(),
            PlayerPrefsKey.Energy => RunConfigValues.EnergyMax(),
            _ => 0f,
        };
    }

    public static int GetInt(PlayerPrefsKey key) => (int)MathF.Round(GetFloat(key), MidpointRounding.ToEven);
}
