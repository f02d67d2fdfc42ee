using System.Diagnostics.Tracing;
using System.Globalization;

namespace Bullseye.Benchmarks;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB) while the battle frame runs,
/// and prints the sampled types, most frequent first.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<string, int> mCounts = new(StringComparer.Ordinal);

    public static void Report(int frames)
    {
        var benchmark = new BattleFrameBenchmark { HitsPerFrame = 0 };
        benchmark.Setup();
        try
        {
            using var listener = new AllocationTypes();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) benchmark.Frame();
            long after = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(after - before) / (double)frames:F1} bytes per frame over {frames} frames; sampled types:"));
            var rows = new List<KeyValuePair<string, int>>(listener.Snapshot());
            rows.Sort(static (a, b) => b.Value.CompareTo(a.Value));
            foreach (KeyValuePair<string, int> row in rows) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{row.Value,6}  {row.Key}"));
        }
        finally
        {
            benchmark.Cleanup();
        }
    }

    private Dictionary<string, int> Snapshot()
    {
        lock (mCounts) return new Dictionary<string, int>(mCounts, StringComparer.Ordinal);
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeSource) EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        if (eventData.Payload == null || eventData.PayloadNames == null) return;
        int index = eventData.PayloadNames.IndexOf("TypeName");
        if (index < 0 || eventData.Payload[index] is not string type) return;
        lock (mCounts) mCounts[type] = mCounts.GetValueOrDefault(type) + 1;
    }
}
