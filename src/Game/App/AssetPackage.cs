using System.Collections.ObjectModel;
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Bullseye.Game.App;

/// <summary>
/// An opened asset package: named assets (tables, pictures, sounds) read from a zip archive in
/// memory. Look-ups go by file name, with or without its extension: tables are asked for by
/// table name ("weapon"), sprites and clips by the last part of their path ("weapon_205",
/// "击中靶子"). The packer writes plain file names only, so an archive with folders, or with any
/// name a file system would read as a path, is refused rather than looked through. The package
/// keeps the archive's bytes: a stored entry is read where it lies, only a deflated one is inflated.
/// </summary>
public sealed class AssetPackage
{
    /// <summary>Most bytes one asset may inflate to: far above the largest real one (a 1.5 MB sound).</summary>
    public const long MaxEntryBytes = 32L << 20;

    /// <summary>Most bytes all assets of one package may inflate to together: far above the largest real package (8 MB of sounds).</summary>
    public const long MaxPackageBytes = 128L << 20;

    private readonly Dictionary<string, ReadOnlyMemory<byte>> mByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> mNameByStem = new(StringComparer.Ordinal);
    private readonly List<string> mNames = new();

    private AssetPackage(string name) => Name = name;

    /// <summary>The package's name, for messages ("sounds", or the file it came from).</summary>
    public string Name { get; }

    /// <summary>File names of every asset, in archive order.</summary>
    public IReadOnlyList<string> Names => mNames;

    public int Count => mNames.Count;

    /// <summary>
    /// Opens a package from the bytes of a zip archive and reads every asset, each checked against
    /// its checksum. Whatever is wrong with the archive (damage, truncation, a name that is not a
    /// plain file name, a size over <see cref="MaxEntryBytes"/> or <see cref="MaxPackageBytes"/>)
    /// is an <see cref="AssetPackageException"/> naming <paramref name="name"/> and the entry.
    /// The package reads its stored assets from <paramref name="zipBytes"/>, which must not change afterwards.
    /// </summary>
    public static AssetPackage Open(byte[] zipBytes, string name = "package")
    {
        ArgumentNullException.ThrowIfNull(zipBytes);
        return Open(zipBytes, zipBytes.Length, name);
    }

    /// <summary>
    /// <see cref="Open(byte[], string)"/> over the first <paramref name="length"/> bytes of
    /// <paramref name="buffer"/>, without copying them: the package keeps the buffer.
    /// </summary>
    public static AssetPackage Open(byte[] buffer, int length, string name)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, buffer.Length);
        var package = new AssetPackage(name);
        string? current = null;
        try
        {
            using var archive = new ZipArchive(new MemoryStream(buffer, 0, length, writable: false), ZipArchiveMode.Read);
            ReadOnlyCollection<ZipArchiveEntry> entries = archive.Entries;
            // Every name and declared size is checked before anything is inflated.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            long total = 0;
            foreach (ZipArchiveEntry entry in entries)
            {
                package.CheckDeclared(entry, seen, ref total);
            }
            int offset = 0;
            foreach (ZipArchiveEntry entry in entries)
            {
                current = entry.FullName;
                package.Add(entry.FullName, PackageEntryReader.Read(name, buffer, length, ref offset, entry));
            }
        }
        catch (Exception e) when (e is not (AssetPackageException or OutOfMemoryException))
        {
            // The archive is untrusted bytes: whatever the zip reader trips over means a damaged package.
            throw current == null
                ? new AssetPackageException(name, "it is not a readable zip archive (a damaged file): " + e.Message, e)
                : new AssetPackageException(name, current, "it could not be read (a damaged file): " + e.Message, e);
        }
        return package;
    }

    /// <summary>
    /// Why <paramref name="entryName"/> cannot name an asset, or null when it can. Assets have plain
    /// file names: no folder part, nothing a file system would read as a path, nothing unprintable.
    /// </summary>
    public static string? NameProblem(string entryName)
    {
        ArgumentNullException.ThrowIfNull(entryName);
        if (entryName.Length == 0) return "the name is empty";
        if (entryName.Contains('/', StringComparison.Ordinal)) return "the name has a folder part; a package holds plain file names only";
        if (entryName.Contains('\\', StringComparison.Ordinal)) return "the name holds a backslash";
        if (entryName.Contains(':', StringComparison.Ordinal)) return "the name holds a drive or stream part (':')";
        if (entryName is "." or "..") return "the name is a path step, not a file name";
        foreach (char c in entryName)
        {
            if (char.IsControl(c)) return "the name holds a control character";
            if (c == '\uFFFD') return "the name is not valid UTF-8";
        }
        return null;
    }

    public bool Contains(string name) => Resolve(name) != null;

    /// <summary>
    /// A copy of the bytes of the asset named <paramref name="name"/> (with or without extension),
    /// or null. The copy is the caller's; <see cref="TryGetMemory"/> reads the package's own bytes.
    /// </summary>
    public byte[]? GetBytes(string name) => TryGetMemory(name, out ReadOnlyMemory<byte> data) ? data.ToArray() : null;

    /// <summary>The package's own bytes of the asset named <paramref name="name"/>, without a copy.</summary>
    public bool TryGetMemory(string name, out ReadOnlyMemory<byte> data)
    {
        string? key = Resolve(name);
        if (key == null)
        {
            data = default;
            return false;
        }
        data = mByName[key];
        return true;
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
        if (!TryGetMemory(name, out ReadOnlyMemory<byte> bytes)) return null;
        ReadOnlySpan<byte> span = bytes.Span;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>The last part of a path: "Audios/Other/按钮" → "按钮".</summary>
    public static string FileNameOf(string path)
    {
        int slash = path.LastIndexOfAny(['/', '\\']);
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private void CheckDeclared(ZipArchiveEntry entry, HashSet<string> seen, ref long total)
    {
        string? problem = NameProblem(entry.FullName);
        if (problem != null) throw new AssetPackageException(Name, entry.FullName, problem + ".");
        if (!seen.Add(entry.FullName))
        {
            throw new AssetPackageException(Name, entry.FullName, "the name is used twice.");
        }
        if (entry.Length is < 0 or > MaxEntryBytes)
        {
            throw new AssetPackageException(Name, entry.FullName, string.Create(CultureInfo.InvariantCulture,
                $"it declares {entry.Length} bytes, over the cap of {MaxEntryBytes >> 20} MiB for one asset."));
        }
        total += entry.Length;
        if (total > MaxPackageBytes)
        {
            throw new AssetPackageException(Name, entry.FullName, string.Create(CultureInfo.InvariantCulture,
                $"with it the assets declare {total} bytes, over the cap of {MaxPackageBytes >> 20} MiB for one package."));
        }
    }

    private void Add(string file, ReadOnlyMemory<byte> data)
    {
        mByName[file] = data;
        mNames.Add(file);
        // With two files of one stem ("a.wav", "a.ogg") the first in the archive answers the bare name.
        mNameByStem.TryAdd(Path.GetFileNameWithoutExtension(file), file);
    }
}
