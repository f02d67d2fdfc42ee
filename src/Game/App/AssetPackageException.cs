using System.Text;

namespace Bullseye.Game.App;

/// <summary>
/// An asset package file could not be read, decrypted or opened; the message names the file and,
/// when one entry is at fault, that entry.
/// </summary>
public sealed class AssetPackageException : IOException
{
    public AssetPackageException(string filePath, string reason, Exception? inner = null)
        : this(filePath, null, reason, inner)
    {
    }

    public AssetPackageException(string filePath, string? entryName, string reason, Exception? inner = null)
        : base(Compose(filePath, entryName, reason), inner)
    {
        FilePath = filePath;
        EntryName = entryName;
    }

    public string FilePath { get; }

    /// <summary>The entry at fault, as the archive names it, or null when the package as a whole is.</summary>
    public string? EntryName { get; }

    private static string Compose(string filePath, string? entryName, string reason)
    {
        string where = entryName == null ? "" : $"entry '{Printable(entryName)}': ";
        return $"The asset package '{filePath}' could not be loaded: {where}{reason}";
    }

    /// <summary>A damaged name can hold control characters; they are shown escaped so the message stays one readable line.</summary>
    private static string Printable(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
