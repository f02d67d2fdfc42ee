using System.Globalization;

namespace Bullseye.Engine;

/// <summary>
/// The one way text from outside (tables, saves, settings) becomes a float: invariant notation and
/// a finite result. "NaN", "Infinity" and numbers beyond float range ("1e39" rounds to infinity)
/// are refused, because one of them in a sum poisons every value computed from it.
/// </summary>
public static class FiniteFloat
{
    public const NumberStyles Style = NumberStyles.Float;

    /// <summary>Parses <paramref name="text"/>; false when it is no number or not finite.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out float value)
    {
        if (float.TryParse(text, Style, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        value = 0f;
        return false;
    }

    /// <summary>Parses <paramref name="text"/>; a bad or non-finite text is a <see cref="FormatException"/> that says which.</summary>
    public static float Parse(ReadOnlySpan<char> text)
    {
        if (!float.TryParse(text, Style, CultureInfo.InvariantCulture, out float value))
        {
            throw new FormatException($"'{text}' is not a number");
        }
        if (!float.IsFinite(value)) throw new FormatException($"'{text}' is not a finite number");
        return value;
    }
}
