using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Bullseye.Game.App;

/// <summary>
/// Reads one entry of a package archive and proves it undamaged. The runtime's zip reader takes
/// names and sizes from the central directory alone and checks no checksum, so a flipped byte in
/// an asset, or in a name, would otherwise load as a different asset. Here the entry's local
/// header must repeat what the directory says (name, checksum, sizes), the data must be exactly
/// the declared size (stored, or once inflated), and its CRC-32 must match.
/// </summary>
internal static class PackageEntryReader
{
    private const uint LocalHeaderSignature = 0x04034b50;
    private const int LocalHeaderLength = 30;
    private const int StoredMethod = 0;
    private const int DeflateMethod = 8;

    /// <summary>
    /// Checks the local header at <paramref name="offset"/> against the directory's record of
    /// <paramref name="entry"/>, reads the entry and moves <paramref name="offset"/> just past its
    /// data. Entries must follow one another in directory order with their sizes in the local
    /// header, as the packer writes them (a streaming writer's trailing descriptors are not
    /// accepted). A stored entry is returned where it lies in <paramref name="zip"/>; a deflated
    /// one is inflated into an array of its declared size (which the caller has capped), and
    /// inflation stops one byte past that size.
    /// </summary>
    public static ReadOnlyMemory<byte> Read(string package, byte[] zip, int zipLength, ref int offset, ZipArchiveEntry entry)
    {
        ReadOnlySpan<byte> archive = zip.AsSpan(0, zipLength);
        if (offset > archive.Length - LocalHeaderLength || BinaryPrimitives.ReadUInt32LittleEndian(archive[offset..]) != LocalHeaderSignature)
        {
            throw Damaged(package, entry, "its local header is not where the entry before it ends");
        }
        ReadOnlySpan<byte> header = archive.Slice(offset, LocalHeaderLength);
        int method = BinaryPrimitives.ReadUInt16LittleEndian(header[8..]);
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(header[14..]);
        uint compressed = BinaryPrimitives.ReadUInt32LittleEndian(header[18..]);
        uint length = BinaryPrimitives.ReadUInt32LittleEndian(header[22..]);
        int nameLength = BinaryPrimitives.ReadUInt16LittleEndian(header[26..]);
        int extraLength = BinaryPrimitives.ReadUInt16LittleEndian(header[28..]);
        long dataStart = (long)offset + LocalHeaderLength + nameLength + extraLength;
        long dataEnd = dataStart + entry.CompressedLength;
        if (dataEnd > archive.Length) throw Damaged(package, entry, "its data runs past the end of the archive");
        // Names are UTF-8 whether or not the header's flag says so, as the runtime reads them.
        string localName = Encoding.UTF8.GetString(archive.Slice(offset + LocalHeaderLength, nameLength));
        if (!string.Equals(localName, entry.FullName, StringComparison.Ordinal) || crc != entry.Crc32
            || compressed != entry.CompressedLength || length != entry.Length)
        {
            throw Damaged(package, entry, "its local header does not agree with the archive's directory (name, checksum or sizes)");
        }
        offset = (int)dataEnd;
        var stored = new ReadOnlyMemory<byte>(zip, (int)dataStart, (int)compressed);
        ReadOnlyMemory<byte> data = method switch
        {
            StoredMethod when compressed == length => stored,
            StoredMethod => throw Damaged(package, entry, string.Create(CultureInfo.InvariantCulture,
                $"it is stored as {compressed} bytes, not the {length} it declares")),
            DeflateMethod => Inflate(package, entry, zip, (int)dataStart, (int)compressed),
            _ => throw Damaged(package, entry, string.Create(CultureInfo.InvariantCulture,
                $"it is compressed with method {method}, which a package never uses")),
        };
        uint actual = Crc32.HashToUInt32(data.Span);
        if (actual != entry.Crc32)
        {
            throw Damaged(package, entry, string.Create(CultureInfo.InvariantCulture,
                $"its data does not match its checksum (CRC-32 {actual:x8}, the archive says {entry.Crc32:x8})"));
        }
        return data;
    }

    private static byte[] Inflate(string package, ZipArchiveEntry entry, byte[] zip, int start, int count)
    {
        int length = checked((int)entry.Length);
        var data = new byte[length];
        int filled = 0;
        bool overrun;
        try
        {
            using var s = new DeflateStream(new MemoryStream(zip, start, count, writable: false), CompressionMode.Decompress);
            while (filled < length)
            {
                int n = s.Read(data, filled, length - filled);
                if (n == 0) break;
                filled += n;
            }
            Span<byte> probe = stackalloc byte[1];
            overrun = filled == length && s.Read(probe) > 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            throw new AssetPackageException(package, entry.FullName, "its compressed data is damaged: " + e.Message, e);
        }
        if (filled < length)
        {
            throw Damaged(package, entry, string.Create(CultureInfo.InvariantCulture, $"it inflates to {filled} bytes, not the {length} it declares"));
        }
        if (overrun)
        {
            throw Damaged(package, entry, string.Create(CultureInfo.InvariantCulture, $"it inflates past the {length} bytes it declares"));
        }
        return data;
    }

    private static AssetPackageException Damaged(string package, ZipArchiveEntry entry, string reason) =>
        new(package, entry.FullName, reason + ": the package is damaged.");
}
