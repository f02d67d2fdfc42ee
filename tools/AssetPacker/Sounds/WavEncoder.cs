/*
 * Turns a SampleBuffer into the bytes of a complete WAV file: a fixed header, then the samples in
 * order. Sizes and rates in the header follow from two bytes per sample and one channel, so a
 * change of format has to touch them together.
 */
using System.Buffers.Binary;

namespace Bullseye.AssetPacker.Sounds;

/// <summary>Writes mono 16-bit PCM RIFF/WAVE files.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode(SampleBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        float[] samples = buffer.Samples;
        int dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> s = bytes;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], buffer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], buffer.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            float v = Math.Clamp(samples[i], -1f, 1f);
            // Clamping first keeps the cast in range; full scale maps to 32767 and -32767.
            short pcm = (short)MathF.Round(v * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + i * 2)..], pcm);
        }
        return bytes;
    }
}
