using Bullseye.Engine;

namespace Bullseye.Game.Attributes;

/// <summary>
/// An unkeyed list of delta texts for one run-wide number (a price factor, a chance). Until the
/// first add there is no list at all, and the number reads as its base.
/// </summary>
public sealed class DeltaList
{
    private List<string>? mDeltaList;

    /// <summary>The texts in order, or null while nothing was added (what the save writes).</summary>
    public IReadOnlyList<string>? Deltas => mDeltaList;

    public void AddDelta(string delta)
    {
        ArgumentNullException.ThrowIfNull(delta);
        (mDeltaList ??= new List<string>()).Add(delta);
    }

    public float Calculate(bool isPer, float baseValue) =>
        mDeltaList == null ? baseValue : AttributeCalculator.CalculateValue(isPer, baseValue, mDeltaList);

    public int CalculateInt(bool isPer, float baseValue) => MathEx.RoundToInt(Calculate(isPer, baseValue));

    /// <summary>Puts a saved list back; null means nothing was ever added.</summary>
    public void Restore(IEnumerable<string>? deltas) => mDeltaList = deltas == null ? null : new List<string>(deltas);

    /// <summary>The run-wide form: <paramref name="list"/> applied to <paramref name="baseValue"/>.</summary>
    public static float Calculate(DeltaList list, bool isPer, float baseValue)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Calculate(isPer, baseValue);
    }
}
