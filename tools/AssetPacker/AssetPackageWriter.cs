using System.IO.Compression;
using System.Text;
using Bullseye.Game.App;

namespace Bullseye.AssetPacker;

/// <summary>
/// Builds the bytes of an asset package (see <see cref="AssetPackage"/>). Entries keep the order
/// they were added in and carry a fixed time stamp, so the same assets always give the same bytes.
/// An asset is deflated only when that at least halves it: the game inflates deflated assets on
/// every start, into arrays of their own, but reads stored ones where they lie in the package.
/// Pictures (PNG is deflated already) do not shrink and sounds shrink by a third at best, so both
/// are stored, for a package a tenth larger on disk; tables shrink to a tenth and are deflated.
/// </summary>
public sealed class AssetPackageWriter
{
    private static readonly DateTimeOffset sStamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<(string Name, byte[] Data)> mEntries = new();
    private readonly HashSet<string> mNames = new(StringComparer.Ordinal);

    public int Count => mEntries.Count;

    /// <summary>Adds an asset under its file name (names the game would refuse, and names used twice, are refused).</summary>
    public void Add(string fileName, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(data);
        // The game refuses a package with any name it would not accept, so refuse it here, at pack time.
        string? problem = AssetPackage.NameProblem(fileName);
        if (problem != null) throw new ArgumentException($"An asset is named by a plain file name, not '{fileName}': {problem}.", nameof(fileName));
        if (!mNames.Add(fileName)) throw new ArgumentException($"The asset '{fileName}' was added twice.", nameof(fileName));
        mEntries.Add((fileName, data));
    }

    public void AddText(string fileName, string text) => Add(fileName, Encoding.UTF8.GetBytes(text));

    /// <summary>The zip archive of every asset added so far.</summary>
    public byte[] ToArray()
    {
        using var ms = new MemoryStream();
        using (var archive = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true, entryNameEncoding: Encoding.UTF8))
        {
            for (int i = 0; i < mEntries.Count; i++)
            {
                (string name, byte[] data) = mEntries[i];
                ZipArchiveEntry entry = archive.CreateEntry(name, DeflatingPays(data) ? CompressionLevel.Optimal : CompressionLevel.NoCompression);
                entry.LastWriteTime = sStamp;
                using Stream s = entry.Open();
                s.Write(data);
            }
        }
        return ms.ToArray();
    }

    /// <summary>Whether deflating <paramref name="data"/> at least halves it.</summary>
    public static bool DeflatingPays(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0) return false;
        using var deflated = new MemoryStream();
        using (var deflate = new DeflateStream(deflated, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(data);
        return deflated.Length <= data.Length / 2;
    }
}
