using System.Globalization;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Weapons;

/// <summary>
/// One weapon from the table "weapon". Price, damage, crit damage and feature parameters differ
/// per rank; the handling values are the same for every rank, and five of them carry a limit that
/// improvements cannot pass. The per-rank value sets are shared by every user of the weapon, so
/// they are handed out read-only: code that needs to change values takes a copy.
/// </summary>
public sealed class WeaponConfig
{
    public const string TableName = "weapon";

    /// <summary>Per-rank column prefixes; the rank number (1 to 5) follows.</summary>
    public const string FeatureParamColumn = "武器特点Nlv";
    public const string PriceColumn = "价格lv";
    public const string DamageColumn = "伤害lv";
    public const string CritColumn = "暴击lv";

    /// <summary>Recoil cells are written in hundredths of a world unit.</summary>
    private const float RecoilScale = 0.01f;

    private readonly AttributeData[] mRankAttributeData;
    private readonly AttributeData[] mRankAttributeDataLimit;
    private readonly DescriptionAndParam[] mRankDAP;
    private readonly int[] mRankPrice;
    private readonly AttachmentType[] mAttachments;
    private readonly int[] mStrategyList;
    private readonly int[] mSegmentRecoilXTag;

    private WeaponConfig(TableRow row)
    {
        RowNumber = row.Number;
        Id = row.Parse("id", StringUtils.ParseStrictInt);
        Name = row["武器名"];
        int type = row.Parse("类型", StringUtils.ParseStrictInt);
        if (!Enum.IsDefined((WeaponType)type))
        {
            throw row.Fail("类型", string.Create(CultureInfo.InvariantCulture, $"{type} is not a weapon type (0 to 4)"));
        }
        WeaponType = (WeaponType)type;
        MinRarity = row.Parse("稀有度", StringUtils.ParseStrictInt);
        BulletID = row.Parse("弹药", StringUtils.ParseStrictInt);
        CrosshairName = row["准心"];
        CrosshairType = ComTypeUtils.getCrosshairType(CrosshairName);
        mAttachments = [.. StringUtils.SplitToList<AttachmentType>(row["配件"], "、")];

        int fire = row.Parse("连发", StringUtils.ParseStrictInt);
        IsContinuousFire = fire == 1;
        FireCountOneTime = fire == 2 ? 3 : 1;

        ShortDescription = StringUtils.AdjustStringWrapping(row["特点描述"]);
        mStrategyList = [.. StringUtils.SplitToList<int>(row["tag"], "，")];
        RecoilRecover = row.Parse("恢复距离", StringUtils.ParseStrictFloat);
        Weight = row.Parse("权重", StringUtils.ParseStrictInt);

        mSegmentRecoilXTag = [];
        string segments = row.Optional("后坐力分段");
        if (segments.Length > 0) ReadRecoilPattern(row, segments, out mSegmentRecoilXTag);

        // Handling values: one per weapon, copied into every rank's value set.
        float magazine = row.Parse("弹夹初始", StringUtils.ParseStrictInt);
        float magazineMax = row.Parse("弹夹MAX", StringUtils.ParseStrictInt);
        float reload = row.Parse("装填", StringUtils.ParseStrictFloat);
        float reloadMax = row.Parse("装填MAX", StringUtils.ParseStrictFloat);
        float switchTime = row.Parse("切枪", StringUtils.ParseStrictFloat);
        float switchMax = row.Parse("切枪MAX", StringUtils.ParseStrictFloat);
        float recovery = row.Parse("恢复", StringUtils.ParseStrictFloat);
        float recoveryMax = row.Parse("恢复MAX", StringUtils.ParseStrictFloat);
        float interval = row.Parse("开火间隔", StringUtils.ParseStrictFloat);
        float intervalMax = row.Parse("开火间隔MAX", StringUtils.ParseStrictFloat);
        float recoilX = row.Parse("后坐力x", StringUtils.ParseStrictFloat) / 100f;
        float recoilY = row.Parse("后坐力y", StringUtils.ParseStrictFloat) / 100f;
        float stun = row.Parse("击晕", StringUtils.ParseStrictFloat);
        float penetration = StringUtils.ParseStringToFloat(row["贯穿"]);
        float slowRate = StringUtils.ParseStringToFloat(row["减速"]);
        float accuracy = StringUtils.ParseStringToFloat(row["精准伤害"]);
        float repel = row.Parse("击退", StringUtils.ParseStrictFloat);

        string feature = row["武器特点"];
        int ranks = Constant.WEAPON_RANK_MAX;
        mRankAttributeData = new AttributeData[ranks];
        mRankAttributeDataLimit = new AttributeData[ranks];
        mRankDAP = new DescriptionAndParam[ranks];
        mRankPrice = new int[ranks];
        for (int r = 1; r <= ranks; r++)
        {
            mRankDAP[r - 1] = new DescriptionAndParam(feature, row[WeaponTableCells.RankColumn(FeatureParamColumn, r)], true);
            mRankPrice[r - 1] = row.Parse(WeaponTableCells.RankColumn(PriceColumn, r), StringUtils.ParseStrictInt);
            float damage = row.Parse(WeaponTableCells.RankColumn(DamageColumn, r), StringUtils.ParseStrictFloat);
            float crit = row.Parse(WeaponTableCells.RankColumn(CritColumn, r), StringUtils.ParseStrictFloat);

            var data = new AttributeData();
            data.SetBaseValue(Attribute.WeaponMagazine, magazine);
            data.SetBaseValue(Attribute.WeaponReloadTime, reload);
            data.SetBaseValue(Attribute.WeaponSwitchTime, switchTime);
            data.SetBaseValue(Attribute.WeaponRecoveryTime, recovery);
            data.SetBaseValue(Attribute.WeaponFireInterval, interval);
            data.SetBaseValue(Attribute.WeaponDamageRate, damage);
            data.SetBaseValue(Attribute.WeaponCritDamageRate, crit);
            data.SetBaseValue(Attribute.WeaponRecoilX, recoilX);
            data.SetBaseValue(Attribute.WeaponRecoilY, recoilY);
            data.SetBaseValue(Attribute.WeaponStunProbability, stun);
            data.SetBaseValue(Attribute.WeaponPenetration, penetration);
            data.SetBaseValue(Attribute.WeaponSlowRate, slowRate);
            data.SetBaseValue(Attribute.WeaponSlowTime, 1f);
            data.SetBaseValue(Attribute.WeaponAccuracyDamage, accuracy);
            data.SetBaseValue(Attribute.WeaponRepel, repel);
            mRankAttributeData[r - 1] = data;

            var limit = new AttributeData();
            limit.SetBaseValue(Attribute.WeaponMagazine, magazineMax);
            limit.SetBaseValue(Attribute.WeaponReloadTime, reloadMax);
            limit.SetBaseValue(Attribute.WeaponSwitchTime, switchMax);
            limit.SetBaseValue(Attribute.WeaponRecoveryTime, recoveryMax);
            limit.SetBaseValue(Attribute.WeaponFireInterval, intervalMax);
            mRankAttributeDataLimit[r - 1] = limit;
        }
    }

