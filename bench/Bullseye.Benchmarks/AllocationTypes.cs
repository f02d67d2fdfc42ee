/*
 * Plays one of three battle benchmarks by hand and reports its allocation per frame. Report sets
 * the battle up, attaches a listener, runs the frames, prints the results and cleans up. The
 * average comes from the thread's byte counter, the type list from runtime events that the
 * overrides tally in a dictionary shared under a lock.
 */
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Bullseye.Benchmarks;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB) while a battle frame runs,
/// and prints the sampled types, most frequent first.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    /// <summary>
    /// Field initializers run before the base constructor, which can already call
    /// OnEventSourceCreated and let events in, so the dictionary exists by then.
    /// </summary>
    private readonly Dictionary<string, int> mCounts = new(StringComparer.Ordinal);

    public static void Report(int frames, bool worst, bool formations = false)
    {
        Action setup, frame, cleanup;
        if (formations)
        {
            var f = new FormationFrameBenchmark();
            (setup, frame, cleanup) = (f.Setup, f.Frame, f.Cleanup);
        }
        else if (worst)
        {
            var w = new WorstBattleFrameBenchmark();
            (setup, frame, cleanup) = (w.Setup, w.Frame, w.Cleanup);
        }
        else
        {
            // No benchmark runner fills the parameter here; with 0, Frame skips its hit loop and
            // only steps the host.
            var b = new BattleFrameBenchmark { HitsPerFrame = 0 };
            (setup, frame, cleanup) = (b.Setup, b.Frame, b.Cleanup);
        }
        setup();
        try
        {
            if (worst) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{((WorstBattleFrameBenchmark)setup.Target!).SettleShots} shots in the 1200 settling frames"));
            using var listener = new AllocationTypes();
            // Counts this thread only, and starts after the listener is built to leave its
            // construction out. 50,000 bytes over 20,000 frames print as 2.5.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) frame();
            long after = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(after - before) / (double)frames:F1} bytes per frame over {frames} frames; sampled types:"));
            var rows = new List<KeyValuePair<string, int>>(listener.Snapshot());
            rows.Sort(static (a, b) => b.Value.CompareTo(a.Value));
            foreach (KeyValuePair<string, int> row in rows) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{row.Value,6}  {row.Key}"));
        }
        finally
        {
            cleanup();
        }
    }

    private Dictionary<string, int> Snapshot()
    {
        // Copies under the lock because events can still arrive on another thread while the rows
        // are sorted and printed.
        lock (mCounts) return new Dictionary<string, int>(mCounts, StringComparer.Ordinal);
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeSource) EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // The runtime appends a version suffix to the event name, hence the prefix match.
        if (eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        if (eventData.Payload == null || eventData.PayloadNames == null) return;
        // Names and values are parallel lists, so the name's index finds the value.
        int index = eventData.PayloadNames.IndexOf("TypeName");
        if (index < 0 || eventData.Payload[index] is not string type) return;
        lock (mCounts) mCounts[type] = mCounts.GetValueOrDefault(type) + 1;
    }
}
