using System.Globalization;
using Bullseye.Game.App;

namespace Bullseye.Game.Run;

/// <summary>
/// The once-a-day reset, checked when the process starts: a local date other than the stored one
/// stores the new date and clears the day's counters. A day that turns while the game runs is
/// noticed at the next start.
/// </summary>
public sealed class DailyDataManager : Singleton<DailyDataManager>
{
    public const string DateFormat = "yyyy-MM-dd";

    public DailyDataManager()
    {
        string today = TimeManager.LocalNow().ToString(DateFormat, CultureInfo.InvariantCulture);
        if (string.Equals(today, PlayerPrefsHelper.GetString(PlayerPrefsKey.CurrentDay), StringComparison.Ordinal)) return;
        PlayerPrefsHelper.SetString(PlayerPrefsKey.CurrentDay, today);
        SetNewDayData();
    }

    /// <summary>The rewarded-video energy refills start again from 0.</summary>
    public void SetNewDayData() => PlayerPrefsHelper.SetInt(PlayerPrefsKey.ADEnergyTime, 0);
}
