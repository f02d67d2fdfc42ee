/*
 * Polls the run each frame and rewrites the label only when the level differs from the one last
 * drawn.
 */
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Run;

namespace Bullseye.Game.Hud;

/// <summary>"Wave" and the run's current level.</summary>
public sealed class LevelText : Component
{
    /// <summary>
    /// Starts at a value no ordinary level has, so the first level gets drawn.
    /// </summary>
    private int mShownLevel = int.MinValue;

    public TextLabel? Level { get; set; }

    public static string TextOf(int level) => "Wave" + NumberText.Of(level);

    protected override void Update()
    {
        PlayerData? run = ProcessDataManager.Instance.PlayerData;
        if (run == null || Level == null || run.CurrentLevel == mShownLevel) return;
        mShownLevel = run.CurrentLevel;
        Level.Text = TextOf(mShownLevel);
    }
}
