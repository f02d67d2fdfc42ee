using System.Globalization;
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;

namespace Bullseye.Game.Run;

/// <summary>
/// Typed access to the stored settings under "pp_key_" + the key's name (+ a suffix that keeps
/// several output counters apart). Bools are ints 1/0 that read true above 0; 64-bit values are
/// decimal text because the store has no 64-bit type. Ints and floats are held to their key's
/// range (<see cref="PlayerPrefsKeyDefault.GetRange"/>) both when read and when written.
/// </summary>
public static class PlayerPrefsHelper
{
    public const string KeyPrefix = "pp_key_";

    /// <summary>The run flag, stored as an int under exactly this text.</summary>
    public const string DataExistedKey = "DataExisted";

    // Built once: the key text is asked for on every read, and the energy counter's tagged keys
    // every second, so neither is concatenated again.
    private static readonly string[] sKeyStrings = BuildKeyStrings();
    private static readonly Dictionary<(PlayerPrefsKey Key, string Tag), string> sTaggedKeys = new();

    private static SettingsStore Store => GameWorld.Current.Settings;

    public static string GetKeyString(PlayerPrefsKey key)
    {
        int index = (int)key;
        return (uint)index < (uint)sKeyStrings.Length ? sKeyStrings[index] : KeyPrefix + key.ToString();
    }

    public static int GetInt(PlayerPrefsKey key, string appendTag = "") =>
        PlayerPrefsKeyDefault.Clamp(key, Store.GetInt(FullKey(key, appendTag), PlayerPrefsKeyDefault.GetInt(key)));

    public static void SetInt(PlayerPrefsKey key, int value, string appendTag = "") =>
        Store.SetInt(FullKey(key, appendTag), PlayerPrefsKeyDefault.Clamp(key, value));

    /// <summary>Stores <see cref="GetInt"/> + <paramref name="value"/>, saturating instead of wrapping round.</summary>
    public static void AddInt(PlayerPrefsKey key, int value, string appendTag = "") =>
        SetInt(key, Saturate((long)GetInt(key, appendTag) + value), appendTag);

    public static void SubInt(PlayerPrefsKey key, int value, string appendTag = "") =>
        SetInt(key, Saturate((long)GetInt(key, appendTag) - value), appendTag);

    public static long GetLong(PlayerPrefsKey key, string appendTag = "")
    {
        string fallback = PlayerPrefsKeyDefault.GetInt(key).ToString(CultureInfo.InvariantCulture);
        string text = Store.GetString(FullKey(key, appendTag), fallback);
        // A hand-edited value that is not a number reads as the default rather than stopping the game.
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)) return value;
        return long.Parse(fallback, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    public static void SetLong(PlayerPrefsKey key, long l, string appendTag = "") =>
        Store.SetString(FullKey(key, appendTag), l.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(PlayerPrefsKey key) =>
        PlayerPrefsKeyDefault.Clamp(key, Store.GetFloat(GetKeyString(key), PlayerPrefsKeyDefault.GetFloat(key)));

    public static void SetFloat(PlayerPrefsKey key, float value) => Store.SetFloat(GetKeyString(key), PlayerPrefsKeyDefault.Clamp(key, value));

    public static bool GetBool(PlayerPrefsKey key) => GetInt(key) > 0;

    public static void SetBool(PlayerPrefsKey key, bool b) => SetInt(key, b ? 1 : 0);

    public static string GetString(PlayerPrefsKey key) => Store.GetString(GetKeyString(key), string.Empty);

    public static void SetString(PlayerPrefsKey key, string value) => Store.SetString(GetKeyString(key), value);

    /// <summary>
    /// Once at start, after the settings file was read: stores every value that is out of its
    /// key's range as clamped, saying so, and when the run flag was lost with a damaged or
    /// unreadable settings file while both save files are intact, sets it again, so the saved
    /// run can still be continued.
    /// </summary>
    public static void CheckStoredSettings()
    {
        SettingsStore store = Store;
        foreach (var (key, _) in PlayerPrefsKeyDefault.RangeDic) ClampStored(store, key);
        if (!RunFlagLost(store)) return;
        if (!ProcessDataManager.TryReadSave(out _, out _, out string? reason))
        {
            Log.Info($"The run flag was lost with the settings file, and no saved run stands in for it ({reason}).");
            return;
        }
        Log.Warning($"The run flag was lost with the settings file ({store.Problem}); both save files are intact, so the saved run is flagged again.");
        ProcessDataManager.Instance.RecoverRemovedData();
    }

    /// <summary>
    /// True when the settings file was damaged or unreadable and no run flag survived: whether a
    /// run was flagged is unknown, so intact saves decide.
    /// </summary>
    public static bool RunFlagLost(SettingsStore store) => store.LostValues && !store.HasKey(DataExistedKey);

    private static void ClampStored(SettingsStore store, PlayerPrefsKey key)
    {
        string text = GetKeyString(key);
        // A key holds one type; reading it as the other gives the default, which is in range.
        int i = store.GetInt(text, PlayerPrefsKeyDefault.GetInt(key));
        float f = store.GetFloat(text, PlayerPrefsKeyDefault.GetFloat(key));
        int ci = PlayerPrefsKeyDefault.Clamp(key, i);
        float cf = PlayerPrefsKeyDefault.Clamp(key, f);
        if (ci != i) store.SetInt(text, ci);
        else if (!cf.Equals(f)) store.SetFloat(text, cf);
        else return;
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Setting {text} was {(ci != i ? i : f)}, outside its range; it now reads {(ci != i ? ci : cf)}."));
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static string FullKey(PlayerPrefsKey key, string? appendTag)
    {
        if (string.IsNullOrEmpty(appendTag)) return GetKeyString(key);
        if (!sTaggedKeys.TryGetValue((key, appendTag), out string? full))
        {
            full = GetKeyString(key) + appendTag;
            sTaggedKeys.Add((key, appendTag), full);
        }
        return full;
    }

    private static string[] BuildKeyStrings()
    {
        PlayerPrefsKey[] keys = Enum.GetValues<PlayerPrefsKey>();
        int max = 0;
        for (int i = 0; i < keys.Length; i++) max = Math.Max(max, (int)keys[i]);
        var result = new string[max + 1];
        for (int i = 0; i < keys.Length; i++) result[(int)keys[i]] = KeyPrefix + keys[i].ToString();
        return result;
    }
}
