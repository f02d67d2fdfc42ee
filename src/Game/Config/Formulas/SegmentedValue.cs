using System.Globalization;

namespace Bullseye.Game.Config.Formulas;

/// <summary>
/// A piecewise-linear curve given as per-unit increments: segment i runs from the previous end
/// (0 for the first) to its own end and adds its value for every unit inside it. A weapon's
/// recoil pattern is one: the offset after n shots of a burst grows by a different step per shot
/// in each stretch of the burst.
/// </summary>
public sealed class SegmentedValue
{
    private readonly int[] mSegmentedList;
    private readonly float[] mValueList;

    /// <param name="segmentedList">Increasing segment ends b0 &lt; b1 &lt; …</param>
    /// <param name="valueList">Per-unit value of each segment, one per end.</param>
    public SegmentedValue(int[] segmentedList, float[] valueList)
    {
        ArgumentNullException.ThrowIfNull(segmentedList);
        ArgumentNullException.ThrowIfNull(valueList);
        if (segmentedList.Length == 0) throw new ArgumentException("a segmented curve needs at least one segment", nameof(segmentedList));
        if (valueList.Length != segmentedList.Length)
        {
            throw new ArgumentException(string.Create(CultureInfo.InvariantCulture,
                $"{segmentedList.Length} segment ends need {segmentedList.Length} values, not {valueList.Length}"), nameof(valueList));
        }
        for (int i = 0; i < segmentedList.Length; i++)
        {
            int previous = i == 0 ? 0 : segmentedList[i - 1];
            if (segmentedList[i] <= previous)
            {
                throw new ArgumentException(string.Create(CultureInfo.InvariantCulture,
                    $"segment ends must increase from above 0, but end {i} is {segmentedList[i]} after {previous}"), nameof(segmentedList));
            }
        }
        mSegmentedList = (int[])segmentedList.Clone();
        mValueList = (float[])valueList.Clone();
    }

    public IReadOnlyList<int> SegmentedList => mSegmentedList;

    public IReadOnlyList<float> ValueList => mValueList;

    public int SegmentCount => mSegmentedList.Length;

    /// <summary>
    /// The accumulated value at <paramref name="pos"/>, with the index of the segment it falls
    /// in; beyond the last end the full sum with the last index.
    /// </summary>
    public float GetValue(int pos, out int segmentIndex)
    {
        float sum = 0f;
        int previous = 0;
        for (int i = 0; i < mSegmentedList.Length; i++)
        {
            int end = mSegmentedList[i];
            if (end >= pos)
            {
                segmentIndex = i;
                return sum + mValueList[i] * (pos - previous);
            }
            sum += mValueList[i] * (end - previous);
            previous = end;
        }
        segmentIndex = mSegmentedList.Length - 1;
        return sum;
    }

    public float GetValue(int pos) => GetValue(pos, out _);
}
