using System.Reflection;
using System.Security.Cryptography;

namespace Bullseye.Game.App;

/// <summary>
/// The one place the asset package cipher key comes from: the environment variable
/// <see cref="EnvironmentVariable"/> when it is set, else the value the build stamped into this
/// assembly's metadata. The key is never logged and never part of an error message.
/// </summary>
public static class AssetKey
{
    public const string EnvironmentVariable = "BULLSEYE_ASSET_KEY";
    public const string MetadataName = "AssetKey";
    public const int Length = 16;

    /// <summary>The key bytes for the current process (environment first, then the build setting).</summary>
    public static byte[] Current() => Resolve(Environment.GetEnvironmentVariable);

    /// <summary>The key bytes, with <paramref name="getEnvironment"/> standing in for the process environment.</summary>
    public static byte[] Resolve(Func<string, string?> getEnvironment)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        string? fromEnvironment = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return ToKeyBytes(fromEnvironment, "the environment variable " + EnvironmentVariable);
        return ToKeyBytes(FromMetadata(), "the build setting BullseyeAssetKey");
    }

    /// <summary>
    /// The AES key for <paramref name="keyText"/>: its UTF-8 bytes. Only 16 ASCII letters and digits
    /// are accepted, so a key can never depend on an encoding or a stray space.
    /// </summary>
    public static byte[] ToKeyBytes(string? keyText, string source = "the asset key")
    {
        if (string.IsNullOrEmpty(keyText))
        {
            throw new CryptographicException($"No asset key is set: {source} is empty.");
        }
        if (keyText.Length != Length)
        {
            throw new CryptographicException($"The asset key from {source} must be {Length} characters long, not {keyText.Length}.");
        }
        var bytes = new byte[Length];
        for (int i = 0; i < Length; i++)
        {
            char c = keyText[i];
            if (!char.IsAsciiLetterOrDigit(c))
            {
                throw new CryptographicException($"The asset key from {source} may hold only ASCII letters and digits.");
            }
            bytes[i] = (byte)c;
        }
        return bytes;
    }

    private static string? FromMetadata()
    {
        foreach (AssemblyMetadataAttribute a in typeof(AssetKey).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (string.Equals(a.Key, MetadataName, StringComparison.Ordinal)) return a.Value;
        }
        return null;
    }
}
