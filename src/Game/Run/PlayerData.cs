using Bullseye.Game.App;

namespace Bullseye.Game.Run;

/// <summary>The run in progress.</summary>
public sealed class PlayerData
{
    /// <summary>The level being played or about to be played; the first is 1.</summary>
    public int CurrentLevel { get; set; } = 1;

    /// <summary>The difficulty chosen when the run started.</summary>
    public int Difficulty { get; set; } = GlobalData.Difficulty;

    /// <summary>Prepares the run's values for the level that is about to start.</summary>
    public void AdjustDataAtBattleStart()
    {
    }
}
