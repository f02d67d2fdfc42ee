using System.Globalization;
using System.Xml.Linq;

namespace Bullseye.AssetPacker;

/// <summary>
/// What the packer needs from the designer tables (the weapons for their icons and firing sounds,
/// the other content for its pictures), read loosely: a missing table, row cell or unreadable
/// number leaves that asset out (or takes a plain default) instead of stopping the pack; the
/// game's own loaders and check-data judge the tables.
/// </summary>
internal sealed class PackerTables
{
    public List<(int Id, int Type, int Rarity)> Weapons { get; } = new();

    /// <summary>The weapon ids in table order: each gets an icon and a firing sound.</summary>
    public List<int> WeaponIds => Weapons.ConvertAll(w => w.Id);

    public List<(int Id, int Slot, int Rarity)> Attachments { get; } = new();

    public List<(int Id, string Name, int Rarity, string EffectType, string Effect)> Items { get; } = new();

    public List<(string Name, int Type, int Color)> Enemies { get; } = new();

    public List<(int Id, int Rarity)> Gifts { get; } = new();

    public int RankCount { get; private set; }

    public static PackerTables Read(string xmlFolder)
    {
        var t = new PackerTables();
        foreach (XElement r in Rows(xmlFolder, "weapon"))
        {
            if (Int(r, "id") is int id) t.Weapons.Add((id, Int(r, "类型") ?? 1, Int(r, "稀有度") ?? 1));
        }
        foreach (XElement r in Rows(xmlFolder, "attachment"))
        {
            if (Int(r, "id") is int id) t.Attachments.Add((id, Int(r, "部位") ?? 1, Int(r, "稀有度") ?? 1));
        }
        foreach (XElement r in Rows(xmlFolder, "item"))
        {
            string? name = Text(r, "名称");
            if (Int(r, "id") is int id && !string.IsNullOrEmpty(name))
            {
                t.Items.Add((id, name, Int(r, "稀有度") ?? 1, Text(r, "效果类型") ?? "", Text(r, "效果内容") ?? ""));
            }
        }
        foreach (XElement r in Rows(xmlFolder, "enemy"))
        {
            string? name = Text(r, "名称");
            if (!string.IsNullOrEmpty(name)) t.Enemies.Add((name, Int(r, "类型") ?? 1, Int(r, "颜色") ?? 4));
        }
        foreach (XElement r in Rows(xmlFolder, "gift"))
        {
            if (Int(r, "ID") is int id) t.Gifts.Add((id, Int(r, "稀有度") ?? 1));
        }
        t.RankCount = Rows(xmlFolder, "score_rank").Count;
        return t;
    }

    private static List<XElement> Rows(string folder, string table)
    {
        string file = Path.Combine(folder, table + ".xml");
        if (!File.Exists(file)) return [];
        try
        {
            return XDocument.Load(file).Root?.Elements("row").ToList() ?? [];
        }
        catch (System.Xml.XmlException)
        {
            return [];
        }
    }

    private static string? Text(XElement row, string column) => row.Attribute(column)?.Value.Trim();

    private static int? Int(XElement row, string column) =>
        int.TryParse(Text(row, column), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;
}
