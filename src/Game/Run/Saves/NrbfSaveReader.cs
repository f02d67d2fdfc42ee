using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Bullseye.Game.Run.Saves;

/// <summary>
/// Decodes a save file's bytes with the framework's data-only MS-NRBF decoder and hands the root
/// object to its reader. A file that is too large, not NRBF, damaged, of another root class or
/// missing what the reader needs comes back as "absent" with the reason; nothing escapes.
/// </summary>
public static class NrbfSaveReader
{
    /// <summary>Far above any real run; a larger file is not ours.</summary>
    public const int MaxPayloadBytes = 4 * 1024 * 1024;

    private static readonly PayloadOptions sOptions = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 64 },
    };

    public static SaveLoadResult<T> Read<T>(ReadOnlySpan<byte> payload, ISaveFormat<T> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        return Read(payload, format.RootClassName, format.Read);
    }

    public static SaveLoadResult<T> Read<T>(ReadOnlySpan<byte> payload, string rootClassName, Func<SaveRecord, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        if (payload.IsEmpty) return SaveLoadResult<T>.Absent("the file is empty");
        if (payload.Length > MaxPayloadBytes)
        {
            return SaveLoadResult<T>.Absent($"the file has {payload.Length} bytes, more than the {MaxPayloadBytes} a save may have");
        }
        if (!NrbfDecoder.StartsWithPayloadHeader(payload)) return SaveLoadResult<T>.Absent("the file does not start with an NRBF header");

        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(payload.ToArray(), writable: false);
            root = NrbfDecoder.Decode(stream, sOptions);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damage as SerializationException and a few I/O and format
            // exceptions; anything else it throws on a hostile file means the same thing.
            return SaveLoadResult<T>.Absent($"the file could not be decoded ({e.GetType().Name}: {e.Message})");
        }
        if (root is not ClassRecord rootClass)
        {
            return SaveLoadResult<T>.Absent($"the file's root is a {root.RecordType} record, not an object");
        }
        try
        {
            var record = new SaveRecord(rootClass, new SaveReadBudget(), 0);
            record.ExpectType(rootClassName);
            return SaveLoadResult<T>.Loaded(read(record));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Damage that decodes cleanly surfaces here, whatever the reader tripped over.
            return SaveLoadResult<T>.Absent($"the file does not hold a readable {rootClassName} ({e.GetType().Name}: {e.Message})");
        }
    }
}
