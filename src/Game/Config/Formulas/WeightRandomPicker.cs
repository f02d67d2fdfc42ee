namespace Bullseye.Game.Config.Formulas;

/// <summary>
/// Picks an index with chance proportional to its weight. The weight list is the caller's own
/// when made from floats (later changes to it count), a copy when made from integers.
/// </summary>
public sealed class WeightRandomPicker
{
    private readonly List<float> mWeightList;

    public WeightRandomPicker(List<float> weightList)
    {
        ArgumentNullException.ThrowIfNull(weightList);
        mWeightList = weightList;
    }

    public WeightRandomPicker(IReadOnlyList<int> weightList)
    {
        ArgumentNullException.ThrowIfNull(weightList);
        mWeightList = new List<float>(weightList.Count);
        for (int i = 0; i < weightList.Count; i++) mWeightList.Add(weightList[i]);
    }

    public IReadOnlyList<float> WeightList => mWeightList;

    /// <summary>
    /// r uniform in [0, total] (both ends), then the first index whose running sum reaches r; the
    /// last index when rounding leaves none. All-zero weights give index 0, no weights −1.
    /// </summary>
    public int GetRandomIndex()
    {
        float total = 0f;
        for (int i = 0; i < mWeightList.Count; i++) total += mWeightList[i];
        float r = RandomUtils.RandFloat(0f, total);
        float sum = 0f;
        for (int i = 0; i < mWeightList.Count; i++)
        {
            sum += mWeightList[i];
            if (r <= sum) return i;
        }
        return mWeightList.Count - 1;
    }

    /// <summary>The entry of <paramref name="list"/> at a drawn index; an empty picker has nothing to draw and throws.</summary>
    public T GetRandom<T>(IReadOnlyList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int index = GetRandomIndex();
        if (index < 0) throw new InvalidOperationException("Cannot draw from a picker without weights.");
        return list[index];
    }

    /// <summary>No weight is above 0.</summary>
    public bool IsZero()
    {
        for (int i = 0; i < mWeightList.Count; i++)
        {
            if (mWeightList[i] > 0f) return false;
        }
        return true;
    }
}
