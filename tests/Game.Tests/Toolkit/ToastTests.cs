/*
 * Checks how long a toast stays, that its clock ignores the game's time scale, and that a new
 * toast takes the old one's place. The tests show messages through the static Toast, advance the
 * world in frames of 1/60 s and look at Toast.Current, which is null once the toast has gone.
 */
using Bullseye.Game.Tests.Run.RunData;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Toolkit;

public sealed class ToastTests : IDisposable
{
    private readonly RunDataWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    private void StepSeconds(float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f / 60f) mWorld.World.Step(1f / 60f);
    }

    [Fact]
    public void A_toast_fades_by_real_time_even_while_the_game_is_paused()
    {
        mWorld.World.Time.TimeScale = 0f;
        Toast.Show(mWorld.World, "金币不足");
        StepSeconds(1.4f);
        Assert.NotNull(Toast.Current);
        // Full opacity at 1.4 s and no toast at 1.9 s place the whole fade between those two
        // times.
        Assert.Equal(1f, Toast.Current!.Group!.Alpha);
        StepSeconds(0.5f);
        Assert.Null(Toast.Current);
        Assert.Equal("金币不足", Toast.LastMessage);
    }

    [Fact]
    public void A_new_toast_replaces_the_one_showing()
    {
        Toast.Show(mWorld.World, "一");
        StepSeconds(1f);
        ToastView first = Toast.Current!;
        Toast.Show(mWorld.World, "二");
        mWorld.World.Step(1f / 60f);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Equal("二", Toast.Current!.MessageText!.Text);
        // The first toast would now be about 2.2 s old and gone, so a toast still showing proves
        // the second one is timed from its own start.
        StepSeconds(1.2f);
        Assert.NotNull(Toast.Current);
    }
}
