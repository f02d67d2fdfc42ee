using System.Diagnostics;
using System.Globalization;

namespace Bullseye.Engine.Raylib;

/// <summary>
/// Frame times of one window run: how many frames, their mean and 99th percentile, and where the
/// time went (stepping the game and building its drawing, painting the canvas, presenting it).
/// Frames go into a fixed histogram of 10 µs steps, so recording one never allocates however long
/// the game runs; the percentile is exact to that step.
/// </summary>
public sealed class FrameStats
{
    private const int MicrosPerBin = 10;
    private const double BinMs = MicrosPerBin / 1000.0;
    // Frames of a second or more are rare enough to share one bin; the longest is kept exactly.
    private const int Bins = 100_000;

    private readonly int[] mHistogram = new int[Bins + 1];
    private long mFrames;
    private double mTotalMs;
    private double mMaxMs;
    private double mStepMs;
    private double mPaintMs;
    private double mPresentMs;

    public long Frames => mFrames;

    public double MeanMs => mFrames == 0 ? 0 : mTotalMs / mFrames;

    /// <summary>The frame time that 99% of the frames stay within (nearest rank, rounded up to the histogram step).</summary>
    public double P99Ms => Percentile(0.99);

    public double MaxMs => mMaxMs;

    /// <summary>Mean time per frame of input, game step and drawing list.</summary>
    public double StepMs => Mean(mStepMs);

    /// <summary>Mean time per frame of painting the drawing list into the canvas.</summary>
    public double PaintMs => Mean(mPaintMs);

    /// <summary>Mean time per frame of presenting: the canvas copy (for a window not of the canvas's size), the swap and any wait for the frame's turn.</summary>
    public double PresentMs => Mean(mPresentMs);

    /// <summary>Records one frame from its three phases, given in <see cref="Stopwatch"/> ticks.</summary>
    public void Add(long stepTicks, long paintTicks, long presentTicks)
    {
        double step = ToMs(stepTicks), paint = ToMs(paintTicks), present = ToMs(presentTicks);
        double frame = step + paint + present;
        mFrames++;
        mTotalMs += frame;
        mStepMs += step;
        mPaintMs += paint;
        mPresentMs += present;
        if (frame > mMaxMs) mMaxMs = frame;
        // Bin k holds frames in ((k-1)·step, k·step], so a bin's upper edge bounds every frame in it.
        // Whole microseconds keep exact times on their own bin's edge.
        long ticks = Math.Max(stepTicks, 0) + Math.Max(paintTicks, 0) + Math.Max(presentTicks, 0);
        long micros = ticks / Stopwatch.Frequency * 1_000_000 + ticks % Stopwatch.Frequency * 1_000_000 / Stopwatch.Frequency;
        long bin = (micros + MicrosPerBin - 1) / MicrosPerBin;
        mHistogram[bin >= Bins ? Bins : (int)bin]++;
    }

    /// <summary>The smallest time that at least <paramref name="share"/> of the frames stay within.</summary>
    public double Percentile(double share)
    {
        if (mFrames == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(share * mFrames));
        long seen = 0;
        for (int k = 0; k < Bins; k++)
        {
            seen += mHistogram[k];
            if (seen >= rank) return Math.Min(k * BinMs, mMaxMs);
        }
        return mMaxMs;
    }

    /// <summary>One line, the same shape every time, for people and scripts alike.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"frame-stats: frames {mFrames}, mean {MeanMs:0.0} ms, p99 {P99Ms:0.0} ms, max {MaxMs:0.0} ms, step {StepMs:0.0} ms, paint {PaintMs:0.0} ms, present {PresentMs:0.0} ms");

    private double Mean(double sum) => mFrames == 0 ? 0 : sum / mFrames;

    private static double ToMs(long ticks) => Math.Max(ticks, 0) * 1000.0 / Stopwatch.Frequency;
}
