/*
 * Pins down the encrypted file format and how both decryption routes treat bad input. Most tests
 * make ciphertext with EncryptWithAES, or with the platform's Aes where the padding must be wrong,
 * and pass it to Decrypt, which picks the new-array or the in-place route. Both routes must give
 * the same bytes and refuse the same damage with a CryptographicException.
 */
using System.Security.Cryptography;
using System.Text;
using Bullseye.Game.App;

namespace Bullseye.Game.Tests.Assets;

public class AesEncryptionTests
{
    private static readonly byte[] sKey = Encoding.ASCII.GetBytes("TestKey0123456ab");
    private static readonly byte[] sOtherKey = Encoding.ASCII.GetBytes("OtherKey98765432");

    /// <summary>
    /// Byte i is (i * 31 + 7) mod 256, so 7, 38, 69 and so on. As 31 is odd, 256 bytes in a row all
    /// differ, and a shifted or swapped block shows up in a comparison.
    /// </summary>
    private static byte[] Pattern(int length)
    {
        var bytes = new byte[length];
        for (int i = 0; i < length; i++) bytes[i] = (byte)(i * 31 + 7);
        return bytes;
    }

    /// <summary>Both ways of decrypting: into a new array, and over the ciphertext itself (as the boot does).</summary>
    private static byte[] Decrypt(byte[] cipher, byte[] key, bool inPlace)
    {
        if (!inPlace) return AESEncryptionUtils.DecryptWithAES(cipher, key);
        // Decrypting in place overwrites its input, so it works on a copy. The returned length
        // excludes the padding, and the slice drops what lies behind it.
        byte[] work = (byte[])cipher.Clone();
        int length = AESEncryptionUtils.DecryptInPlace(work, key);
        return work[..length];
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(1023)]
    [InlineData(1024)]
    [InlineData(1025)]
    [InlineData(70_000)]
    public void Round_trip_restores_every_byte_and_pads_to_the_next_whole_block(int length)
    {
        byte[] plain = Pattern(length);

        byte[] cipher = AESEncryptionUtils.EncryptWithAES(plain, sKey);

        // Padding is added even to a whole number of blocks: 1023 bytes become 1024, but 1024
        // become 1040 and 0 become 16.
        Assert.Equal((length / 16 + 1) * 16, cipher.Length);
        Assert.Equal(plain, Decrypt(cipher, sKey, inPlace: false));
        Assert.Equal(plain, Decrypt(cipher, sKey, inPlace: true));
    }

    [Fact]
    public void The_file_is_bare_AES_128_CBC_with_a_zero_vector()
    {
        // The AES-128 example of FIPS-197: with a zero vector the first CBC block is the plain block cipher.
        byte[] key = Convert.FromHexString("000102030405060708090a0b0c0d0e0f");
        byte[] plain = Convert.FromHexString("00112233445566778899aabbccddeeff");

        byte[] cipher = AESEncryptionUtils.EncryptWithAES(plain, key);

        Assert.Equal("69c4e0d86a7b0430d8cdb78070b4c55a", Convert.ToHexStringLower(cipher.AsSpan(0, 16)));
        // The 16 plain bytes fill one block, so a second block holds only padding.
        Assert.Equal(32, cipher.Length);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(15, true)]
    [InlineData(17, false)]
    [InlineData(1031, true)]
    public void A_length_that_is_not_a_whole_number_of_blocks_is_refused(int length, bool inPlace)
    {
        // 2000 bytes encrypt to 2016, enough for the longest cut; 1031 is 64 blocks and 7 bytes.
        byte[] cipher = AESEncryptionUtils.EncryptWithAES(Pattern(2000), sKey)[..length];

        var e = Assert.Throws<CryptographicException>(() => Decrypt(cipher, sKey, inPlace));
        Assert.Contains("not a multiple of 16", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Empty_input_is_refused(bool inPlace)
    {
        Assert.Throws<CryptographicException>(() => Decrypt([], sKey, inPlace));
    }

    [Theory]
    [InlineData(0x00, 0x00, false)] // a pad length of 0
    [InlineData(0x11, 0x11, true)] // longer than a block
    [InlineData(0x05, 0x02, false)] // says 2, but the byte before is not 2
    [InlineData(0x05, 0x02, true)]
    public void Wrong_padding_is_refused(byte secondLast, byte last, bool inPlace)
    {
        byte[] block = Pattern(32);
        block[^2] = secondLast;
        block[^1] = last;
        using Aes aes = Aes.Create();
        aes.Key = sKey;
        // PaddingMode.None keeps the two chosen bytes as the end of the last block. Normal padding
        // would add a valid block after them and hide the case.
        byte[] cipher = aes.EncryptCbc(block, new byte[16], PaddingMode.None);

        var e = Assert.Throws<CryptographicException>(() => Decrypt(cipher, sKey, inPlace));
        Assert.Contains("padding", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Another_key_is_refused(bool inPlace)
    {
        byte[] cipher = AESEncryptionUtils.EncryptWithAES(Pattern(5000), sKey);

        Assert.Throws<CryptographicException>(() => Decrypt(cipher, sOtherKey, inPlace));
    }

    [Fact]
    public void The_default_calls_use_the_build_key()
    {
        byte[] plain = Pattern(100);
        byte[] cipher = AESEncryptionUtils.EncryptWithAES(plain);

        Assert.Equal(plain, AESEncryptionUtils.DecryptWithAES(cipher, AssetKey.Resolve(static _ => null)));
    }
}