    /// <summary>Where the row sits in the table (1-based), for data checks.</summary>
    public int RowNumber { get; }

    public int Id { get; }

    /// <summary>The id as the name code uses for weapons with behaviour of their own.</summary>
    public EWeaponID EWeaponID => (EWeaponID)Id;

    public string Name { get; }

    public WeaponType WeaponType { get; }

    /// <summary>The lowest shop rarity at which the weapon can be offered.</summary>
    public int MinRarity { get; }

    /// <summary>Id of the row of the table "bullet" whose damage the weapon deals.</summary>
    public int BulletID { get; }

    public CrosshairType CrosshairType { get; }

    /// <summary>The crosshair text as written; a text that names no shape reads as <see cref="CrosshairType.T"/>.</summary>
    public string CrosshairName { get; }

    /// <summary>The attachment slots the weapon accepts.</summary>
    public IReadOnlyList<AttachmentType> Attachments => mAttachments;

    /// <summary>Fires automatically while the button is held.</summary>
    public bool IsContinuousFire { get; }

    /// <summary>Shots per trigger pull: 3 for a burst weapon, else 1.</summary>
    public int FireCountOneTime { get; }

    public string ShortDescription { get; }

    /// <summary>The shop tags: items sharing one are drawn more often while the weapon is carried.</summary>
    public IReadOnlyList<int> StrategyList => mStrategyList;

    /// <summary>How much of a recoil kick drifts back (1 = all of it, 0 = none).</summary>
    public float RecoilRecover { get; }

    /// <summary>Shop draw weight.</summary>
    public int Weight { get; }

    /// <summary>The sideways recoil pattern over a burst; absent for weapons without one.</summary>
    public SegmentedValue? SegmentedValueX { get; private set; }

