using System.Globalization;
using Bullseye.Engine;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Run;

namespace Bullseye.Game.Settlement;

/// <summary>
/// The settlement's arithmetic, apart from its screen: the lines of a finished run, their total,
/// and the best-score bookkeeping.
/// </summary>
public static class SettlementScoring
{
    public const string ContinuousKillMaxName = "最大连续击杀数";
    public const string WeaponHurtMaxName = "最大伤害";
    public const string HitRateName = "精准率";

    /// <summary>
    /// One line per score type in the score table's order, then the longest kill chain, the
    /// largest single hit and the hit rate.
    /// </summary>
    public static List<NameAndScore> CreateNameAndScores(ScoreData scores, ProcessData process,
        ScoreDetailConfigManager details, SettlementCoefficients coe)
    {
        ArgumentNullException.ThrowIfNull(scores);
        ArgumentNullException.ThrowIfNull(process);
        ArgumentNullException.ThrowIfNull(details);
        CultureInfo inv = CultureInfo.InvariantCulture;
        var lines = new List<NameAndScore>(details.ScoreTypeList.Count + 3);
        foreach (ScoreType type in details.ScoreTypeList)
        {
            ScoreDetailConfig row = details.GetScoreDetailConfig(type);
            int times = scores.GetTime(type);
            lines.Add(new NameAndScore(row.DisplayName, times.ToString(inv), times * row.Score));
        }

        int chain = process.ContinuousKillMax;
        lines.Add(new NameAndScore(ContinuousKillMaxName, chain.ToString(inv), MathEx.RoundToInt(coe.ContinuousKillMaxCoe * chain)));

        int hurt = process.WeaponHurtMax;
        int hurtScore = hurt >= coe.MaxHurtThreshold ? MathEx.RoundToInt(coe.MaxHurtCoe * hurt) : 0;
        lines.Add(new NameAndScore(WeaponHurtMaxName, hurt.ToString(inv), hurtScore));

        // Shotgun pellets each count as accurate while the blast counts as one shot, so the rate
        // may pass 100%; it is shown and scored as it is.
        float rate = process.FireCount > 0 ? (float)process.AccuracyCount / process.FireCount : 0f;
        lines.Add(new NameAndScore(HitRateName, (rate * 100f).ToString("F0", inv) + "%", MathEx.RoundToInt(rate * coe.HitRateCoe)));
        return lines;
    }

    public static int Total(IReadOnlyList<NameAndScore> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        int total = 0;
        // A run cannot realistically reach the limit, but a wrapped total would rank as the lowest.
        for (int i = 0; i < lines.Count; i++) total = (int)Math.Clamp((long)total + lines[i].Score, int.MinValue, int.MaxValue);
        return total;
    }

    /// <summary>
    /// Reads the stored best score and stores <paramref name="total"/> in its place when it beats
    /// it, before anything is shown, so that leaving the screen early keeps the record.
    /// Returns the best score stored before, and whether this is a new record.
    /// </summary>
    public static (int PreBest, bool NewRecord) RecordBestScore(int total)
    {
        int preBest = PlayerPrefsHelper.GetInt(PlayerPrefsKey.BestScore);
        if (total <= preBest) return (preBest, false);
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.BestScore, total);
        return (preBest, true);
    }
}
