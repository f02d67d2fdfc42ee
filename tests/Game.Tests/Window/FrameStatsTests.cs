using System.Diagnostics;
using Bullseye.Engine.Raylib;

namespace Bullseye.Game.Tests.Window;

/// <summary>The figures of <c>--frame-stats</c>: count, mean, 99th percentile and the three phases of a frame.</summary>
public class FrameStatsTests
{
    [Theory]
    // Frames: how many take the quick time, how many the slow one; the 99th percentile is the nearest
    // rank, the smallest time that 99% of the frames stay within.
    [InlineData(1, 5.0, 0, 0.0, 5.0, 5.0)]
    [InlineData(1, 4.0, 1, 6.0, 5.0, 6.0)]
    // Of 100 frames the 99th counts, so one long frame does not move it.
    [InlineData(99, 10.0, 1, 250.0, 12.4, 10.0)]
    // Of 300 frames three may be slow; a fourth is the percentile.
    [InlineData(297, 8.0, 3, 40.0, 8.32, 8.0)]
    [InlineData(296, 8.0, 4, 40.0, 8.42667, 40.0)]
    // A frame over a second still counts, exactly.
    [InlineData(0, 0.0, 1, 1500.0, 1500.0, 1500.0)]
    public void Mean_and_99th_percentile_follow_the_frames(int quick, double quickMs, int slow, double slowMs, double mean, double p99)
    {
        var stats = new FrameStats();
        for (int i = 0; i < quick; i++) stats.Add(Ticks(quickMs), 0, 0);
        // However a frame's time is split between its phases, the frame counts whole.
        for (int i = 0; i < slow; i++) stats.Add(0, Ticks(slowMs) / 2, Ticks(slowMs) - Ticks(slowMs) / 2);

        Assert.Equal(quick + slow, stats.Frames);
        Assert.Equal(mean, stats.MeanMs, 3);
        Assert.Equal(p99, stats.P99Ms, 2);
    }

    [Fact]
    public void The_line_names_every_figure_in_one_fixed_shape()
    {
        var stats = new FrameStats();
        stats.Add(Ticks(1.0), Ticks(2.0), Ticks(3.0));
        stats.Add(Ticks(1.0), Ticks(4.0), Ticks(9.0));

        Assert.Equal("frame-stats: frames 2, mean 10.0 ms, p99 14.0 ms, max 14.0 ms, step 1.0 ms, paint 3.0 ms, present 6.0 ms", stats.ToString());
        Assert.Equal("frame-stats: frames 0, mean 0.0 ms, p99 0.0 ms, max 0.0 ms, step 0.0 ms, paint 0.0 ms, present 0.0 ms", new FrameStats().ToString());
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        var stats = new FrameStats();
        // A first pass lets the runtime finish compiling the loop and the method (a busy machine
        // can leave that mid-loop, and the runtime's own bookkeeping counts on this thread).
        for (int i = 0; i < 10_000; i++) stats.Add(i, i, i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) stats.Add(i, i, i);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }

    private static long Ticks(double ms) => (long)Math.Round(ms * Stopwatch.Frequency / 1000.0);
}
