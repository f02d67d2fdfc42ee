using System.Globalization;
using Bullseye.Game.Config.General;

namespace Bullseye.Game.Config.Weapons;

/// <summary>The rank columns that the weapon and attachment tables repeat for every rank.</summary>
internal static class WeaponTableCells
{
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
