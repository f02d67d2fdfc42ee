using System.IO.Compression;
using System.Text;

namespace Bullseye.Game.App;

/// <summary>
/// An opened asset package: named assets (tables, pictures, sounds) read from a zip archive in
/// memory. Look-ups go by file name, with or without its extension: tables are asked for by
/// table name ("weapon"), sprites and clips by the last part of their path ("weapon_205",
/// "击中靶子"). Folders inside the archive do not count; the packer writes none.
/// </summary>
public sealed class AssetPackage
{
    private readonly Dictionary<string, byte[]> mByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> mNameByStem = new(StringComparer.Ordinal);
    private readonly List<string> mNames = new();

    private AssetPackage(string name) => Name = name;

    /// <summary>The package's name, for messages ("sounds", or the file it came from).</summary>
    public string Name { get; }

    /// <summary>File names of every asset, in archive order.</summary>
    public IReadOnlyList<string> Names => mNames;

    public int Count => mNames.Count;

    /// <summary>
    /// Opens a package from the bytes of a zip archive. A damaged or truncated archive is an
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    public static AssetPackage Open(byte[] zipBytes, string name = "package")
    {
        ArgumentNullException.ThrowIfNull(zipBytes);
        var package = new AssetPackage(name);
        try
        {
            using var stream = new MemoryStream(zipBytes, writable: false);
            using var archive = new ZipArchive(stream, ZipArchiveMode.Read);
            foreach (ZipArchiveEntry entry in archive.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue; // a folder entry
                package.Add(entry);
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
        {
            throw new InvalidDataException($"The asset package '{name}' is not a readable archive: {e.Message}", e);
        }
        return package;
    }

    public bool Contains(string name) => Resolve(name) != null;

    /// <summary>The bytes of the asset named <paramref name="name"/> (with or without extension), or null.</summary>
    public byte[]? GetBytes(string name)
    {
        string? key = Resolve(name);
        return key == null ? null : mByName[key];
    }

    /// <summary>The full file name (with extension) of the asset <paramref name="name"/>, or null.</summary>
    public string? Resolve(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string file = FileNameOf(name);
        if (mByName.ContainsKey(file)) return file;
        return mNameByStem.TryGetValue(file, out string? full) ? full : null;
    }

    /// <summary>A text asset decoded as UTF-8 (a leading byte-order mark is dropped), or null.</summary>
    public string? GetText(string name)
    {
        byte[]? bytes = GetBytes(name);
        if (bytes == null) return null;
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>The last part of a path: "Audios/Other/按钮" → "按钮".</summary>
    public static string FileNameOf(string path)
    {
        int slash = path.LastIndexOfAny(['/', '\\']);
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private void Add(ZipArchiveEntry entry)
    {
        string file = FileNameOf(entry.FullName);
        if (file.Length == 0 || mByName.ContainsKey(file))
        {
            throw new InvalidDataException($"The asset package '{Name}' holds the name '{entry.FullName}' twice or empty.");
        }
        using Stream s = entry.Open();
        using var ms = new MemoryStream(entry.Length > 0 && entry.Length < int.MaxValue ? (int)entry.Length : 0);
        s.CopyTo(ms);
        mByName[file] = ms.ToArray();
        mNames.Add(file);
        // With two files of one stem ("a.wav", "a.ogg") the first in the archive answers the bare name.
        mNameByStem.TryAdd(Path.GetFileNameWithoutExtension(file), file);
    }
}
