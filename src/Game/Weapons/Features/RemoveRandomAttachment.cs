using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;

namespace Bullseye.Game.Weapons.Features;

/// <summary>
/// Takes one attachment slot type away from both weapons for the rest of the run: a type not
/// taken yet, drawn uniformly. The attachment rows on screen hear of it and rebuild.
/// </summary>
public static class RemoveRandomAttachment
{
    private static readonly AttachmentType[] sCandidates =
        [AttachmentType.Muzzle, AttachmentType.Sights, AttachmentType.Grip, AttachmentType.Magazine];

    /// <summary>The type taken away; <see cref="AttachmentType.Null"/> when every type is already gone.</summary>
    public static AttachmentType Remove(PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        List<AttachmentType> removed = player.ProcessData.RemovedAttachmentTypes;
        // Drawing uniformly among the types still there is the same as drawing again on a taken
        // one, and it cannot go on for ever once all four are gone.
        Span<AttachmentType> left = stackalloc AttachmentType[sCandidates.Length];
        int n = 0;
        for (int i = 0; i < sCandidates.Length; i++)
        {
            if (!removed.Contains(sCandidates[i])) left[n++] = sCandidates[i];
        }
        if (n == 0)
        {
            LogUtils.LogWarning("Every attachment slot type is already removed; nothing more to remove.");
            return AttachmentType.Null;
        }
        AttachmentType type = left[RandomUtils.RandInt(0, n)];
        removed.Add(type);
        player.RemoveAttachmentData(true, type);
        player.RemoveAttachmentData(false, type);
        if (EventManager.HasInstance) EventManager.Instance.NotifyEvent(EventType.ShopAttachmentTypeRemoved, type);
        return type;
    }
}
