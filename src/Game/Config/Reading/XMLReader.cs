using System.Xml;
using System.Xml.XPath;

namespace Bullseye.Game.Config.Reading;

/// <summary>
/// Turns a designer table into rows: every element at "/root/row" is a row, in document order,
/// and each of its attributes is a column (name → text). Anything else in the file is ignored.
/// </summary>
public static class XMLReader
{
    public const string RowPath = "/root/row";

    /// <summary>
    /// The rows of the table named by <paramref name="filename"/> (directory and extension are
    /// dropped). A missing table or broken XML stops the load with a message naming the table.
    /// </summary>
    public static List<TableRow> ReadXML(string filename)
    {
        string name = Path.GetFileNameWithoutExtension(filename);
        // A missing table would leave the game without its data while looking loaded; stop instead.
        string text = TableSource.LoadText(name)
            ?? throw new TableLoadException(name, 0, null, "Can't not find " + name);
        return Parse(name, text);
    }

    /// <summary>Reads table text already in memory (from a package or a test).</summary>
    public static List<TableRow> Parse(string table, string text)
    {
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
            });
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            throw new TableLoadException(table, 0, null, $"the XML is broken at line {e.LineNumber}: {e.Message}", e);
        }
        XPathNavigator nav = doc.CreateNavigator()!;
        var rows = new List<TableRow>();
        XPathNodeIterator it = nav.Select(RowPath);
        while (it.MoveNext())
        {
            XPathNavigator row = it.Current!;
            var cells = new Dictionary<string, string>(StringComparer.Ordinal);
            if (row.MoveToFirstAttribute())
            {
                do
                {
                    cells[row.Name] = row.Value;
                }
                while (row.MoveToNextAttribute());
            }
            rows.Add(new TableRow(table, rows.Count + 1, cells));
        }
        return rows;
    }
}
