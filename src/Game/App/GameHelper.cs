using Bullseye.Game.Config.General;
using Bullseye.Game.Run;

namespace Bullseye.Game.App;

/// <summary>Small questions about the player's standing that several screens ask.</summary>
public static class GameHelper
{
    /// <summary>Energy refills by video still allowed today (the daily reset clears the count used).</summary>
    public static int GetRemainingTimeForADEnergy() =>
        GameConfig.Instance.DailyTimeADEnergy - PlayerPrefsHelper.GetInt(PlayerPrefsKey.ADEnergyTime);
}
