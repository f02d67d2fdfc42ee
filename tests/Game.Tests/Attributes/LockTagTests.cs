/*
 * Pins LockTag as a signed counter that reads locked only while holds outnumber releases, each
 * test counting on an instance of its own.
 */
using Bullseye.Game.Attributes;

namespace Bullseye.Game.Tests.Attributes;

public sealed class LockTagTests
{
    [Fact]
    public void A_lock_holds_until_every_hold_is_released()
    {
        var tag = new LockTag();
        Assert.False(tag.IsLocked());

        tag.AddTag();
        tag.AddTag();
        tag.SubTag(true);
        Assert.True(tag.IsLocked());

        tag.SubTag(false);
        Assert.False(tag.IsLocked());
        Assert.Equal(0, tag.Tag);
    }

    [Fact]
    public void An_unpaired_release_reads_unlocked_and_is_owed_by_the_next_hold()
    {
        var tag = new LockTag();
        tag.SubTag();
        Assert.False(tag.IsLocked());
        Assert.Equal(-1, tag.Tag);

        // The hold lifts the count from -1 to 0, which still reads unlocked.
        tag.AddTag();
        Assert.False(tag.IsLocked());
    }
}
