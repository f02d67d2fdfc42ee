using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Bullseye.Game.Tests.Assets;

/// <summary>
/// Builds small zip archives the packer would never write (stored entries, names of any kind) and
/// finds the header fields of an archive, so a test can damage exactly the byte it means to.
/// </summary>
internal static class ZipBytes
{
    public const int LocalMethod = 8;
    public const int LocalCrc = 14;
    public const int LocalLength = 22;
    public const int CentralCrc = 16;
    public const int CentralLength = 24;

    public static byte[] Build(CompressionLevel level, params (string Name, byte[] Data)[] entries)
    {
        using var ms = new MemoryStream();
        using (var archive = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true, entryNameEncoding: Encoding.UTF8))
        {
            foreach ((string name, byte[] data) in entries)
            {
                using Stream s = archive.CreateEntry(name, level).Open();
                s.Write(data);
            }
        }
        return ms.ToArray();
    }

    /// <summary>Offset of the local header of entry <paramref name="index"/> (entries lie one after another).</summary>
    public static int Local(byte[] zip, int index)
    {
        int at = 0;
        for (int i = 0; i < index; i++) at = Data(zip, i) + (int)U32(zip, at + 18);
        return at;
    }

    /// <summary>Offset of the first data byte of entry <paramref name="index"/>.</summary>
    public static int Data(byte[] zip, int index)
    {
        int at = Local(zip, index);
        return at + 30 + U16(zip, at + 26) + U16(zip, at + 28);
    }

    /// <summary>Offset of the directory record of entry <paramref name="index"/>.</summary>
    public static int Central(byte[] zip, int index)
    {
        int at = (int)U32(zip, zip.Length - 22 + 16);
        for (int i = 0; i < index; i++) at += 46 + U16(zip, at + 28) + U16(zip, at + 30) + U16(zip, at + 32);
        return at;
    }

    public static void SetU32(byte[] zip, int offset, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(offset), value);

    /// <summary>A one-entry archive whose entry has no name at all (the runtime's writer refuses to make one).</summary>
    public static byte[] WithEmptyName(byte[] data)
    {
        byte[] zip = Build(CompressionLevel.NoCompression, ("x", data));
        int central = Central(zip, 0);
        // Drop the one name byte from the local header and from the directory record, then move the directory.
        byte[] cut = [.. zip[..30], .. zip[31..(central + 46)], .. zip[(central + 47)..]];
        cut[26] = 0;
        cut[central - 1 + 28] = 0;
        SetU32(cut, cut.Length - 22 + 12, U32(cut, cut.Length - 22 + 12) - 1);
        SetU32(cut, cut.Length - 22 + 16, (uint)(central - 1));
        return cut;
    }

    private static uint U32(byte[] zip, int offset) => BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(offset));

    private static int U16(byte[] zip, int offset) => BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(offset));
}
