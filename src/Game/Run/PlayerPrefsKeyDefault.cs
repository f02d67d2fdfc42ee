using Bullseye.Game.Config.General;

namespace Bullseye.Game.Run;

/// <summary>
/// What a stored setting reads as before it was ever written: a fixed table, the two values the
/// general settings table decides (energy cap, free runs), and 0 for everything else. Also the
/// range each setting is held to, whatever a hand-edited file or a bad sum says.
/// </summary>
public static class PlayerPrefsKeyDefault
{
    /// <summary>Button positions are offsets from an anchor on the 1920×1080 canvas: within one canvas of it.</summary>
    public const float ButtonXMax = 1920f;

    public const float ButtonYMax = 1080f;

    /// <summary>Smaller buttons cannot be hit, larger ones cover the battle.</summary>
    public const float ButtonScaleMin = 0.25f;

    public const float ButtonScaleMax = 4f;

    /// <summary>The drag sensitivity slider's range.</summary>
    public const float SensivityMin = 0.5f;

    public const float SensivityMax = 6f;

    /// <summary>The gyroscope sensitivity slider's range.</summary>
    public const float GyroSensivityMin = 1f;

    public const float GyroSensivityMax = 15f;

    private const double Unbounded = double.PositiveInfinity;

    /// <summary>
    /// Each range-limited key with its bounds, both included. Counters and energy never go below
    /// 0 (energy above the cap comes from videos, so it has no upper bound); the highest unlocked
    /// difficulty is one the tables have; bools, texts and clock readings are not limited.
    /// </summary>
    public static readonly IReadOnlyDictionary<PlayerPrefsKey, (double Min, double Max)> RangeDic = BuildRanges();

    // By key number, so a read looks its range up without hashing.
    private static readonly (double Min, double Max)[] sRanges = RangeArray();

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

    /// <summary>The bounds <paramref name="key"/> is held to; (−∞, ∞) when it has none.</summary>
    public static (double Min, double Max) GetRange(PlayerPrefsKey key)
    {
        int index = (int)key;
        return (uint)index < (uint)sRanges.Length ? sRanges[index] : (-Unbounded, Unbounded);
    }

    public static int Clamp(PlayerPrefsKey key, int value)
    {
        (double min, double max) = GetRange(key);
        return (int)Math.Clamp(value, min, max);
    }

    public static float Clamp(PlayerPrefsKey key, float value)
    {
        (double min, double max) = GetRange(key);
        return (float)Math.Clamp(value, min, max);
    }

    private static Dictionary<PlayerPrefsKey, (double Min, double Max)> BuildRanges()
    {
        var ranges = new Dictionary<PlayerPrefsKey, (double Min, double Max)>
        {
            [PlayerPrefsKey.Sensivity] = (SensivityMin, SensivityMax),
            [PlayerPrefsKey.GyroSensivity] = (GyroSensivityMin, GyroSensivityMax),
            [PlayerPrefsKey.UnlockDifficulty] = (1, Constant.DIFFICULTY_MAX),
            [PlayerPrefsKey.FireButtonScale] = (ButtonScaleMin, ButtonScaleMax),
            [PlayerPrefsKey.ReloadButtonScale] = (ButtonScaleMin, ButtonScaleMax),
            [PlayerPrefsKey.BombButtonScale] = (ButtonScaleMin, ButtonScaleMax),
        };
        PlayerPrefsKey[] counters =
        [
            PlayerPrefsKey.Energy, PlayerPrefsKey.FreeBattleTimes, PlayerPrefsKey.ADEnergyTime, PlayerPrefsKey.BestScore,
            PlayerPrefsKey.OutputOverTimeTotalOutput, PlayerPrefsKey.GameTime,
        ];
        foreach (PlayerPrefsKey key in counters) ranges[key] = (0, Unbounded);
        // Every button's X key has its Y key one above it.
        foreach (PlayerPrefsKey key in Enum.GetValues<PlayerPrefsKey>())
        {
            if (!key.ToString().EndsWith('X')) continue;
            ranges[key] = (-ButtonXMax, ButtonXMax);
            ranges[key + 1] = (-ButtonYMax, ButtonYMax);
        }
        return ranges;
    }

    private static (double Min, double Max)[] RangeArray()
    {
        int max = 0;
        foreach (PlayerPrefsKey key in Enum.GetValues<PlayerPrefsKey>()) max = Math.Max(max, (int)key);
        var result = new (double Min, double Max)[max + 1];
        Array.Fill(result, (-Unbounded, Unbounded));
        foreach (var (key, range) in RangeDic) result[(int)key] = range;
        return result;
    }
}
