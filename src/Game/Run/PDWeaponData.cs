using System.Runtime.InteropServices;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Engine;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;

namespace Bullseye.Game.Run;

/// <summary>
/// One weapon slot: a weapon at a rank with its magazine, its kills and what its feature gives
/// it. A slot is replaced as a whole on every purchase or upgrade; only the bullet counts and
/// the kill count change in place.
/// </summary>
public sealed class PDWeaponData
{
    // Gathered delta texts of one evaluation, kept so asking for a value every frame costs nothing.
    private readonly List<ParsedDelta> mDeltaBuffer = new();

    /// <summary>A weapon at <paramref name="rank"/> with a full magazine of its table size; id −1 makes an empty slot.</summary>
    public PDWeaponData(int weaponID, int rank)
    {
        WeaponID = weaponID;
        CurrentRank = rank;
        WeaponFeature = new PDWeaponFeature();
        if (!IsActive()) return;
        AttDeltaList = new AttributeDeltaList();
        FullBulletCount = GetWeaponConfig().GetAttributeIntValue(Attribute.WeaponMagazine, rank);
        CurrentBulletCount = FullBulletCount;
        WeaponFeature.CreateFeature(this);
    }

    /// <summary>The saved slot, put back field by field.</summary>
    internal PDWeaponData(int weaponID, int rank, int fullBulletCount, int currentBulletCount, int killEnemyCount,
        PDWeaponFeature feature, AttributeDeltaList? deltas, bool critForLastBullet, bool critForBurningEnemy)
    {
        WeaponID = weaponID;
        CurrentRank = rank;
        FullBulletCount = fullBulletCount;
        CurrentBulletCount = currentBulletCount;
        KillEnemyCount = killEnemyCount;
        WeaponFeature = feature;
        AttDeltaList = deltas;
        CritForLastBullet = critForLastBullet;
        CritForBurningEnemy = critForBurningEnemy;
    }

    /// <summary>The weapon's table id; <see cref="Constant.INVALID_WEAPON_ID"/> for an empty slot.</summary>
    public int WeaponID { get; }

    public int CurrentRank { get; }

    public int FullBulletCount { get; private set; }

    public int CurrentBulletCount { get; set; }

    /// <summary>Kills since the weapon was put into the slot.</summary>
    public int KillEnemyCount { get; set; }

    public PDWeaponFeature WeaponFeature { get; }

    /// <summary>Deltas of this weapon only; null for an empty slot.</summary>
    public AttributeDeltaList? AttDeltaList { get; }

    /// <summary>The last round of a magazine always crits.</summary>
    public bool CritForLastBullet { get; set; }

    /// <summary>Hits on burning enemies always crit.</summary>
    public bool CritForBurningEnemy { get; set; }

    /// <summary>The run that holds the slot; evaluation reads its deltas and attachments.</summary>
    internal PlayerData? Owner { get; set; }

    public bool IsActive() => WeaponID != Constant.INVALID_WEAPON_ID;

    public WeaponConfig GetWeaponConfig() => WeaponConfigManager.Instance.GetRequiredWeaponConfig(WeaponID);

    /// <summary>The rank's table values, shared with every other copy of the weapon; <see cref="IReadOnlyAttributeData.DeepCopy"/> before changing any.</summary>
    public IReadOnlyAttributeData GetBaseAttributeData() => GetWeaponConfig().GetAttributeData(CurrentRank);

    public bool IsEqual(int weaponID, int rank) => WeaponID == weaponID && CurrentRank == rank;

    public bool IsMaxRank() => IsActive() && CurrentRank == Constant.WEAPON_RANK_MAX;

    public void ReloadBullet() => CurrentBulletCount = FullBulletCount;

    public DescriptionAndParam GetDescriptionAndParam() => GetWeaponConfig().GetDAPWithRank(CurrentRank);

    public int GetIntAttValue(Attribute attribute) => MathEx.RoundToInt(GetAttValue(attribute));

    /// <summary>
    /// The effective value: the rank's base, then every delta that reaches this weapon (the
    /// run's common deltas, its own, its attachments'), then the rank limit and the minimum.
    /// </summary>
    public float GetAttValue(Attribute attribute)
    {
        WeaponConfig config = GetWeaponConfig();
        float b = config.GetAttributeValue(attribute, CurrentRank);
        PlayerData? run = Owner ?? ProcessDataManager.Instance.PlayerData;

        // Asked before the buffer is filled: working out the common deltas may evaluate this weapon again.
        IReadOnlyList<ParsedDelta>? common = run?.GetCommonDeltaList(attribute);
        List<ParsedDelta> deltas = mDeltaBuffer;
        deltas.Clear();
        ParsedDelta.AppendAll(deltas, common);
        if (AttDeltaList != null) ParsedDelta.AppendAll(deltas, AttDeltaList.GetValues(attribute));
        if (run != null) AppendAttachmentDeltas(deltas, run, config, attribute);

        float v = AttributeCalculator.CalculateAttributeValue(attribute, b, CollectionsMarshal.AsSpan(deltas));

        IReadOnlyAttributeData limits = config.GetAttributeDataLimit(CurrentRank);
        if (limits.HasAttribute(attribute))
        {
            // A limit above the base is a ceiling (magazines grow up to it); one at or below the
            // base is a floor (reload times shrink down to it).
            float m = limits.GetBaseValue(attribute);
            if (b < m)
            {
                if (v > m) v = m;
            }
            else if (v < m)
            {
                v = m;
            }
        }
        AttributeCalculator.DetectAttValueMin(attribute, ref v);
        return v;
    }

    /// <summary>Follows the magazine size after a change of deltas; a bigger magazine adds no rounds.</summary>
    public void UpdateMagazine()
    {
        if (!IsActive()) return;
        UpdateFullBullet(GetIntAttValue(Attribute.WeaponMagazine));
    }

    public void UpdateFullBullet(int newFullBulletCount)
    {
        if (newFullBulletCount == FullBulletCount) return;
        FullBulletCount = newFullBulletCount;
        if (CurrentBulletCount > newFullBulletCount) CurrentBulletCount = newFullBulletCount;
        if (CurrentBulletCount < 0) CurrentBulletCount = 0;
    }

    public override string ToString() =>
        IsActive() ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{WeaponID} lv{CurrentRank}") : "empty";

    private void AppendAttachmentDeltas(List<ParsedDelta> deltas, PlayerData run, WeaponConfig config, Attribute attribute)
    {
        bool second = ReferenceEquals(run.WeaponData02, this) && !ReferenceEquals(run.WeaponData01, this);
        bool sharesFirst = second && run.ProcessData.SecondWeaponUsingFirstAttachments;
        PDAttachmentGroup group = second && !sharesFirst ? run.AttachmentGroup02 : run.AttachmentGroup01;
        AttachmentType doubled = WeaponFeature.DoubleValueAttachmentType;
        AttachmentType[] types = PDAttachmentGroup.SlotTypes;
        for (int i = 0; i < types.Length; i++)
        {
            AttachmentType type = types[i];
            PDAttachmentData data = group.GetAttachmentData(type);
            if (!data.IsActive()) continue;
            if (!sharesFirst && !config.AcceptsAttachment(type)) continue;
            AttributeDelta? rankDelta = data.GetAttributeDelta();
            if (rankDelta == null || !rankDelta.TryGetValue(attribute, type == doubled, out ParsedDelta value)) continue;
            deltas.Add(value);
        }
    }
}
