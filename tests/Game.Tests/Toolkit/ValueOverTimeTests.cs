/*
 * Checks that a one-second change of value is reported in twenty equal steps whatever the frame
 * length, and lands on its target. Each test attaches a ValueOverTime to a host object, steps the
 * world past the end and examines what the callback received.
 */
using Bullseye.Engine;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Toolkit;

public class ValueOverTimeTests
{
    [Fact]
    public void A_one_second_fade_reports_twenty_even_steps_ending_exactly_on_the_target_then_removes_itself()
    {
        using var w = new AudioWorld();
        var host = new GameObject(w.World, "host");
        var values = new List<float>();
        ValueOverTime fade = ValueOverTime.Attach(host, 0.8f, 0.3f, 1f, values.Add);

        w.Step(120);

        Assert.Equal(20, values.Count);
        // Step k is 0.8 - 0.5 * k / 20: the first report is 0.775, the tenth 0.55 and the
        // twentieth 0.3.
        for (int k = 1; k <= 20; k++) Assert.Equal(0.8f - 0.5f * k / 20f, values[k - 1], 5);
        // No tolerance here, unlike the loop above: the last value must equal the target exactly.
        Assert.Equal(0.3f, values[^1]);
        Assert.True(fade.IsDestroyed);
        Assert.Equal(0, host.ChildCount);
    }

    [Theory]
    [InlineData(1f / 60f, 20)]
    [InlineData(1f / 30f, 20)]
    [InlineData(0.05f, 20)]
    [InlineData(0.25f, 20)]
    public void The_count_of_reports_does_not_depend_on_the_frame_length(float dt, int reports)
    {
        using var w = new AudioWorld();
        var host = new GameObject(w.World, "host");
        int count = 0;
        float last = 0f;
        ValueOverTime.Attach(host, 0f, 2f, 1f, v => { count++; last = v; });

        // Long frames are capped by the clock, so step well past the second.
        w.Step((int)MathF.Ceiling(3f / dt), dt);

        // Twenty reports in a second lie 0.05 s apart, so frames of 1/60 s often bring none, while
        // a frame longer than 0.05 s must deliver more than one to keep the count.
        Assert.Equal(reports, count);
        Assert.Equal(2f, last);
    }
}
