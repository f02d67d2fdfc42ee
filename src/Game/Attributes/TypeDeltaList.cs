using System.Runtime.InteropServices;
using System.Text;

namespace Bullseye.Game.Attributes;

/// <summary>
/// Delta texts filed under a key (an attribute, a bullet type, a weapon type). A key's list is
/// made at its first add and never dropped, so a key that once had deltas stays listed even when
/// they are all deleted; repeated texts are kept and all count. Each text is read once, when it
/// is added, into a list of values kept in step with the texts.
/// </summary>
public class TypeDeltaList<T> where T : struct, Enum
{
    private static readonly string[] sEmpty = [];
    private static readonly ParsedDelta[] sNoValues = [];

    private readonly Dictionary<T, List<string>> mDelta = new();
    private readonly Dictionary<T, List<ParsedDelta>> mValues = new();

    /// <summary>Key → its live list (what the save writes).</summary>
    public IReadOnlyDictionary<T, List<string>> Delta => mDelta;

    public virtual void AddDelta(T t, string delta)
    {
        ArgumentNullException.ThrowIfNull(delta);
        if (!mDelta.TryGetValue(t, out List<string>? list))
        {
            list = new List<string>();
            mDelta.Add(t, list);
            mValues.Add(t, new List<ParsedDelta>());
        }
        list.Add(delta);
        mValues[t].Add(ParsedDelta.Parse(delta));
    }

    /// <summary>Removes the first text equal to <paramref name="delta"/> (ordinal); nothing when there is none.</summary>
    public virtual void DeleteDelta(T t, string delta)
    {
        if (!mDelta.TryGetValue(t, out List<string>? list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i], delta, StringComparison.Ordinal))
            {
                list.RemoveAt(i);
                mValues[t].RemoveAt(i);
                return;
            }
        }
    }

    public bool ContainsKey(T t) => mDelta.ContainsKey(t);

    /// <summary>The live list of <paramref name="t"/>, or an empty list (not stored) when it has none.</summary>
    public IReadOnlyList<string> GetDeltaList(T t) => mDelta.TryGetValue(t, out List<string>? list) ? list : sEmpty;

    /// <summary>The values of <paramref name="t"/>'s texts, in the same order (empty when it has none).</summary>
    public IReadOnlyList<ParsedDelta> GetValues(T t) => mValues.TryGetValue(t, out List<ParsedDelta>? list) ? list : sNoValues;

    /// <summary>The keys in insertion order, as a new list.</summary>
    public List<T> GetKeys() => new(mDelta.Keys);

    /// <summary><paramref name="baseValue"/> unchanged when <paramref name="t"/> has no list, else the delta rule over it.</summary>
    public float GetValue(T t, float baseValue, bool isPercentage) =>
        mValues.TryGetValue(t, out List<ParsedDelta>? list) ? AttributeCalculator.CalculateValue(isPercentage, baseValue, CollectionsMarshal.AsSpan(list)) : baseValue;

    /// <summary>1 plus the sum of all deltas of <paramref name="t"/>: a damage multiplier per bullet or weapon type.</summary>
    public float GetDefaultValue(T t) => GetValue(t, 1f, true);

    /// <summary>Puts a saved list back as it was, without the propagation an add would do.</summary>
    public void RestoreList(T t, IEnumerable<string> deltas)
    {
        ArgumentNullException.ThrowIfNull(deltas);
        var texts = new List<string>(deltas);
        var values = new List<ParsedDelta>(texts.Count);
        for (int i = 0; i < texts.Count; i++) values.Add(ParsedDelta.Parse(texts[i]));
        mDelta[t] = texts;
        mValues[t] = values;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (KeyValuePair<T, List<string>> pair in mDelta)
        {
            if (sb.Length > 0) sb.Append('\n');
            sb.Append("Attribute: ").Append(pair.Key.ToString()).Append(" (Delta List: ").Append(string.Join(", ", pair.Value)).Append(')');
        }
        return sb.ToString();
    }
}
