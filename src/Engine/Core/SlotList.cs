namespace Bullseye.Engine;

/// <summary>
/// An unordered set with constant-time add and remove: each item keeps its own index, and removal
/// moves the last item into the hole. For registries whose users sort what they read anyway.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T> mItems = new();

    public int Count => mItems.Count;

    public T this[int index] => mItems[index];

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = mItems.Count;
        mItems.Add(item);
    }

    public void Remove(T item)
    {
        int index = item.Slot;
        if (index < 0) return;
        int last = mItems.Count - 1;
        T moved = mItems[last];
        mItems[index] = moved;
        moved.Slot = index;
        mItems.RemoveAt(last);
        item.Slot = -1;
    }
}
