using System.Security.Cryptography;

namespace Bullseye.Game.App;

/// <summary>
/// The cipher of the asset package files: AES-128 in CBC mode with PKCS#7 padding and an
/// all-zero initialisation vector; the whole file is the ciphertext, with no header.
/// </summary>
public static class AESEncryptionUtils
{
    public const int BlockSize = 16;

    private static readonly byte[] sZeroVector = new byte[BlockSize];

    /// <summary>Encrypts with the process's asset key (<see cref="AssetKey.Current"/>).</summary>
    public static byte[] EncryptWithAES(byte[] plainBytes) => EncryptWithAES(plainBytes, AssetKey.Current());

    public static byte[] EncryptWithAES(byte[] plainBytes, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(plainBytes);
        using Aes aes = Create(key);
        return aes.EncryptCbc(plainBytes, sZeroVector, PaddingMode.PKCS7);
    }

    /// <summary>Decrypts with the process's asset key (<see cref="AssetKey.Current"/>).</summary>
    public static byte[] DecryptWithAES(byte[] cipherText) => DecryptWithAES(cipherText, AssetKey.Current());

    /// <summary>
    /// The plaintext of <paramref name="cipherText"/>, in a new array. A length that is not a whole
    /// number of blocks, or padding that does not check out (a damaged file or another key), is a
    /// <see cref="CryptographicException"/>.
    /// </summary>
    public static byte[] DecryptWithAES(byte[] cipherText, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        CheckLength(cipherText.Length);
        using Aes aes = Create(key);
        try
        {
            return aes.DecryptCbc(cipherText, sZeroVector, PaddingMode.PKCS7);
        }
        catch (CryptographicException e)
        {
            throw BadPadding(e);
        }
    }

    /// <summary>Decrypts in place with the process's asset key (<see cref="AssetKey.Current"/>).</summary>
    public static int DecryptInPlace(Span<byte> data) => Decrypt(data, data, AssetKey.Current());

    /// <summary>
    /// Decrypts <paramref name="data"/> over itself and returns the length of the plaintext, which
    /// then fills its start (the padding's bytes after it are left as they are). The same checks as
    /// <see cref="DecryptWithAES(byte[], byte[])"/>; after a failure the data is garbage.
    /// </summary>
    public static int DecryptInPlace(Span<byte> data, byte[] key) => Decrypt(data, data, key);

    /// <summary>
    /// Decrypts <paramref name="cipherText"/> into <paramref name="destination"/> (at least as long,
    /// or the very same memory) and returns the plaintext's length. The checks of
    /// <see cref="DecryptWithAES(byte[], byte[])"/>.
    /// </summary>
    public static int Decrypt(ReadOnlySpan<byte> cipherText, Span<byte> destination, byte[] key)
    {
        CheckLength(cipherText.Length);
        ArgumentOutOfRangeException.ThrowIfLessThan(destination.Length, cipherText.Length, nameof(destination));
        using Aes aes = Create(key);
        try
        {
            // One call over the whole file, into memory the caller already has: a package is
            // megabytes, and a fresh array per file (or a decrypting stream's growing buffer) costs
            // several times the decryption itself in allocation, copying and garbage collections.
            return aes.DecryptCbc(cipherText, sZeroVector, destination, PaddingMode.PKCS7);
        }
        catch (CryptographicException e)
        {
            throw BadPadding(e);
        }
    }

    private static void CheckLength(int length)
    {
        if (length == 0)
        {
            throw new CryptographicException("The encrypted data is empty.");
        }
        if (length % BlockSize != 0)
        {
            throw new CryptographicException(
                $"The encrypted data is {length} bytes long, which is not a multiple of {BlockSize}: it is truncated or not encrypted.");
        }
    }

    private static CryptographicException BadPadding(CryptographicException e) =>
        new("The encrypted data could not be decrypted: its padding is wrong (a damaged file or another key).", e);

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
