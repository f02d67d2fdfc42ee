using System.Globalization;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Config.Scores;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// Gifts are worked out when they are offered, at the level the run has reached ("当前波数*5+20"
/// coins), so an amount that cannot be worked out at some level would stop the game there. All
/// of these are fatal: a description the gift view cannot show, a parameter that cannot be worked
/// out at a level the run can reach, and an amount (coins, free refreshes) that is no whole
/// number of 0 or more.
/// </summary>
public static class GiftChecks
{
    private const string Table = GiftConfigManager.TableName;
    private const string ParamColumn = "n";

    public static void Check(DataProblems problems) =>
        Check(GiftConfigManager.Instance, LevelChecks.PlannedLevelCount(LevelConfigManager.Instance, GameConfig.Instance), problems);

    /// <summary>The same checks over a holder built elsewhere; <paramref name="levels"/> is how many levels a run can have.</summary>
    public static void Check(GiftConfigManager gifts, int levels, DataProblems problems)
    {
        ArgumentNullException.ThrowIfNull(gifts);
        ArgumentNullException.ThrowIfNull(problems);
        for (int i = 0; i < gifts.IdList.Count; i++)
        {
            GiftConfig gift = gifts.GetGiftConfig(gifts.IdList[i]);
            void Fatal(string column, string what) =>
                problems.AddFatal(Table, gift.RowNumber, column, string.Create(CultureInfo.InvariantCulture, $"gift {gift.ID}: {what}"));

            string? shown = DescriptionChecks.PlaceholderProblem(gift.DAP);
            if (shown != null) Fatal("功能", shown);
            string? worked = DescriptionChecks.CalculationProblem(gift.DAP, levels);
            if (worked != null)
            {
                Fatal(ParamColumn, worked);
                continue;
            }
            if (!GivesAmount(gift.GiftType)) continue;
            if (gift.DAP.GetParamCount() == 0)
            {
                Fatal(ParamColumn, "the gift gives its first parameter, but there is none");
                continue;
            }
            string? amount = AmountProblem(gift.DAP, levels);
            if (amount != null) Fatal(ParamColumn, amount);
        }
    }

    /// <summary>Coin and refresh gifts add their first parameter; the others only show theirs.</summary>
    public static bool GivesAmount(GiftType type) => type is GiftType.Coin1 or GiftType.Coin2 or GiftType.ShopFreeRefresh;

    private static string? AmountProblem(DescriptionAndParam dap, int levels)
    {
        bool perLevel = dap.ParamList[0].Contains(DescriptionAndParam.WordCurrentLevel, StringComparison.Ordinal);
        int last = perLevel ? Math.Max(1, levels) : 1;
        for (int level = 1; level <= last; level++)
        {
            string text = DescriptionChecks.Filled(dap, level).GetParamString(0, true);
            string at = string.Create(CultureInfo.InvariantCulture, $"at level {level}");
            try
            {
                // Coins and refresh counts below 0 would leave the run with negative amounts.
                if (StringUtils.ParseStringToInt(text) < 0) return $"the amount '{dap.ParamList[0]}' is {text} {at}, below 0";
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                return $"the amount '{dap.ParamList[0]}' is '{text}' {at}, not a whole number";
            }
        }
        return null;
    }
}
