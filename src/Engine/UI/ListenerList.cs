namespace Bullseye.Engine.UI;

/// <summary>
/// The listener storage behind <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>. Listeners may
/// add or remove listeners while being called: a call in progress keeps the array it started with,
/// and changes made meanwhile go to a fresh copy that applies from the next call on.
/// </summary>
internal struct ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? mListeners;
    private int mCount;
    private int mInvoking;

    public readonly int Count => mCount;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        PrepareWrite(mCount + 1);
        mListeners![mCount++] = listener;
    }

    /// <summary>Removes the last added occurrence of <paramref name="listener"/>, if any.</summary>
    public void Remove(TDelegate listener)
    {
        for (int i = mCount - 1; i >= 0; i--)
        {
            if (!mListeners![i].Equals(listener)) continue;
            PrepareWrite(mCount);
            Array.Copy(mListeners, i + 1, mListeners, i, mCount - i - 1);
            mListeners[--mCount] = null!;
            return;
        }
    }

    public void Clear()
    {
        if (mInvoking > 0) mListeners = null;
        else if (mListeners != null) Array.Clear(mListeners, 0, mCount);
        mCount = 0;
    }

    /// <summary>Starts a call: the listeners as they are now. Pair with <see cref="EndInvoke"/>.</summary>
    public ReadOnlySpan<TDelegate> BeginInvoke()
    {
        mInvoking++;
        return mListeners == null ? ReadOnlySpan<TDelegate>.Empty : mListeners.AsSpan(0, mCount);
    }

    public void EndInvoke() => mInvoking--;

    private void PrepareWrite(int needed)
    {
        int length = mListeners?.Length ?? 0;
        if (mInvoking == 0 && needed <= length) return;
        var next = new TDelegate[Math.Max(Math.Max(needed, 4), needed > length ? length * 2 : length)];
        if (mListeners != null) Array.Copy(mListeners, next, mCount);
        mListeners = next;
    }
}
