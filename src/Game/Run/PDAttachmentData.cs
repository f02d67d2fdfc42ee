using System.Globalization;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;

namespace Bullseye.Game.Run;

/// <summary>One attachment slot of a weapon slot: an attachment at a rank, or empty.</summary>
public sealed class PDAttachmentData
{
    /// <summary>An empty slot.</summary>
    public PDAttachmentData()
        : this(Constant.INVALID_ATTACHMENT_ID, 0)
    {
    }

    public PDAttachmentData(int attachmentID, int rank)
    {
        AttachmentID = attachmentID;
        Rank = rank;
    }

    public int AttachmentID { get; }

    /// <summary>0 when empty, else 1 to <see cref="Constant.WEAPON_RANK_MAX"/>.</summary>
    public int Rank { get; }

    public bool IsActive() => AttachmentID != Constant.INVALID_ATTACHMENT_ID;

    public AttachmentConfig? GetAttachmentConfig() =>
        IsActive() ? AttachmentConfigManager.Instance.GetAttachmentConfig(AttachmentID) : null;

    /// <summary>The deltas of this rank; null when empty.</summary>
    public AttributeDelta? GetAttributeDelta() => GetAttachmentConfig()?.GetAttributeDelta(Rank);

    public bool IsEqual(PDAttachmentData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return IsEqual(other.AttachmentID, other.Rank);
    }

    public bool IsEqual(int attachmentID, int rank) => AttachmentID == attachmentID && Rank == rank;

    public bool IsMaxRank() => IsActive() && Rank == Constant.WEAPON_RANK_MAX;

    public override string ToString() => IsActive() ? string.Create(CultureInfo.InvariantCulture, $"{AttachmentID} lv{Rank}") : "empty";
}
