using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Weapons;


namespace Bullseye.Game.Run;

/// <summary>
/// The attachments of one weapon slot: always exactly the four slots muzzle, sights, grip and
/// magazine, in that order. Entries are replaced on every change, never edited.
/// </summary>
public sealed class PDAttachmentGroup
{
    /// <summary>The four slot types in the order the group keeps them.</summary>
    public static readonly AttachmentType[] SlotTypes = [AttachmentType.Muzzle, AttachmentType.Sights, AttachmentType.Grip, AttachmentType.Magazine];

    private readonly Dictionary<AttachmentType, PDAttachmentData> mAttachmentDic = new();

    public PDAttachmentGroup()
    {
        for (int i = 0; i < SlotTypes.Length; i++) mAttachmentDic.Add(SlotTypes[i], new PDAttachmentData());
    }

    /// <summary>Slot type → entry, in slot order (what the save writes).</summary>
    public IReadOnlyDictionary<AttachmentType, PDAttachmentData> AttachmentDic => mAttachmentDic;

    /// <summary>The run whose magazines change with this group; null while the group belongs to none.</summary>
    internal PlayerData? Owner { get; set; }

    public PDAttachmentData GetAttachmentData(AttachmentType type) =>
        mAttachmentDic.TryGetValue(type, out PDAttachmentData? data) ? data : throw new ArgumentOutOfRangeException(nameof(type), type, "not an attachment slot");

    /// <summary>Replaces the slot; the magazines follow, since a magazine attachment changes their size.</summary>
    public void SetAttachmentData(AttachmentType type, PDAttachmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        GetAttachmentData(type);
        mAttachmentDic[type] = data;
        (Owner ?? ProcessDataManager.Instance.PlayerData)?.UpdateWeaponMagazines();
    }

    /// <summary>Replaces the slot by the same attachment <paramref name="upRank"/> ranks higher.</summary>
    public void UpgradeAttachmentData(AttachmentType type, int upRank)
    {
        PDAttachmentData old = GetAttachmentData(type);
        SetAttachmentData(type, new PDAttachmentData(old.AttachmentID, old.Rank + upRank));
    }

    public void RemoveAttachmentData(AttachmentType type)
    {
        if (GetAttachmentData(type).IsActive()) SetAttachmentData(type, new PDAttachmentData());
    }

    public bool HasAttachment(AttachmentType type) => GetAttachmentData(type).IsActive();

    /// <summary>The active entries in slot order, as a new list.</summary>
    public List<PDAttachmentData> GetActiveAttachmentDatas()
    {
        var list = new List<PDAttachmentData>(4);
        for (int i = 0; i < SlotTypes.Length; i++)
        {
            PDAttachmentData data = mAttachmentDic[SlotTypes[i]];
            if (data.IsActive()) list.Add(data);
        }
        return list;
    }

    public int GetMaxRankAttachmentCount()
    {
        int n = 0;
        for (int i = 0; i < SlotTypes.Length; i++)
        {
            if (mAttachmentDic[SlotTypes[i]].IsMaxRank()) n++;
        }
        return n;
    }

    /// <summary>No active entry is below the top rank (also true when none is active).</summary>
    public bool IsAllActiveAttachmentMaxRank()
    {
        for (int i = 0; i < SlotTypes.Length; i++)
        {
            PDAttachmentData data = mAttachmentDic[SlotTypes[i]];
            if (data.IsActive() && !data.IsMaxRank()) return false;
        }
        return true;
    }

    /// <summary>A uniform pick among the active slots below the top rank; ask only when there is one.</summary>
    public AttachmentType GetRandNotMaxRankActiveAttachmentType()
    {
        Span<AttachmentType> candidates = stackalloc AttachmentType[4];
        int n = 0;
        for (int i = 0; i < SlotTypes.Length; i++)
        {
            PDAttachmentData data = mAttachmentDic[SlotTypes[i]];
            if (data.IsActive() && !data.IsMaxRank()) candidates[n++] = SlotTypes[i];
        }
        if (n == 0) throw new InvalidOperationException("Every active attachment is at the top rank.");
        return candidates[RandomUtils.RandInt(0, n)];
    }

    /// <summary>Puts a saved entry back without touching any magazine.</summary>
    internal void Restore(AttachmentType type, PDAttachmentData data) => mAttachmentDic[type] = data;
}
