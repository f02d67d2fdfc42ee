using System.Security.Cryptography;

namespace Bullseye.Game.App;

/// <summary>
/// The cipher of the asset package files: AES-128 in CBC mode with PKCS#7 padding and an
/// all-zero initialisation vector; the whole file is the ciphertext, with no header.
/// </summary>
public static class AESEncryptionUtils
{
    public const int BlockSize = 16;

    /// <summary>Encrypts with the process's asset key (<see cref="AssetKey.Current"/>).</summary>
    public static byte[] EncryptWithAES(byte[] plainBytes) => EncryptWithAES(plainBytes, AssetKey.Current());

    public static byte[] EncryptWithAES(byte[] plainBytes, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(plainBytes);
        using Aes aes = Create(key);
        return aes.EncryptCbc(plainBytes, new byte[BlockSize], PaddingMode.PKCS7);
    }

    /// <summary>Decrypts with the process's asset key (<see cref="AssetKey.Current"/>).</summary>
    public static byte[] DecryptWithAES(byte[] cipherText) => DecryptWithAES(cipherText, AssetKey.Current());

    /// <summary>
    /// The plaintext of <paramref name="cipherText"/>. A length that is not a whole number of
    /// blocks, or padding that does not check out (a damaged file or another key), is a
    /// <see cref="CryptographicException"/>.
    /// </summary>
    public static byte[] DecryptWithAES(byte[] cipherText, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        if (cipherText.Length == 0)
        {
            throw new CryptographicException("The encrypted data is empty.");
        }
        if (cipherText.Length % BlockSize != 0)
        {
            throw new CryptographicException(
                $"The encrypted data is {cipherText.Length} bytes long, which is not a multiple of {BlockSize}: it is truncated or not encrypted.");
        }
        using Aes aes = Create(key);
        try
        {
            // One call over the whole file: the same plaintext a decrypting stream read in 1 KiB
            // chunks would give, at several times its speed (the packages are megabytes).
            return aes.DecryptCbc(cipherText, new byte[BlockSize], PaddingMode.PKCS7);
        }
        catch (CryptographicException e)
        {
            throw new CryptographicException("The encrypted data could not be decrypted: its padding is wrong (a damaged file or another key).", e);
        }
    }

    private static Aes Create(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length != BlockSize) throw new CryptographicException($"An asset key is {BlockSize} bytes, not {key.Length}.");
        Aes aes = Aes.Create();
        aes.KeySize = 128;
        aes.Key = key;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    }
}
