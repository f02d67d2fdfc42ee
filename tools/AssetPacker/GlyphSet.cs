using System.Globalization;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Xml;

namespace Bullseye.AssetPacker;

/// <summary>
/// Every character the game can show: printable ASCII, every character of the table texts and
/// every character of the string literals of the game's own assemblies. Written as a plain UTF-8
/// file under Resources/, which the window reads at start-up to bake exactly these glyphs instead of
/// thousands it never draws. A character missing from it still shows; it is added when first met.
/// </summary>
internal static class GlyphSet
{
    public const string RelativePath = "Fonts/glyphs.txt";

    private const int LineLength = 64;

    /// <summary>The assemblies whose literals the game may put on screen: captions, toasts, error screens.</summary>
    private static readonly string[] sGameAssemblies = ["bullseye.dll", "Bullseye.Engine.Raylib.dll", "Bullseye.Game.dll", "Bullseye.Engine.dll"];

    /// <summary>
    /// Collects the set and writes it to <paramref name="resourceDirectory"/>. The assemblies are
    /// looked for in <paramref name="programDirectory"/> (the folder being packed for) and beside
    /// the packer, which has the game's table code but not its window or command line.
    /// </summary>
    public static string Write(string tableDirectory, string programDirectory, string resourceDirectory)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        int tables = AddTables(set, tableDirectory);
        int assemblies = 0;
        foreach (string name in sGameAssemblies)
        {
            string? path = Find(name, programDirectory, AppContext.BaseDirectory);
            if (path == null) continue;
            AddLiterals(set, path);
            assemblies++;
        }

        string file = Path.Combine(resourceDirectory, RelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Format(set), new UTF8Encoding(false));
        return string.Create(CultureInfo.InvariantCulture,
            $"glyphs: {set.Count} characters from {tables} tables and the literals of {assemblies} assemblies into {file}");
    }

    /// <summary>The characters in code point order, in lines of <see cref="LineLength"/>.</summary>
    internal static string Format(SortedSet<int> set)
    {
        var text = new StringBuilder(set.Count * 2);
        int onLine = 0;
        foreach (int cp in set)
        {
            text.Append(char.ConvertFromUtf32(cp));
            if (++onLine < LineLength) continue;
            text.Append('\n');
            onLine = 0;
        }
        if (onLine > 0) text.Append('\n');
        return text.ToString();
    }

    /// <summary>Every attribute value and text of every table; returns how many tables were read.</summary>
    internal static int AddTables(SortedSet<int> set, string tableDirectory)
    {
        if (!Directory.Exists(tableDirectory)) return 0;
        string[] files = Directory.GetFiles(tableDirectory, "*.xml");
        Array.Sort(files, StringComparer.Ordinal);
        int read = 0;
        foreach (string file in files)
        {
            try
            {
                using XmlReader xml = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
                while (xml.Read())
                {
                    if (xml.NodeType is XmlNodeType.Text or XmlNodeType.CDATA) AddShown(set, xml.Value);
                    if (xml.NodeType != XmlNodeType.Element || !xml.MoveToFirstAttribute()) continue;
                    do AddShown(set, xml.Value);
                    while (xml.MoveToNextAttribute());
                    xml.MoveToElement();
                }
                read++;
            }
            catch (XmlException)
            {
                // The game's own loader names the broken table; its characters are added when first shown.
            }
        }
        return read;
    }

    /// <summary>The characters of every string literal (the user-string heap) of one assembly.</summary>
    internal static void AddLiterals(SortedSet<int> set, string assemblyPath)
    {
        try
        {
            using var pe = new PEReader(File.OpenRead(assemblyPath));
            if (!pe.HasMetadata) return;
            MetadataReader reader = pe.GetMetadataReader();
            UserStringHandle handle = MetadataTokens.UserStringHandle(1);
            int size = reader.GetHeapSize(HeapIndex.UserString);
            while (!handle.IsNil && MetadataTokens.GetHeapOffset(handle) < size)
            {
                AddShown(set, reader.GetUserString(handle));
                handle = reader.GetNextHandle(handle);
            }
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or UnauthorizedAccessException)
        {
            // Without one assembly's literals their characters are added when first shown.
        }
    }

    /// <summary>The printable characters of <paramref name="text"/>: no controls, no lone surrogates.</summary>
    private static void AddShown(SortedSet<int> set, string text)
    {
        foreach (Rune r in text.EnumerateRunes())
        {
            if (r.Value >= 32 && r.Value != 0x7F && r != Rune.ReplacementChar && !Rune.IsControl(r)) set.Add(r.Value);
        }
    }

    private static string? Find(string name, params string[] folders)
    {
        foreach (string folder in folders)
        {
            string path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
