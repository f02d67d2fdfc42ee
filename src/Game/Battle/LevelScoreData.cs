using Bullseye.Game.Config.Scores;

namespace Bullseye.Game.Battle;

/// <summary>Score types achieved in this level, each capped by its limit per level.</summary>
public sealed class LevelScoreData
{
    public Dictionary<ScoreType, int> ScoreTypeTimeDic { get; } = new();

    /// <summary>Adds up to the type's per-level limit; returns how many of <paramref name="times"/> count.</summary>
    public int AddScoreTypeTime(ScoreType type, int times)
    {
        int c = GetTime(type);
        int limit = ScoreDetailConfigManager.Instance.GetScoreDetailConfig(type).LimitedNumber;
        int accepted = c + times > limit ? limit - c : times;
        ScoreTypeTimeDic[type] = c + accepted;
        return accepted;
    }

    public int GetTime(ScoreType type) => ScoreTypeTimeDic.TryGetValue(type, out int n) ? n : 0;
}
