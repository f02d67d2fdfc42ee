/*
 * Tests the attachment slots of a run: changing them through PlayerData, reading them through
 * PDAttachmentGroup, and picking a random slot to upgrade. A group keeps an entry for each slot
 * type, and an attachment is active or not depending on that entry, so removal swaps the entry and
 * leaves the slot in place.
 */
using Bullseye.Game.App;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Run.RunData;

public sealed class AttachmentGroupTests
{
    [Fact]
    public void Upgrades_and_removals_replace_entries_and_keep_the_slot_order()
    {
        using var w = new RunDataWorld();
        PlayerData run = w.Run;
        var raised = new List<EventShopAttachmentUpgraded>();
        EventManager.Instance.AddAction(EventType.ShopAttachmentUpgraded, p => raised.Add((EventShopAttachmentUpgraded)p!));
        PDAttachmentGroup group = run.GetAttachmentGroup(false);
        // Grip is set before Muzzle on purpose: the active list below must still come out in slot
        // order, 1 before 11.
        group.SetAttachmentData(AttachmentType.Grip, new PDAttachmentData(11, 4));
        group.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(1, 2));
        PDAttachmentData before = group.GetAttachmentData(AttachmentType.Grip);

        run.UpgradeAttachmentData(false, AttachmentType.Grip, 1);

        // An upgrade puts a new object into the slot, so a reference taken earlier goes stale and
        // has to be fetched again.
        Assert.NotSame(before, group.GetAttachmentData(AttachmentType.Grip));
        Assert.True(run.GetAttachmentData(false, AttachmentType.Grip).IsEqual(11, 5));
        Assert.True(group.GetAttachmentData(AttachmentType.Grip).IsMaxRank());
        EventShopAttachmentUpgraded e = Assert.Single(raised);
        Assert.False(e.IsFirst);
        Assert.Equal((int)AttachmentType.Grip, e.AttachmentType);
        Assert.Equal([1, 11], group.GetActiveAttachmentDatas().Select(a => a.AttachmentID));
        Assert.Equal(1, group.GetMaxRankAttachmentCount());
        Assert.False(group.IsAllActiveAttachmentMaxRank());
        Assert.Equal(AttachmentType.Muzzle, group.GetRandNotMaxRankActiveAttachmentType());

        run.RemoveAttachmentData(false, AttachmentType.Muzzle);
        Assert.False(group.HasAttachment(AttachmentType.Muzzle));
        // The emptied slot answers with a rank 0 entry, not null, so callers can read Rank without
        // a check.
        Assert.Equal(0, group.GetAttachmentData(AttachmentType.Muzzle).Rank);
        Assert.True(group.IsAllActiveAttachmentMaxRank());
        Assert.Equal(PDAttachmentGroup.SlotTypes, group.AttachmentDic.Keys);
        Assert.Empty(run.GetAttachmentGroup(true).GetActiveAttachmentDatas());
    }

    [Fact]
    public void The_random_pick_covers_every_slot_below_the_top_rank()
    {
        using var w = new RunDataWorld();
        PDAttachmentGroup group = w.Run.AttachmentGroup01;
        Assert.True(group.IsAllActiveAttachmentMaxRank()); // nothing active
        group.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(1, 1));
        group.SetAttachmentData(AttachmentType.Sights, new PDAttachmentData(6, 5));
        group.SetAttachmentData(AttachmentType.Magazine, new PDAttachmentData(16, 3));

        var picked = new HashSet<AttachmentType>();
        // Sights is at the top rank 5 and must not appear. With two equally likely slots, 50 draws
        // miss one with a chance of about 2 in 2^50.
        for (int i = 0; i < 50; i++) picked.Add(group.GetRandNotMaxRankActiveAttachmentType());

        Assert.Equal(new HashSet<AttachmentType> { AttachmentType.Muzzle, AttachmentType.Magazine }, picked);
    }
}