    /// <summary>The upward recoil pattern over a burst; absent for weapons without one.</summary>
    public SegmentedValue? SegmentedValueY { get; private set; }

    /// <summary>Per pattern segment: 0 lets the sideways kick flip sides at random, anything else keeps its side.</summary>
    public IReadOnlyList<int> SegmentRecoilXTag => mSegmentRecoilXTag;

    public bool HasRecoilPattern => SegmentedValueX != null;

    /// <summary>Per rank (index rank − 1): the feature description with that rank's parameters.</summary>
    public IReadOnlyList<DescriptionAndParam> RankDAP => mRankDAP;

    /// <summary>Per rank (index rank − 1): the table price.</summary>
    public IReadOnlyList<int> RankPrice => mRankPrice;

    /// <summary>Per rank (index rank − 1): the fifteen base values, shared by every user of the weapon.</summary>
    public IReadOnlyList<IReadOnlyAttributeData> RankWeaponAttributeDataList => mRankAttributeData;

    /// <summary>Per rank (index rank − 1): the limits of magazine, reload, switch, recovery and fire interval, shared by every user.</summary>
    public IReadOnlyList<IReadOnlyAttributeData> RankWeaponAttributeDataLimitList => mRankAttributeDataLimit;

    public static WeaponConfig Read(TableRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return new WeaponConfig(row);
    }

    public IReadOnlyAttributeData GetAttributeData(int rank) => mRankAttributeData[Index(rank)];

    public IReadOnlyAttributeData GetAttributeDataLimit(int rank) => mRankAttributeDataLimit[Index(rank)];

    public float GetAttributeValue(Attribute attribute, int rank) => GetAttributeData(rank).GetBaseValue(attribute);

    /// <summary>The base value rounded to the nearest integer, halves to even.</summary>
    public int GetAttributeIntValue(Attribute attribute, int rank) => GetAttributeData(rank).GetIntAttValue(attribute);

    public int GetRankPrice(int rank) => mRankPrice[Index(rank)];

    /// <summary>Whether the weapon has a feature description (the shop shows it instead of the short description).</summary>
    public bool HasDAPContent() => mRankDAP[0].HasContent();

    /// <summary>
    /// A fresh copy of the rank's feature description in which parameters may use the weapon's
    /// damage rate of that rank by the word "武器伤害".
    /// </summary>
    public DescriptionAndParam GetDAPWithRank(int rank)
    {
        DescriptionAndParam copy = mRankDAP[Index(rank)].DeepCopy();
        copy.AddRepalceString(DescriptionAndParam.WordWeaponDamage,
            StringUtils.ShortestFloat(GetAttributeValue(Attribute.WeaponDamageRate, rank)));
        return copy;
    }

    /// <summary>Whether the weapon has a slot for attachments of <paramref name="type"/>.</summary>
    public bool AcceptsAttachment(AttachmentType type) => Array.IndexOf(mAttachments, type) >= 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Id} {Name}");

    private int Index(int rank) => WeaponTableCells.RankIndex(rank, TableName, Id);

    private void ReadRecoilPattern(TableRow row, string segments, out int[] tags)
    {
        int[] ends = StringUtils.SplitToArray<int>(segments, ",");
        int previous = 0;
        for (int i = 0; i < ends.Length; i++)
        {
            if (ends[i] <= previous)
            {
                throw row.Fail("后坐力分段", string.Create(CultureInfo.InvariantCulture,
                    $"segment ends must be whole numbers rising from above 0, but end {i + 1} reads {ends[i]} after {previous}"));
            }
            previous = ends[i];
        }
        SegmentedValueX = new SegmentedValue(ends, ReadIncrements(row, "后坐力增量x", ends.Length));
        SegmentedValueY = new SegmentedValue(ends, ReadIncrements(row, "后坐力增量y", ends.Length));
        tags = [.. StringUtils.SplitToList<int>(row["后坐力x参数"], ",")];
    }

    private static float[] ReadIncrements(TableRow row, string column, int segmentCount)
    {
        float[] values = StringUtils.SplitToArray<float>(row[column], ",");
        if (values.Length != segmentCount)
        {
            throw row.Fail(column, string.Create(CultureInfo.InvariantCulture,
                $"has {values.Length} increments for {segmentCount} recoil segments"));
        }
        for (int i = 0; i < values.Length; i++) values[i] *= RecoilScale;
        return values;
    }
}
