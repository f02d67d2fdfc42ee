using System.Globalization;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;

namespace Bullseye.Game.Config.Weapons;

/// <summary>
/// The strict cell rules of the weapon, bullet and attachment tables, and the rank columns they
/// repeat for every rank. Parse failures surface as <see cref="FormatException"/> or
/// <see cref="OverflowException"/>, which <see cref="TableRow.Parse{T}"/> turns into a load error
/// naming the cell.
/// </summary>
internal static class WeaponTableCells
{
    public static int StrictInt(string text) => StringUtils.ParseStrictInt(text);

    public static float StrictFloat(string text)
    {
        float value = StringUtils.ParseStrictFloat(text);
        // "NaN" and "Infinity" parse, but no designer means them, and they would poison every sum downstream.
        if (!float.IsFinite(value)) throw new FormatException("the number is not finite");
        return value;
    }

    /// <summary>The column of rank <paramref name="rank"/> (1-based) for a per-rank column prefix: "价格lv" → "价格lv3".</summary>
    public static string RankColumn(string prefix, int rank) => prefix + rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>Rank arguments are 1-based; anything outside 1..5 is a caller bug, reported with the row it asked.</summary>
    public static int RankIndex(int rank, string table, int id)
    {
        if (rank < 1 || rank > Constant.WEAPON_RANK_MAX)
        {
            throw new ArgumentOutOfRangeException(nameof(rank), rank, string.Create(CultureInfo.InvariantCulture,
                $"The {table} row {id} has ranks 1 to {Constant.WEAPON_RANK_MAX}, not {rank}."));
        }
        return rank - 1;
    }
}
