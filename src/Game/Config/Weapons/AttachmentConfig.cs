using System.Globalization;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Weapons;

/// <summary>
/// One attachment from the table "attachment": a slot type and, per rank, one delta text for each
/// attribute the row names. The deltas are shared by every user and never change after loading.
/// </summary>
public sealed class AttachmentConfig
{
    public const string TableName = "attachment";

    /// <summary>Per-rank column prefixes; the rank number (1 to 5) follows.</summary>
    public const string PriceColumn = "价格lv";
    public const string DeltaColumn = "lv";

    /// <summary>Designers separate names and values with the full-width comma.</summary>
    public const string Separator = "，";

    private readonly int[] mRankPrice;
    private readonly AttributeDelta[] mRankDelta;
    private readonly DescriptionAndParam[]? mRankDAPList;
    private readonly Attribute[] mAttributes;

    private AttachmentConfig(TableRow row)
    {
        RowNumber = row.Number;
        Id = row.Parse("id", StringUtils.ParseStrictInt);
        Name = row["名称"];
        MinRarity = row.Parse("稀有度", StringUtils.ParseStrictInt);
        int type = row.Parse("部位", StringUtils.ParseStrictInt);
        if (type == (int)AttachmentType.Null || !Enum.IsDefined((AttachmentType)type))
        {
            throw row.Fail("部位", string.Create(CultureInfo.InvariantCulture, $"{type} is not an attachment slot (1 to 4)"));
        }
        AttachmentType = (AttachmentType)type;
        string description = row["展示内容"];
        mAttributes = ReadAttributeNames(row);

        int ranks = Constant.WEAPON_RANK_MAX;
        mRankPrice = new int[ranks];
        mRankDelta = new AttributeDelta[ranks];
        if (description.Length > 0) mRankDAPList = new DescriptionAndParam[ranks];
        for (int r = 1; r <= ranks; r++)
        {
            mRankPrice[r - 1] = row.Parse(WeaponTableCells.RankColumn(PriceColumn, r), StringUtils.ParseStrictInt);
            string column = WeaponTableCells.RankColumn(DeltaColumn, r);
            string text = row[column];
            string[] pieces = text.Length == 0 ? [] : text.Split(Separator);
            if (pieces.Length < mAttributes.Length)
            {
                throw row.Fail(column, string.Create(CultureInfo.InvariantCulture,
                    $"has {pieces.Length} values for the {mAttributes.Length} attributes of '有效数值'"));
            }
            var delta = new AttributeDelta();
            for (int i = 0; i < mAttributes.Length; i++) delta.AddDelta(mAttributes[i], pieces[i]);
            mRankDelta[r - 1] = delta;
            if (mRankDAPList != null) mRankDAPList[r - 1] = new DescriptionAndParam(description, text, false);
        }
    }

    /// <summary>Where the row sits in the table (1-based), for data checks.</summary>
    public int RowNumber { get; }

    public int Id { get; }

    public string Name { get; }

    /// <summary>The lowest shop rarity at which the attachment can be offered.</summary>
    public int MinRarity { get; }

    public AttachmentType AttachmentType { get; }

    /// <summary>The attributes every rank changes, in table order (a recoil name stands for both axes).</summary>
    public IReadOnlyList<Attribute> Attributes => mAttributes;

    /// <summary>Per rank (index rank − 1): the table price.</summary>
    public IReadOnlyList<int> RankPrice => mRankPrice;

    /// <summary>Per rank (index rank − 1): the deltas. Shared; never change them.</summary>
    public IReadOnlyList<AttributeDelta> RankWeaponAttributeDeltaList => mRankDelta;

    /// <summary>Per rank (index rank − 1): the shown description, or null when the row has none.</summary>
    public IReadOnlyList<DescriptionAndParam>? RankDAPList => mRankDAPList;

    public static AttachmentConfig Read(TableRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return new AttachmentConfig(row);
    }

    public AttributeDelta GetAttributeDelta(int rank) => mRankDelta[Index(rank)];

    public int GetRankPrice(int rank) => mRankPrice[Index(rank)];

    public bool HasDescription() => mRankDAPList is { Length: > 0 };

    /// <summary>The rank's description with its values filled in; only for rows that have one.</summary>
    public string GetDescription(int rank)
    {
        int index = Index(rank);
        if (mRankDAPList == null)
        {
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture,
                $"The attachment {Id} ({Name}) has no description; ask HasDescription first."));
        }
        return mRankDAPList[index].GetDescription(false);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Id} {Name}");

    private int Index(int rank) => WeaponTableCells.RankIndex(rank, TableName, Id);

    private static Attribute[] ReadAttributeNames(TableRow row)
    {
        const string column = "有效数值";
        string text = row[column];
        if (text.Length == 0) return [];
        string[] names = text.Split(Separator);
        var attributes = new Attribute[names.Length];
        // Recoil fans out to both axes, so naming it next to one axis would set that axis twice.
        var covered = new HashSet<Attribute>();
        for (int i = 0; i < names.Length; i++)
        {
            Attribute att = AttributeUtils.GetAttribute(names[i]);
            if (att == Attribute.Null) throw row.Fail(column, $"'{names[i]}' is not an attribute name");
            bool fresh = covered.Add(att);
            if (att == Attribute.WeaponRecoil)
            {
                fresh &= covered.Add(Attribute.WeaponRecoilX);
                fresh &= covered.Add(Attribute.WeaponRecoilY);
            }
            if (!fresh) throw row.Fail(column, $"'{names[i]}' is named twice (后坐力 already covers 后坐力x and 后坐力y)");
            attributes[i] = att;
        }
        return attributes;
    }
}
