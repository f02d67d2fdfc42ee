using System.Globalization;
using System.Text;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Enemies;

/// <summary>
/// Drop chances, all in percent: 100 is one drop on average and values above 100 give several.
/// Read both from an enemy row (what its death leaves) and from the reward table.
/// </summary>
public sealed class EnemyRewardParam
{
    public const string CoinColumn = "金币概率";
    public const string HeartColumn = "红心概率";
    public const string BombColumn = "炸弹概率";
    public const string TreboxColumn = "筹码概率";

    public int CoinProbability { get; init; }

    /// <summary>Chance of health targets ("回血").</summary>
    public int HeartProbability { get; init; }

    public float BombProbability { get; init; }

    /// <summary>Chance of treasure boxes.</summary>
    public float TreboxProbability { get; init; }

    /// <summary>Reads the four chance columns of a row; every one is a strict number.</summary>
    public static EnemyRewardParam Read(TableRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return new EnemyRewardParam
        {
            CoinProbability = row.Parse(CoinColumn, StringUtils.ParseStrictInt),
            HeartProbability = row.Parse(HeartColumn, StringUtils.ParseStrictInt),
            BombProbability = row.Parse(BombColumn, StringUtils.ParseStrictFloat),
            TreboxProbability = row.Parse(TreboxColumn, StringUtils.ParseStrictFloat),
        };
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append("CoinProbability: ").Append(CoinProbability.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("HeartProbability: ").Append(HeartProbability.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("BombProbability: ").Append(BombProbability.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("TreboxProbability: ").Append(TreboxProbability.ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }
}
