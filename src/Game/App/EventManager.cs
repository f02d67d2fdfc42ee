namespace Bullseye.Game.App;

/// <summary>
/// The synchronous event bus: per event, an ordered list of handlers that each take the raiser's
/// payload. Handlers compare equal when made from the same subscriber object and method, so a
/// subscriber removes itself with the same method group it added (a fresh capturing lambda never
/// matches). The bus is emptied at every scene change.
/// </summary>
public sealed class EventManager : SingletonMB<EventManager>
{
    // Snapshots start this long and double when an event has more handlers.
    private const int FirstSnapshotLength = 8;

    private readonly Dictionary<EventType, List<Subscription>> mSubscriptions = new();

    // One snapshot per nesting depth of deliveries, kept between them: a shot raises several
    // events, some from inside handlers, and none of that may allocate.
    private readonly List<Subscription[]> mSnapshots = new();
    private int mDepth;

    /// <summary>Appends <paramref name="action"/>; a handler added twice runs twice.</summary>
    public void AddAction(EventType eventType, Action<object?>? action)
    {
        if (!mSubscriptions.TryGetValue(eventType, out List<Subscription>? list))
        {
            list = new List<Subscription>();
            mSubscriptions.Add(eventType, list);
        }
        list.Add(new Subscription(action));
    }

    /// <summary>Removes the first handler equal to <paramref name="action"/>; unknown handlers are ignored.</summary>
    public void RemoveAction(EventType eventType, Action<object?>? action)
    {
        if (!mSubscriptions.TryGetValue(eventType, out List<Subscription>? list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (Equals(list[i].Handler, action))
            {
                list[i].Removed = true;
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>True once the event was ever subscribed since the last <see cref="Clear"/>, even if nothing is left.</summary>
    public bool IsEventSubscribed(EventType eventType) => mSubscriptions.ContainsKey(eventType);

    /// <summary>
    /// Calls, in subscription order and at once, every handler that was subscribed when the call
    /// began and still is when its turn comes: a handler removed meanwhile (by itself or by an
    /// earlier one) is passed over without the others shifting, and one added meanwhile waits for
    /// the next notification. Events raised by a handler are delivered nested.
    /// </summary>
    public void NotifyEvent(EventType eventType, object? payload = null)
    {
        if (!mSubscriptions.TryGetValue(eventType, out List<Subscription>? list) || list.Count == 0) return;
        int count = list.Count;
        Subscription[] snapshot = Snapshot(count);
        list.CopyTo(snapshot);
        mDepth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Subscription s = snapshot[i];
                if (!s.Removed) s.Handler?.Invoke(payload);
            }
        }
        finally
        {
            mDepth--;
            Array.Clear(snapshot, 0, count);
        }
    }

    /// <summary>Drops every event's list; a delivery under way calls no further handler.</summary>
    public void Clear()
    {
        foreach (List<Subscription> list in mSubscriptions.Values)
        {
            for (int i = 0; i < list.Count; i++) list[i].Removed = true;
        }
        mSubscriptions.Clear();
    }

    private Subscription[] Snapshot(int count)
    {
        if (mDepth == mSnapshots.Count) mSnapshots.Add(new Subscription[Math.Max(FirstSnapshotLength, count)]);
        Subscription[] snapshot = mSnapshots[mDepth];
        if (snapshot.Length < count)
        {
            snapshot = new Subscription[Math.Max(count, snapshot.Length * 2)];
            mSnapshots[mDepth] = snapshot;
        }
        return snapshot;
    }

    /// <summary>One <see cref="AddAction"/>; marked when removed, so a delivery that copied it can tell.</summary>
    private sealed class Subscription(Action<object?>? handler)
    {
        public Action<object?>? Handler { get; } = handler;

        public bool Removed { get; set; }
    }
}
