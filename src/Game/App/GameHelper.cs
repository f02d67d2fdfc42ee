using Bullseye.Game.Config.General;
using Bullseye.Game.Run;

namespace Bullseye.Game.App;

/// <summary>Small questions about the player's standing that several screens ask.</summary>
public static class GameHelper
{
    /// <summary>
    /// Energy refills by video still allowed today (the daily reset clears the count used); never
    /// below 0, also when more were used than the table now allows.
    /// </summary>
    public static int GetRemainingTimeForADEnergy() =>
        Math.Max(0, GameConfig.Instance.DailyTimeADEnergy - PlayerPrefsHelper.GetInt(PlayerPrefsKey.ADEnergyTime));
}
