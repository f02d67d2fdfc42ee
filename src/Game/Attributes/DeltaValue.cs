using Bullseye.Engine;

namespace Bullseye.Game.Attributes;

/// <summary>
/// Reading a delta text ("10", "-0.5", "20%"). Evaluation reads values with the lenient table
/// parse (<c>StringUtils.ParseStringToFloat</c>); text that comes back from outside the program (a
/// save file) is held to <see cref="TryParseStrict"/> first, so the lenient parse only ever sees
/// deltas the game wrote itself.
/// </summary>
public static class DeltaValue
{
    /// <summary>Whether the text is a percent delta: a "%" anywhere in the raw text decides, not the value.</summary>
    public static bool IsPercent(string? delta) => delta != null && delta.Contains('%', StringComparison.Ordinal);

    /// <summary>
    /// The value of a delta as the game writes them: a finite number, optionally followed by "%"
    /// signs (then divided by 100), and nothing else. Empty texts, "NaN%", "-Infinity", a
    /// percentage that overflows ("1e39%") or a "%" inside the number are refused.
    /// </summary>
    public static bool TryParseStrict(string? delta, out float value)
    {
        value = 0f;
        if (string.IsNullOrEmpty(delta)) return false;
        ReadOnlySpan<char> number = delta.AsSpan().TrimEnd('%');
        if (!FiniteFloat.TryParse(number, out float v)) return false;
        if (number.Length < delta.Length) v /= 100f;
        value = v;
        return true;
    }
}
