using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Bullseye.Engine;

namespace Bullseye.Game.Config.Formulas;

/// <summary>
/// How table cells become numbers and numbers become texts. Two families: strict parses
/// (<see cref="ParseStringToInt"/>) throw on a bad text so the load stops at the cell, while the
/// lenient ones (<see cref="ParseStringToFloat"/>, <see cref="SplitToList{T}"/>) never fail —
/// designers rely on an empty or odd cell meaning 0 or "nothing".
/// </summary>
public static partial class StringUtils
{
    private const NumberStyles IntStyle = NumberStyles.Integer;

    /// <summary>
    /// Lenient: empty → 0; "12.5%" → 0.125; anything that is no finite number → 0. It reads the
    /// text in place, so evaluating delta lists every frame costs no allocation.
    /// </summary>
    public static float ParseStringToFloat(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        if (text.Contains('%', StringComparison.Ordinal))
        {
            return FiniteFloat.TryParse(text.AsSpan().TrimEnd('%'), out float p) ? p / 100f : 0f;
        }
        return FiniteFloat.TryParse(text, out float v) ? v : 0f;
    }

    /// <summary>
    /// Whether <paramref name="text"/> is a delta as designers write it: a finite number,
    /// optionally followed by one "%". The lenient parse would quietly read anything else as 0.
    /// </summary>
    public static bool IsDeltaText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        ReadOnlySpan<char> number = text.EndsWith('%') ? text.AsSpan(0, text.Length - 1) : text;
        return number.Length > 0 && FiniteFloat.TryParse(number, out _);
    }

    /// <summary>Strict: spaces are dropped and an empty text is 0, but any other bad text throws a <see cref="FormatException"/>.</summary>
    public static int ParseStringToInt(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        string compact = text.Contains(' ', StringComparison.Ordinal) ? text.Replace(" ", "", StringComparison.Ordinal) : text;
        if (compact.Length == 0) return 0;
        return int.Parse(compact, IntStyle, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Strict decimal number (the "float" parse rule of the tables): a bad text, and one that is
    /// not finite ("NaN", "1e39"), throws a <see cref="FormatException"/>.
    /// </summary>
    public static float ParseStrictFloat(string text) => FiniteFloat.Parse(text);

    /// <summary>Strict decimal integer (the "int" parse rule of the tables); a bad text throws.</summary>
    public static int ParseStrictInt(string text) => int.Parse(text, IntStyle, CultureInfo.InvariantCulture);

    /// <summary>
    /// A number as players read it: percentages without decimals unless they need one (5%, 12.5%),
    /// plain values with as many decimals as they carry, up to two.
    /// </summary>
    public static string ParseFloatToString(float value, bool isPercentage)
    {
        int decimals = MathUtils.GetDecimalPlaces(value);
        if (isPercentage)
        {
            float percent = value * 100f;
            return percent.ToString(decimals < 3 ? "F0" : "F1", CultureInfo.InvariantCulture) + "%";
        }
        return decimals switch
        {
            0 => MathEx.RoundToInt(value).ToString(CultureInfo.InvariantCulture),
            1 => value.ToString("F1", CultureInfo.InvariantCulture),
            _ => value.ToString("F2", CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Scales a delta text and writes it back in the same form (a percentage stays a percentage).</summary>
    public static string MultiplyString(string valueStr, float mult) =>
        ParseFloatToString(ParseStringToFloat(valueStr) * mult, valueStr.Contains('%', StringComparison.Ordinal));

    /// <summary>
    /// Lenient list: the pieces between separators that parse as <typeparamref name="T"/> (int,
    /// float or an enumeration by member name in any case or by defined number), in order; the
    /// rest are skipped.
    /// </summary>
    public static List<T> SplitToList<T>(string? source, string separator)
    {
        var list = new List<T>();
        if (string.IsNullOrEmpty(source)) return list;
        foreach (string piece in source.Split(separator))
        {
            if (TryParsePiece(piece, out T value)) list.Add(value);
        }
        return list;
    }

    /// <summary>One slot per piece between separators; a piece that does not parse holds 0.</summary>
    public static T[] SplitToArray<T>(string? source, string separator)
    {
        if (string.IsNullOrEmpty(source)) return [];
        string[] pieces = source.Split(separator);
        var array = new T[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (TryParsePiece(pieces[i], out T value)) array[i] = value;
        }
        return array;
    }

    /// <summary>The set of the pieces that parse as integers.</summary>
    public static HashSet<int> SplitToHastInt(string? source, string separator) => [.. SplitToList<int>(source, separator)];

    /// <summary>
    /// For each "a~b" piece of a comma list, one uniform integer in a..b (both included), in piece
    /// order; pieces of any other shape are skipped. Draws come from the world's random source.
    /// </summary>
    public static List<int> SelectRandomNumbers(string? ranges)
    {
        var result = new List<int>();
        if (string.IsNullOrEmpty(ranges)) return result;
        foreach (string piece in ranges.Split(','))
        {
            if (!TryParseRange(piece, out int a, out int b)) continue;
            result.Add(RandomUtils.RandInt(a, b + 1));
        }
        return result;
    }

    /// <summary>Reads one "a~b" piece (surrounding blanks allowed).</summary>
    public static bool TryParseRange(string piece, out int from, out int to)
    {
        from = to = 0;
        string[] parts = piece.Split('~');
        return parts.Length == 2
            && int.TryParse(parts[0], IntStyle, CultureInfo.InvariantCulture, out from)
            && int.TryParse(parts[1], IntStyle, CultureInfo.InvariantCulture, out to);
    }

    /// <summary>Designers write "[LF]" where a description breaks its line.</summary>
    public static string AdjustStringWrapping(string? text) =>
        string.IsNullOrEmpty(text) ? "" : text.Replace("[LF]", "\n", StringComparison.Ordinal);

    /// <summary>Non-overlapping occurrences of <paramref name="part"/>, scanning left to right.</summary>
    public static int CountSubstrings(string? text, string part)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(part)) return 0;
        int count = 0;
        int at = text.IndexOf(part, StringComparison.Ordinal);
        while (at >= 0)
        {
            count++;
            at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal);
        }
        return count;
    }

    /// <summary>The items joined by <paramref name="separator"/> (callers pass a line break).</summary>
    public static string MergeListString(IReadOnlyList<string> list, string separator)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) sb.Append(separator);
            sb.Append(list[i]);
        }
        return sb.ToString();
    }

    /// <summary>"hh:mm:ss" or, without hours, "mm:ss" (the minutes then count past 59). Negative times show as zero.</summary>
    public static string ConvertSecondToTimeFormal(int seconds, bool showHour)
    {
        if (seconds < 0) seconds = 0;
        int s = seconds % 60;
        if (!showHour) return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:D2}:{s:D2}");
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600:D2}:{seconds % 3600 / 60:D2}:{s:D2}");
    }

    /// <summary>Every "n%" in the text becomes n / 100 in shortest decimal form ("12.5%*2" → "0.125*2").</summary>
    public static string ConvertPercentageExpressionToFloat(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('%', StringComparison.Ordinal)) return text ?? "";
        return PercentPattern().Replace(text, static m =>
        {
            // Decimal keeps the division exact, so 1.1% is 0.011 and not a binary approximation.
            decimal v = decimal.Parse(m.Groups[1].Value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture) / 100m;
            return ShortestDecimal(v);
        });
    }

    /// <summary>"(" + text + ")".</summary>
    public static string Bracket(string text) => "(" + text + ")";

    /// <summary>A float in shortest round-trip decimal form ("0.1", "70", "-2.5").</summary>
    public static string ShortestFloat(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string ShortestDecimal(decimal v)
    {
        string s = v.ToString(CultureInfo.InvariantCulture);
        if (s.Contains('.', StringComparison.Ordinal)) s = s.TrimEnd('0').TrimEnd('.');
        return s;
    }

    private static bool TryParsePiece<T>(string piece, out T value)
    {
        value = default!;
        if (typeof(T) == typeof(int))
        {
            if (!int.TryParse(piece, IntStyle, CultureInfo.InvariantCulture, out int i)) return false;
            value = (T)(object)i;
            return true;
        }
        if (typeof(T) == typeof(float))
        {
            if (!FiniteFloat.TryParse(piece, out float f)) return false;
            value = (T)(object)f;
            return true;
        }
        if (typeof(T) == typeof(string))
        {
            value = (T)(object)piece.Trim();
            return true;
        }
        if (typeof(T).IsEnum)
        {
            string trimmed = piece.Trim();
            // Enum.TryParse also takes "A, B" flag lists and undefined numbers; only real members count.
            if (trimmed.Length == 0 || trimmed.Contains(',', StringComparison.Ordinal)) return false;
            if (!Enum.TryParse(typeof(T), trimmed, ignoreCase: true, out object? e) || !Enum.IsDefined(typeof(T), e)) return false;
            value = (T)e;
            return true;
        }
        throw new NotSupportedException("Table lists hold int, float, text or enumeration values, not " + typeof(T).Name);
    }

    [GeneratedRegex(@"(\d+(?:\.\d+)?)%", RegexOptions.CultureInvariant)]
    private static partial Regex PercentPattern();
}
