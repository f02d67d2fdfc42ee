using System.Globalization;

namespace Bullseye.Game.Hud;

/// <summary>The texts of small whole numbers, made once: damage numbers are shown many times a second.</summary>
public static class NumberText
{
    private const int CachedCount = 10000;
    private static readonly string?[] sCache = new string?[CachedCount];

    public static string Of(int value)
    {
        if ((uint)value >= CachedCount) return value.ToString(CultureInfo.InvariantCulture);
        return sCache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
