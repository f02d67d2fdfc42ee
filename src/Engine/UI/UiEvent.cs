namespace Bullseye.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click, for example). Listeners may add or
/// remove listeners while being called: the call in progress runs the listeners as they were
/// when it began, and the change applies from the next call on.
/// </summary>
public sealed class UiEvent
{
    private Action[] mListeners = Array.Empty<Action>();
    private int mCount;
    private int mInvoking;

    public int ListenerCount => mCount;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        PrepareWrite(mCount + 1);
        mListeners[mCount++] = listener;
    }

    /// <summary>Removes the last added occurrence of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        for (int i = mCount - 1; i >= 0; i--)
        {
            if (!mListeners[i].Equals(listener)) continue;
            PrepareWrite(mCount);
            Array.Copy(mListeners, i + 1, mListeners, i, mCount - i - 1);
            mListeners[--mCount] = null!;
            return;
        }
    }

    public void RemoveAllListeners()
    {
        if (mInvoking > 0) mListeners = Array.Empty<Action>();
        else Array.Clear(mListeners, 0, mCount);
        mCount = 0;
    }

    public void Invoke()
    {
        Action[] listeners = mListeners;
        int count = mCount;
        mInvoking++;
        try
        {
            for (int i = 0; i < count; i++) listeners[i]();
        }
        finally
        {
            mInvoking--;
        }
    }

    private void PrepareWrite(int needed)
    {
        // A running call keeps iterating the old array, so changes go to a fresh copy.
        if (mInvoking == 0 && needed <= mListeners.Length) return;
        Action[] next = new Action[Math.Max(Math.Max(needed, 4), needed > mListeners.Length ? mListeners.Length * 2 : mListeners.Length)];
        Array.Copy(mListeners, next, mCount);
        mListeners = next;
    }
}
