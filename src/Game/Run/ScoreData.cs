using Bullseye.Game.Battle;
using Bullseye.Game.Config.Scores;

namespace Bullseye.Game.Run;

/// <summary>How many times the run earned each score type; the settlement turns them into points.</summary>
public sealed class ScoreData
{
    private readonly Dictionary<ScoreType, int> mScoreTypeTimeDic = new();

    /// <summary>Score type → count, in the order the types were first earned (what the save writes).</summary>
    public IReadOnlyDictionary<ScoreType, int> ScoreTypeTimeDic => mScoreTypeTimeDic;

    /// <summary>
    /// Counts <paramref name="times"/> more of <paramref name="scoreType"/>, as far as the
    /// battle's per-level limit accepts them, and returns the accepted count.
    /// </summary>
    public int AddScoreTypeTime(ScoreType scoreType, int times)
    {
        Func<ScoreType, int, int>? level = BattleRunHooks.AcceptLevelScore;
        int accepted = level == null ? times : level(scoreType, times);
        mScoreTypeTimeDic[scoreType] = GetTime(scoreType) + accepted;
        return accepted;
    }

    public int GetTime(ScoreType scoreType) => mScoreTypeTimeDic.TryGetValue(scoreType, out int n) ? n : 0;

    public int GetScore(ScoreType scoreType) => GetTime(scoreType) * ScoreDetailConfigManager.Instance.GetScore(scoreType);

    /// <summary>Puts a saved count back.</summary>
    internal void Restore(ScoreType scoreType, int times) => mScoreTypeTimeDic[scoreType] = times;
}
