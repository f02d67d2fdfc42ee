namespace Bullseye.Game.App;

/// <summary>
/// The synchronous event bus: per event, an ordered list of handlers that each take the raiser's
/// payload. Handlers compare equal when made from the same subscriber object and method, so a
/// subscriber removes itself with the same method group it added (a fresh capturing lambda never
/// matches). The bus is emptied at every scene change.
/// </summary>
public sealed class EventManager : SingletonMB<EventManager>
{
    public Dictionary<EventType, List<Action<object?>?>> EventActionsDic { get; } = new();

    /// <summary>Appends <paramref name="action"/>; a handler added twice runs twice.</summary>
    public void AddAction(EventType eventType, Action<object?>? action)
    {
        if (!EventActionsDic.TryGetValue(eventType, out List<Action<object?>?>? actions))
        {
            actions = new List<Action<object?>?>();
            EventActionsDic.Add(eventType, actions);
        }
        actions.Add(action);
    }

    /// <summary>Removes the first handler equal to <paramref name="action"/>; unknown handlers are ignored.</summary>
    public void RemoveAction(EventType eventType, Action<object?>? action)
    {
        if (EventActionsDic.TryGetValue(eventType, out List<Action<object?>?>? actions)) actions.Remove(action);
    }

    /// <summary>True once the event was ever subscribed since the last <see cref="Clear"/>, even if nothing is left.</summary>
    public bool IsEventSubscribed(EventType eventType) => EventActionsDic.ContainsKey(eventType);

    /// <summary>
    /// Calls the event's handlers in subscription order, at once. The walk reads the list's live
    /// length: a handler added meanwhile runs in this same walk, and a removal shifts the later
    /// handlers down so the one right after a removed handler is passed over this time. Events
    /// raised by a handler are delivered nested.
    /// </summary>
    public void NotifyEvent(EventType eventType, object? payload = null)
    {
        if (!EventActionsDic.TryGetValue(eventType, out List<Action<object?>?>? actions)) return;
        for (int i = 0; i < actions.Count; i++)
        {
            actions[i]?.Invoke(payload);
        }
    }

    /// <summary>Drops every event's list.</summary>
    public void Clear() => EventActionsDic.Clear();
}
