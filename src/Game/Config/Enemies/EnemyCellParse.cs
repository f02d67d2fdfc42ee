using System.Globalization;

namespace Bullseye.Game.Config.Enemies;

/// <summary>
/// The strict cell rules of the enemy tables: the whole text must be a number in invariant
/// notation. Failures surface as <see cref="FormatException"/> or <see cref="OverflowException"/>,
/// which <see cref="TableRow.Parse{T}"/> turns into a load error naming the cell.
/// </summary>
internal static class EnemyCellParse
{
    public static int StrictInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float StrictFloat(string text)
    {
        float value = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // "NaN" and "Infinity" parse, but no designer means them, and they would poison every sum downstream.
        if (!float.IsFinite(value)) throw new FormatException("the number is not finite");
        return value;
    }
}
