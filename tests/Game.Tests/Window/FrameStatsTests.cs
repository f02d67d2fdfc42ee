using System.Diagnostics;
using Bullseye.Engine.Raylib;

namespace Bullseye.Game.Tests.Window;

/// <summary>The figures of <c>--frame-stats</c>: count, mean, 99th percentile and the three phases of a frame.</summary>
public class FrameStatsTests
{
    [Theory]
    // Frame times in ms; the 99th percentile is the nearest rank: the smallest time that 99% stay within.
    [InlineData(new[] { 5.0 }, 5.0, 5.0)]
    [InlineData(new[] { 4.0, 6.0 }, 5.0, 6.0)]
    // Of 100 frames the 99th slowest counts, so one long frame does not move it.
    [InlineData(new[] { 10.0, 250.0 }, 12.4, 10.0, 99, 1)]
    // Of 300 frames three may be slow; a fourth is the percentile.
    [InlineData(new[] { 8.0, 40.0 }, 8.32, 8.0, 297, 3)]
    [InlineData(new[] { 8.0, 40.0 }, 8.42667, 40.0, 296, 4)]
    // A frame over a second still counts, exactly.
    [InlineData(new[] { 1500.0 }, 1500.0, 1500.0)]
    public void Mean_and_99th_percentile_follow_the_frames(double[] times, double mean, double p99, int firstCount = 1, int secondCount = 1)
    {
        var stats = new FrameStats();
        for (int i = 0; i < firstCount; i++) stats.Add(Ticks(times[0]), 0, 0);
        if (times.Length > 1)
        {
            for (int i = 0; i < secondCount; i++) stats.Add(0, Ticks(times[1]) / 2, Ticks(times[1]) - Ticks(times[1]) / 2);
        }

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
        stats.Add(1, 1, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) stats.Add(i, i, i);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }

    private static long Ticks(double ms) => (long)Math.Round(ms * Stopwatch.Frequency / 1000.0);
}
