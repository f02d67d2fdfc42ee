using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Bullseye.Game.Run.Saves;

/// <summary>
/// Decodes a save file's bytes with the framework's data-only MS-NRBF decoder and hands the root
/// object to its reader. A file that is too large, not NRBF, nested too deep, damaged, of another
/// root class or missing what the reader needs comes back as "absent" with the reason; nothing
/// escapes.
/// </summary>
public static class NrbfSaveReader
{
    private static readonly PayloadOptions sOptions = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 64 },
    };

    public static SaveLoadResult<T> Read<T>(ReadOnlySpan<byte> payload, ISaveFormat<T> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        return Read(payload, format.RootClassName, format.Read, format.MaxFileBytes);
    }

    public static SaveLoadResult<T> Read<T>(ReadOnlySpan<byte> payload, string rootClassName, Func<SaveRecord, T> read, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(read);
        if (payload.IsEmpty) return SaveLoadResult<T>.Absent("the file is empty");
        if (payload.Length > maxBytes) return SaveLoadResult<T>.Absent(TooLarge(payload.Length, maxBytes));
        if (!NrbfDecoder.StartsWithPayloadHeader(payload)) return SaveLoadResult<T>.Absent("the file does not start with an NRBF header");
        string? shape = NrbfPreflight.FindProblem(payload);
        if (shape != null) return SaveLoadResult<T>.Absent("the file is not laid out as this game writes saves (" + shape + ")");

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
            // Damage that decodes cleanly surfaces here, whatever the reader tripped over; the
            // reader's own checks name the field.
            string why = e is SaveFormatException ? e.Message : e.GetType().Name + ": " + e.Message;
            return SaveLoadResult<T>.Absent($"the file does not hold a usable {rootClassName} ({why})");
        }
    }

    internal static string TooLarge(long length, int maxBytes) => $"the file has {length} bytes, more than the {maxBytes} a save may have";
}
