namespace Bullseye.Engine.UI;

/// <summary>
/// A list of listeners that take a value (a toggle's new state, a slider's new value). Listeners may add or
/// remove listeners while being called: the call in progress runs the listeners as they were
/// when it began, and the change applies from the next call on.
/// </summary>
public sealed class UiEvent<T>
{
    private ListenerList<Action<T>> mListeners;

    public int ListenerCount => mListeners.Count;

    public void AddListener(Action<T> listener) => mListeners.Add(listener);

    /// <summary>Removes the last added occurrence of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action<T> listener) => mListeners.Remove(listener);

    public void RemoveAllListeners() => mListeners.Clear();

    public void Invoke(T value)
    {
        ReadOnlySpan<Action<T>> listeners = mListeners.BeginInvoke();
        try
        {
            for (int i = 0; i < listeners.Length; i++) listeners[i](value);
        }
        finally
        {
            mListeners.EndInvoke();
        }
    }
}
