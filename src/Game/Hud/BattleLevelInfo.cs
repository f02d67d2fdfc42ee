/*
 * Polls the current run every frame and rewrites a label only when its number differs from the one
 * last shown, so unchanged frames build no strings. With no run, the labels keep their last text.
 */
using System.Globalization;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Run;

namespace Bullseye.Game.Hud;

/// <summary>The run's difficulty ("危险" and its number) and the current wave ("第{0}波").</summary>
public sealed class BattleLevelInfo : Component
{
    /// <summary>
    /// Starts at a value no ordinary run has, so the first update with a run fills the label even
    /// when the number is 0.
    /// </summary>
    private int mShownLevel = int.MinValue;
    private int mShownDifficulty = int.MinValue;

    public TextLabel? DifficultyText { get; set; }

    public TextLabel? WeaveText { get; set; }

    public static string DifficultyTextOf(int difficulty) => "危险" + NumberText.Of(difficulty);

    public static string WaveTextOf(int level) => string.Format(CultureInfo.InvariantCulture, "第{0}波", level);

    protected override void Update()
    {
        PlayerData? run = ProcessDataManager.Instance.PlayerData;
        if (run == null) return;
        if (run.Difficulty != mShownDifficulty)
        {
            // The number is remembered even when no label is set, so a label assigned later stays
            // as it is until the number next changes.
            mShownDifficulty = run.Difficulty;
            if (DifficultyText != null) DifficultyText.Text = DifficultyTextOf(mShownDifficulty);
        }
        if (run.CurrentLevel != mShownLevel)
        {
            mShownLevel = run.CurrentLevel;
            if (WeaveText != null) WeaveText.Text = WaveTextOf(mShownLevel);
        }
    }
}
