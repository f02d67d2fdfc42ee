using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Levels;

namespace Bullseye.Game.Battle;

/// <summary>
/// The run's level plan: for every level, which of the four level tables supplies it. Built once
/// when a run is created, saved with the run and never changed.
/// </summary>
public sealed class BattleLevelController
{
    /// <summary>The novice difficulty plays the first level table straight through.</summary>
    public const int NoviceDifficulty = 1;

    private readonly List<LevelType> mLevelTypeList;
    private readonly List<int> mFormList;

    /// <summary>A plan for the difficulty chosen on the home screen.</summary>
    public BattleLevelController()
        : this(GlobalData.Difficulty)
    {
    }

    /// <summary>
    /// Novice plays every level of form 0. Other difficulties draw one form in 1..3 per group of
    /// levels of the general setting's group list, so the levels of a group share their form.
    /// </summary>
    public BattleLevelController(int difficulty)
    {
        mFormList = new List<int>();
        LevelConfigManager levels = LevelConfigManager.Instance;
        if (difficulty == NoviceDifficulty)
        {
            int count = levels.GetFormZeroLevelCount();
            for (int i = 0; i < count; i++) mFormList.Add(0);
        }
        else
        {
            IReadOnlyList<int> groupEnds = GameConfig.Instance.LevelGroupList;
            int previousEnd = 0;
            for (int g = 0; g < groupEnds.Count; g++)
            {
                // Drawn for every group, even one that covers no level, so the draws stay in step.
                int form = RandomUtils.RandInt(1, LevelConfigManager.FormCount);
                for (int level = previousEnd + 1; level <= groupEnds[g]; level++) mFormList.Add(form);
                previousEnd = Math.Max(previousEnd, groupEnds[g]);
            }
        }
        mLevelTypeList = new List<LevelType>(mFormList.Count);
        for (int i = 0; i < mFormList.Count; i++) mLevelTypeList.Add(levels.GetLevelConfig(mFormList[i], i + 1).LevelType);
    }

    /// <summary>A saved plan, put back as it was.</summary>
    internal BattleLevelController(List<LevelType> levelTypes, List<int> forms)
    {
        mLevelTypeList = levelTypes ?? throw new ArgumentNullException(nameof(levelTypes));
        mFormList = forms ?? throw new ArgumentNullException(nameof(forms));
    }

    /// <summary>Per level (index 0 = level 1), the type copied from its table row.</summary>
    public IReadOnlyList<LevelType> LevelTypeList => mLevelTypeList;

    /// <summary>Per level (index 0 = level 1), the form whose table supplies it.</summary>
    public IReadOnlyList<int> FormList => mFormList;

    public int GetLevelCount() => mFormList.Count;

    /// <summary>The form of the 1-based <paramref name="level"/>.</summary>
    public int GetForm(int level) => mFormList[Index(level)];

    public LevelType GetLevelType(int level) => mLevelTypeList[Index(level)];

    public bool IsEliteLevel(int level) => GetLevelType(level) == LevelType.Elite;

    /// <summary>The row of <paramref name="level"/>: its position in its form's table.</summary>
    public LevelConfig GetLevelConfig(int level) => LevelConfigManager.Instance.GetLevelConfig(GetForm(level), level);

    public override string ToString()
    {
        var names = new string[mLevelTypeList.Count];
        for (int i = 0; i < names.Length; i++) names[i] = mLevelTypeList[i].ToString();
        return string.Join(",", names);
    }

    private int Index(int level)
    {
        if (level < 1 || level > mFormList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level,
                string.Create(CultureInfo.InvariantCulture, $"the run has {mFormList.Count} levels"));
        }
        return level - 1;
    }
}
