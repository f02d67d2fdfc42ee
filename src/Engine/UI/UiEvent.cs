namespace Bullseye.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click, for example). Listeners may add or
/// remove listeners while being called: the call in progress runs the listeners as they were
/// when it began, and the change applies from the next call on.
/// </summary>
public sealed class UiEvent
{
    private ListenerList<Action> mListeners;

    public int ListenerCount => mListeners.Count;

    public void AddListener(Action listener) => mListeners.Add(listener);

    /// <summary>Removes the last added occurrence of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener) => mListeners.Remove(listener);

    public void RemoveAllListeners() => mListeners.Clear();

    public void Invoke()
    {
        ReadOnlySpan<Action> listeners = mListeners.BeginInvoke();
        try
        {
            for (int i = 0; i < listeners.Length; i++) listeners[i]();
        }
        finally
        {
            mListeners.EndInvoke();
        }
    }
}
