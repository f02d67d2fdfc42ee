using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// The attachment slots of a weapon, one per type the run still has (muzzle, sights, grip,
/// magazine). A type removed from the run takes its slot away, and the row closes up.
/// </summary>
public sealed class AttachmentObjectGroup : Component
{
    public const float FirstX = 68f;
    public const float Spacing = 160f;

    private readonly List<AttachmentObject> mSlots = new();
    private int mRemovedCount = -1;

    public bool IsFirst { get; set; } = true;

    /// <summary>Only the first place builds its row; the second stays empty.</summary>
    public bool BuildsRow { get; set; } = true;

    public IReadOnlyList<AttachmentObject> Slots => mSlots;

    public AttachmentObject? GetSlot(AttachmentType type)
    {
        for (int i = 0; i < mSlots.Count; i++)
        {
            if (mSlots[i].AttachmentType == type) return mSlots[i];
        }
        return null;
    }

    public void Rebuild()
    {
        for (int i = 0; i < mSlots.Count; i++) mSlots[i].GameObject.Destroy();
        mSlots.Clear();
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (data == null) return;
        List<AttachmentType> removed = data.ProcessData.RemovedAttachmentTypes;
        mRemovedCount = removed.Count;
        if (!BuildsRow) return;
        AttachmentType[] types = PDAttachmentGroup.SlotTypes;
        for (int i = 0; i < types.Length; i++)
        {
            if (removed.Contains(types[i])) continue;
            var point = new Vector2(FirstX + Spacing * mSlots.Count, 0f);
            mSlots.Add(AttachmentObject.Create(GameObject, IsFirst, types[i], point));
        }
    }

    protected override void Start() => Rebuild();

    protected override void Update()
    {
        // Types are only ever added to the removed list, so its length tells that one went.
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (data != null && data.ProcessData.RemovedAttachmentTypes.Count != mRemovedCount) Rebuild();
    }
}
