using System.Globalization;
using Bullseye.Game.App;

namespace Bullseye.Game.Run;

/// <summary>The installation identifier: made once from the UTC time and eight random characters, then stored.</summary>
public static class IdentifierUtils
{
    public const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static string GetIdentifier()
    {
        string stored = PlayerPrefsHelper.GetString(PlayerPrefsKey.TapIdentifier);
        if (!string.IsNullOrEmpty(stored)) return stored;
        string created = GetCurrentUtcTimeString() + GenerateRandomString(8);
        PlayerPrefsHelper.SetString(PlayerPrefsKey.TapIdentifier, created);
        return created;
    }

    /// <summary>Each character drawn uniformly from <see cref="Alphabet"/> with the game's random source.</summary>
    public static string GenerateRandomString(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var random = GameWorld.Current.Random;
        return string.Create(length, random, static (span, r) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = Alphabet[r.Range(0, Alphabet.Length)];
        });
    }

    public static string GetCurrentUtcTimeString() => TimeManager.UtcNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
}
