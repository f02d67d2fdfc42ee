using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Attributes;

/// <summary>
/// A delta text read once: its value (a "%" delta already divided by 100) and whether it is a
/// percent delta. Delta lists keep these beside their texts, so evaluating an attribute, which
/// the battle does on every shot and every frame, never parses a text again.
/// </summary>
public readonly record struct ParsedDelta(float Value, bool IsPercent)
{
    /// <summary>The lenient table reading of <paramref name="text"/> (anything that is no number is 0).</summary>
    public static ParsedDelta Parse(string text) => new(StringUtils.ParseStringToFloat(text), DeltaValue.IsPercent(text));

    /// <summary>Appends every delta of <paramref name="source"/> (nothing when null) without allocating.</summary>
    public static void AppendAll(List<ParsedDelta> target, IReadOnlyList<ParsedDelta>? source)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (source == null) return;
        for (int i = 0; i < source.Count; i++) target.Add(source[i]);
    }
}
