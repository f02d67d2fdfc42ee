using System.Globalization;
using Bullseye.Engine;

namespace Bullseye.Game.Attributes;

/// <summary>
/// Reading a delta text ("10", "-0.5", "20%"). Evaluation runs whenever an attribute is asked for,
/// often every frame, so <see cref="Parse"/> reads the text in place instead of trimming a copy;
/// the result is the same as the lenient table parse. Text that comes back from outside the
/// program (a save file) is held to <see cref="TryParseStrict"/> first, so the lenient parse only
/// ever sees deltas the game wrote itself.
/// </summary>
public static class DeltaValue
{
    private const NumberStyles Style = NumberStyles.Float;

    /// <summary>Whether the text is a percent delta: a "%" anywhere in the raw text decides, not the value.</summary>
    public static bool IsPercent(string? delta) => delta != null && delta.Contains('%', StringComparison.Ordinal);

    /// <summary>
    /// The value: empty → 0; with a "%", the trailing "%" signs are dropped and the number divided
    /// by 100 ("-99%" → -0.99); a text that is no number → 0.
    /// </summary>
    public static float Parse(string? delta)
    {
        if (string.IsNullOrEmpty(delta)) return 0f;
        ReadOnlySpan<char> span = delta.AsSpan();
        if (span.Contains('%'))
        {
            return float.TryParse(span.TrimEnd('%'), Style, CultureInfo.InvariantCulture, out float p) ? p / 100f : 0f;
        }
        return float.TryParse(span, Style, CultureInfo.InvariantCulture, out float v) ? v : 0f;
    }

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
