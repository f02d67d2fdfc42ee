/*
 * Walks the chunks after the 12-byte header, keeping the byte rate from "fmt " until "data"
 * supplies the size to divide by it; a wrong header or missing rate gives 0.
 */
using System.Buffers.Binary;

namespace Bullseye.Engine.Audio;

/// <summary>Reads the duration of a RIFF/WAVE file from its "fmt " and "data" chunks.</summary>
public static class WavInfo
{
    public static float ReadLength(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8)) return 0f;
        int byteRate = 0;
        int pos = 12;
        while (pos + 8 <= wav.Length)
        {
            ReadOnlySpan<byte> id = wav.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(pos + 4, 4));
            if (size < 0) return 0f;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && pos + 8 + 16 <= wav.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(pos + 8 + 8, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Uses the declared size: 88200 bytes at 44100 per second give 2 seconds.
                return byteRate > 0 ? (float)size / byteRate : 0f;
            }
            // Odd-sized chunks are followed by a pad byte: size 5 advances 14.
            pos += 8 + size + (size & 1);
        }
        return 0f;
    }
}
