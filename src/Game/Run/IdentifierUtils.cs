using System.Globalization;
using System.Security.Cryptography;

namespace Bullseye.Game.Run;

/// <summary>
/// The installation identifier: made once from the UTC time and eight random characters, then
/// stored. The characters come from the operating system's random source, not the game's: with a
/// fixed game seed every installation would get the same identifier, and each draw would shift
/// the gameplay that follows.
/// </summary>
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

    /// <summary>Each character drawn uniformly from <see cref="Alphabet"/> by the operating system's random source.</summary>
    public static string GenerateRandomString(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return RandomNumberGenerator.GetString(Alphabet, length);
    }

    public static string GetCurrentUtcTimeString() => TimeManager.UtcNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
}
