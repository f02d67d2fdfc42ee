using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Items;


namespace Bullseye.Game.Attributes;

/// <summary>
/// The one rule that turns a base value and a list of delta texts into an effective value:
/// (1 + sum of percent deltas) × (base + sum of plain deltas), and the clamps every player and
/// weapon attribute goes through afterwards.
/// </summary>
public static class AttributeCalculator
{
    /// <summary>
    /// For a plain attribute, percent deltas are summed into one factor (two +10% give ×1.2) and
    /// plain deltas are added to the base; for a percentage attribute every delta is simply added,
    /// since its value already is a fraction (a crit rate of 0.05 with 10% gives 0.15).
    /// </summary>
    public static float CalculateValue(bool isPercentage, float baseValue, ReadOnlySpan<ParsedDelta> deltas)
    {
        float sum = 0f;
        float mult = 1f;
        for (int i = 0; i < deltas.Length; i++)
        {
            ParsedDelta d = deltas[i];
            if (!isPercentage && d.IsPercent) mult += d.Value;
            else sum += d.Value;
        }
        return mult * (baseValue + sum);
    }

    /// <summary>The same rule over delta texts, each read as it comes (for lists that are not kept).</summary>
    public static float CalculateValue(bool isPercentage, float baseValue, IReadOnlyList<string>? deltas)
    {
        if (deltas == null) return CalculateValue(isPercentage, baseValue, ReadOnlySpan<ParsedDelta>.Empty);
        float sum = 0f;
        float mult = 1f;
        for (int i = 0; i < deltas.Count; i++)
        {
            ParsedDelta d = ParsedDelta.Parse(deltas[i]);
            if (!isPercentage && d.IsPercent) mult += d.Value;
            else sum += d.Value;
        }
        return mult * (baseValue + sum);
    }

    /// <summary>
    /// The standard evaluation of a player or weapon attribute before the owner's own caps: the
    /// delta rule, then a negative result drops to 0 unless the attribute may go negative.
    /// </summary>
    public static float CalculateAttributeValue(Attribute att, float baseValue, ReadOnlySpan<ParsedDelta> deltas)
    {
        float value = CalculateValue(AttributeUtils.IsPercentageAttribute(att), baseValue, deltas);
        if (value < 0f && !AttributeUtils.CanBeNegative(att)) value = 0f;
        return value;
    }

    /// <summary>Raises <paramref name="value"/> to the attribute's table minimum, when it has one and is above it.</summary>
    public static void DetectAttValueMin(Attribute att, ref float value)
    {
        IReadOnlyAttributeData min = AttributeConfigManager.Instance.AttValueMin;
        if (min.HasAttribute(att))
        {
            float m = min.GetBaseValue(att);
            if (m > value) value = m;
        }
    }

    /// <summary><see cref="CalculateAttributeValue"/> followed by <see cref="DetectAttValueMin"/>, for owners without caps of their own.</summary>
    public static float Evaluate(Attribute att, float baseValue, ReadOnlySpan<ParsedDelta> deltas)
    {
        float value = CalculateAttributeValue(att, baseValue, deltas);
        DetectAttValueMin(att, ref value);
        return value;
    }
}
