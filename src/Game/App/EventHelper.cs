using System.Globalization;
using Bullseye.Game.Platform;

namespace Bullseye.Game.App;

/// <summary>Sends the game's analytics events through the platform services.</summary>
public static class EventHelper
{
    public static void Event(string name) => PlatformRoot.Helper.Event(name);

    public static void EventADClick(string name) => Event(name + "_click");

    public static void EventADComplete(string name) => Event(name + "_complete");

    public static void EventADFail(string name) => Event(name + "_fail");

    public static void BattleStart() => Event("battle_start_" + DifficultyText());

    public static void BattleFail() => Event("battle_fail_" + DifficultyText());

    public static void BattleSuccess() => Event("battle_success_" + DifficultyText());

    /// <summary>The end of a run played at <paramref name="difficulty"/>, which a pass may already have moved the selection beyond.</summary>
    public static void BattleEnd(bool success, int difficulty) =>
        Event((success ? "battle_success_" : "battle_fail_") + difficulty.ToString(CultureInfo.InvariantCulture));

    private static string DifficultyText() => GlobalData.Difficulty.ToString(CultureInfo.InvariantCulture);
}
