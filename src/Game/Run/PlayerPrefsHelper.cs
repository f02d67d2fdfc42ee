using System.Globalization;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;

namespace Bullseye.Game.Run;

/// <summary>
/// Typed access to the stored settings under "pp_key_" + the key's name (+ a suffix that keeps
/// several output counters apart). Bools are ints 1/0 that read true above 0; 64-bit values are
/// decimal text because the store has no 64-bit type.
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
        Store.GetInt(FullKey(key, appendTag), PlayerPrefsKeyDefault.GetInt(key));

    public static void SetInt(PlayerPrefsKey key, int value, string appendTag = "") =>
        Store.SetInt(FullKey(key, appendTag), value);

    public static void AddInt(PlayerPrefsKey key, int value, string appendTag = "") =>
        SetInt(key, GetInt(key, appendTag) + value, appendTag);

    public static void SubInt(PlayerPrefsKey key, int value, string appendTag = "") =>
        SetInt(key, GetInt(key, appendTag) - value, appendTag);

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
        Store.GetFloat(GetKeyString(key), PlayerPrefsKeyDefault.GetFloat(key));

    public static void SetFloat(PlayerPrefsKey key, float value) => Store.SetFloat(GetKeyString(key), value);

    public static bool GetBool(PlayerPrefsKey key) => GetInt(key) > 0;

    public static void SetBool(PlayerPrefsKey key, bool b) => SetInt(key, b ? 1 : 0);

    public static string GetString(PlayerPrefsKey key) => Store.GetString(GetKeyString(key), string.Empty);

    public static void SetString(PlayerPrefsKey key, string value) => Store.SetString(GetKeyString(key), value);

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
