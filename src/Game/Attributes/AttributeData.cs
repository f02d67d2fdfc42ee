using System.Globalization;
using System.Text;
using Bullseye.Engine;

namespace Bullseye.Game.Attributes;

/// <summary>
/// A set of attribute values (a weapon rank's base values, the player's, the table minimums).
/// An attribute without an entry reads as its default, 0 or 1 as the attribute table says.
/// </summary>
public sealed class AttributeData : IReadOnlyAttributeData
{
    private readonly Dictionary<Attribute, float> mBaseData = new();

    /// <summary>The stored entries, in insertion order (what the save writes).</summary>
    public IReadOnlyDictionary<Attribute, float> BaseData => mBaseData;

    public int Count => mBaseData.Count;

    public float GetBaseValue(Attribute att) =>
        mBaseData.TryGetValue(att, out float v) ? v : AttributeUtils.GetAttributeInitValue(att);

    public float GetAttValue(Attribute att) => GetBaseValue(att);

    /// <summary>The value rounded to the nearest integer, halves to even (2.5 → 2, 3.5 → 4).</summary>
    public int GetIntAttValue(Attribute att) => MathEx.RoundToInt(GetBaseValue(att));

    public string GetStringAttValue(Attribute att) => AttributeUtils.ConvertAttValueToString(att, GetBaseValue(att));

    public void SetBaseValue(Attribute att, float value) => mBaseData[att] = value;

    public bool HasAttribute(Attribute att) => mBaseData.ContainsKey(att);

    /// <summary>The present attributes, as a new list in insertion order.</summary>
    public List<Attribute> GetAttributes() => new(mBaseData.Keys);

    public AttributeData DeepCopy()
    {
        var copy = new AttributeData();
        foreach (KeyValuePair<Attribute, float> pair in mBaseData) copy.mBaseData[pair.Key] = pair.Value;
        return copy;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (KeyValuePair<Attribute, float> pair in mBaseData)
        {
            sb.Append(pair.Key.ToString()).Append(": ").Append(pair.Value.ToString(CultureInfo.InvariantCulture)).Append(", ");
        }
        if (sb.Length >= 2) sb.Length -= 2;
        return sb.ToString();
    }
}
