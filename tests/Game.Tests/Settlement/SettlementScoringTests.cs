/*
 * Feeds SettlementScoring small score tables and run counters, and checks the lines it makes,
 * their sum, the rank for that sum and the storing of a best score. Lines packs its arguments into
 * a ScoreData and a ProcessData and passes them on with Details and sCoe. The kill chain, the
 * largest hit and the hit rate end the list in that order, so the theories pick them with ^3, ^2
 * and ^1.
 */
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Run;
using Bullseye.Game.Settlement;
using Bullseye.Game.Tests.Config;
using Bullseye.Game.Tests.Run;

namespace Bullseye.Game.Tests.Settlement;

/// <summary>The settlement's lines, total, rank and best score from a scripted run.</summary>
public sealed class SettlementScoringTests : IDisposable
{
    /// <summary>
    /// Values for the columns that the rows in Details leave out; those rows give only a name and
    /// points.
    /// </summary>
    private static readonly (string Column, string Value)[] sDetailDefaults =
        [("名称", "通关数量"), ("分数", "100"), ("每关获得上限", "1"), ("参数", "")];

    // Weights picked so a product lands on an exact half: 2.5 × 5 = 12.5 and 2.5 × 7 = 17.5.
    private static readonly SettlementCoefficients sCoe = new(ContinuousKillMaxCoe: 2.5f, MaxHurtCoe: 0.5f, MaxHurtThreshold: 100, HitRateCoe: 300);

    private readonly RunWorld mWorld = new(energyMax: 30, freeBattleTimes: 3);

    public void Dispose() => mWorld.Dispose();

    // Table order differs from the enum's, and one type is never earned.
    private static ScoreDetailConfigManager Details() => new(TableFixture.Rows("score_detail", sDetailDefaults,
        ["名称=击败BOSS", "分数=500"],
        ["名称=通关数量", "分数=100"],
        ["名称=快速击杀", "分数=20"]));

    private static RankScoreConfigManager Ranks() => new(TableFixture.Rows("score_rank", [],
        ["等级=铜", "分数=0"], ["等级=银", "分数=1000"], ["等级=金", "分数=2000"]));

    private static List<NameAndScore> Lines(Action<ScoreData> score, int chain, int hurt, int fired, int accurate)
    {
        var scores = new ScoreData();
        score(scores);
        var process = new ProcessData { ContinuousKillMax = chain, WeaponHurtMax = hurt, FireCount = fired, AccuracyCount = accurate };
        return SettlementScoring.CreateNameAndScores(scores, process, Details(), sCoe);
    }

    [Fact]
    public void A_scripted_run_gives_its_lines_in_table_order_then_the_statistics()
    {
        // 通关数量 is added in two calls, 3 + 1 = 4, for 400 points, and the unearned 快速击杀 still gets
        // a line. The statistics give 5 × 2.5 = 12.5, rounded to 12, then 240 × 0.5 = 120 and 30 /
        // 40 × 300 = 225. With 500 for 击败BOSS the sum is 1257.
        List<NameAndScore> lines = Lines(s =>
        {
            s.AddScoreTypeTime(ScoreType.通关数量, 3);
            s.AddScoreTypeTime(ScoreType.击败BOSS, 1);
            s.AddScoreTypeTime(ScoreType.通关数量, 1);
        }, chain: 5, hurt: 240, fired: 40, accurate: 30);

        (string, string, int)[] expected =
        [
            ("击败BOSS", "1", 500),
            ("通关数量", "4", 400),
            ("快速击杀", "0", 0),
            ("最大连续击杀数", "5", 12),
            ("最大伤害", "240", 120),
            ("精准率", "75%", 225),
        ];
        Assert.Equal(expected, lines.ConvertAll(l => (l.Name, l.Time, l.Score)));
        int total = SettlementScoring.Total(lines);
        Assert.Equal(1257, total);
        // 1257 reaches the 1000 of the second rank but not the 2000 of the third.
        Assert.Equal(2, Ranks().GetRankScoreConfig(total).Id);
    }

    /// <summary>
    /// Both halves are needed: rounding up would give 13 for the first, and cutting off would give
    /// 17 for the second.
    /// </summary>
    [Theory]
    [InlineData(5, 12)] // 12.5 goes to the even 12
    [InlineData(7, 18)] // 17.5 goes to the even 18
    [InlineData(0, 0)]
    public void The_kill_chain_rounds_halves_to_even(int chain, int score) =>
        Assert.Equal(score, Lines(_ => { }, chain, 0, 0, 0)[^3].Score);

    /// <summary>
    /// At 99 the product would be 49.5, yet the line scores 0; from 100 on the whole hit counts,
    /// not just the part above the threshold.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 50)]
    [InlineData(101, 50)] // 50.5 → 50
    public void The_largest_hit_scores_only_from_the_threshold(int hurt, int score) =>
        Assert.Equal(score, Lines(_ => { }, 0, hurt, 0, 0)[^2].Score);

    /// <summary>
    /// One hit in three shots scores 100, not 99, so the points come from the exact ratio and not
    /// from the shown 33%. The rate is not capped: 6 / 4 × 300 = 450.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0%", 0)]
    [InlineData(0, 3, "0%", 0)] // accurate hits without a counted shot
    [InlineData(3, 1, "33%", 100)]
    [InlineData(4, 6, "150%", 450)] // shotgun pellets
    public void The_hit_rate_is_accurate_hits_over_shots(int fired, int accurate, string shown, int score)
    {
        NameAndScore line = Lines(_ => { }, 0, 0, fired, accurate)[^1];
        Assert.Equal(("精准率", shown, score), (line.Name, line.Time, line.Score));
    }

    /// <summary>
    /// preBest is the best score before the call, even when it is beaten: 501 against 500 returns
    /// 500 and stores 501.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, true, 1)]
    [InlineData(500, 500, 500, false, 500)] // equal is no record
    [InlineData(500, 400, 500, false, 500)]
    [InlineData(500, 501, 500, true, 501)]
    public void The_best_score_is_stored_only_when_beaten(int stored, int total, int preBest, bool record, int after)
    {
        // With stored at 0 nothing is written, so the first row covers a best score this test
        // never set.
        if (stored > 0) PlayerPrefsHelper.SetInt(PlayerPrefsKey.BestScore, stored);

        Assert.Equal((preBest, record), SettlementScoring.RecordBestScore(total));
        Assert.Equal(after, PlayerPrefsHelper.GetInt(PlayerPrefsKey.BestScore));
    }
}
