using System.Runtime.InteropServices;
using Bullseye.Engine;

namespace Bullseye.Game.Attributes;

/// <summary>
/// An unkeyed list of delta texts for one run-wide number (a price factor, a chance). Until the
/// first add there is no list at all, and the number reads as its base.
/// </summary>
public sealed class DeltaList
{
    private List<string>? mDeltaList;
    // The texts read once, in step with them.
    private List<ParsedDelta>? mValues;

    /// <summary>The texts in order, or null while nothing was added (what the save writes).</summary>
    public IReadOnlyList<string>? Deltas => mDeltaList;

    public void AddDelta(string delta)
    {
        ArgumentNullException.ThrowIfNull(delta);
        (mDeltaList ??= new List<string>()).Add(delta);
        (mValues ??= new List<ParsedDelta>()).Add(ParsedDelta.Parse(delta));
    }

    public float Calculate(bool isPer, float baseValue) =>
        mValues == null ? baseValue : AttributeCalculator.CalculateValue(isPer, baseValue, CollectionsMarshal.AsSpan(mValues));

    public int CalculateInt(bool isPer, float baseValue) => MathEx.RoundToInt(Calculate(isPer, baseValue));

    /// <summary>Puts a saved list back; null means nothing was ever added.</summary>
    public void Restore(IEnumerable<string>? deltas)
    {
        mDeltaList = null;
        mValues = null;
        if (deltas == null) return;
        mDeltaList = new List<string>();
        mValues = new List<ParsedDelta>();
        foreach (string delta in deltas) AddDelta(delta);
    }

    /// <summary>The run-wide form: <paramref name="list"/> applied to <paramref name="baseValue"/>.</summary>
    public static float Calculate(DeltaList list, bool isPer, float baseValue)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Calculate(isPer, baseValue);
    }
}
