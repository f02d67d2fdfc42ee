using System.Globalization;
using System.Text;

namespace Bullseye.Game.Config.Levels;

/// <summary>
/// One level of one form: its type, time limit and waves. Built once by
/// <see cref="LevelConfigManager"/> and shared read-only afterwards.
/// </summary>
public sealed class LevelConfig
{
    private readonly Dictionary<int, List<LevelEnemyData>> mWaves = new();
    private readonly Dictionary<int, IReadOnlyList<LevelEnemyData>> mWaveViews = new();
    private readonly List<int> mWaveNumbers = new();
    private readonly Dictionary<int, int> mThresholds = new();

    internal LevelConfig(int form, int sourceRow, int level, LevelType levelType, int duration, int loopWave)
    {
        Form = form;
        SourceRow = sourceRow;
        Level = level;
        LevelType = levelType;
        Duration = duration;
        LoopWave = loopWave;
    }

    /// <summary>The form (0..3) whose table holds this level.</summary>
    public int Form { get; }

    /// <summary>1-based row of the level row in its table (for data checks).</summary>
    public int SourceRow { get; }

    /// <summary>The level number as the table writes it.</summary>
    public int Level { get; }

    public LevelType LevelType { get; }

    /// <summary>Time limit in seconds.</summary>
    public int Duration { get; }

    /// <summary>0 for a normal level; otherwise the wave repeated once the listed waves are used up.</summary>
    public int LoopWave { get; }

    /// <summary>Wave number → its entries in table order.</summary>
    public IReadOnlyDictionary<int, IReadOnlyList<LevelEnemyData>> WaveEnemyDatasDic => mWaveViews;

    /// <summary>The wave numbers in order of first appearance in the table (wave 0 included when present).</summary>
    public IReadOnlyList<int> WaveNumbers => mWaveNumbers;

    /// <summary>Wave number → living-enemy count at or below which the next wave starts.</summary>
    public IReadOnlyDictionary<int, int> WaveRemainingEnemyToNextDic => mThresholds;

    public bool IsLoop() => LoopWave > 0;

    public bool IsElite() => LevelType == LevelType.Elite;

    public bool IsBoss() => LevelType == LevelType.Boss;

    public bool IsEliteBoss() => LevelType is LevelType.Elite or LevelType.Boss;

    public bool HasWave(int wave) => mWaves.ContainsKey(wave);

    /// <summary>The entries of <paramref name="wave"/>, or an empty list when the level has none.</summary>
    public IReadOnlyList<LevelEnemyData> GetWaveEnemyDatas(int wave) =>
        mWaveViews.TryGetValue(wave, out IReadOnlyList<LevelEnemyData>? list) ? list : Array.Empty<LevelEnemyData>();

    /// <summary>The threshold of <paramref name="wave"/>; 0 (all must be gone) when the table gives none.</summary>
    public int GetRemainingEnemyToNext(int wave) => mThresholds.TryGetValue(wave, out int n) ? n : 0;

    internal void AddEnemyData(LevelEnemyData data)
    {
        if (!mWaves.TryGetValue(data.Wave, out List<LevelEnemyData>? list))
        {
            list = new List<LevelEnemyData>();
            mWaves.Add(data.Wave, list);
            mWaveViews.Add(data.Wave, list);
            mWaveNumbers.Add(data.Wave);
        }
        list.Add(data);
    }

    internal void SetRemainingEnemyToNext(int wave, int count) => mThresholds[wave] = count;

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"Level: {Level}").AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"LevelType: {LevelType}").AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"Duration: {Duration}").AppendLine();
        sb.Append("EnemyDataList:");
        for (int i = 0; i < mWaveNumbers.Count; i++)
        {
            int wave = mWaveNumbers[i];
            foreach (LevelEnemyData data in mWaves[wave])
            {
                sb.AppendLine().Append(CultureInfo.InvariantCulture, $"#{wave}:{data}");
            }
        }
        return sb.ToString();
    }
}
