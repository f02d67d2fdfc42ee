using System.Globalization;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// Descriptions with parameters, read the way the game shows and reads them. Both faults here are
/// fatal: showing a description with more "【n】" than parameters fails, and so does reading a
/// parameter whose calculation cannot be worked out ("1/0", "当前波数**").
/// </summary>
internal static class DescriptionChecks
{
    /// <summary>The weapon damage rate filled in where no particular weapon is at hand; any rate shows whether a calculation works.</summary>
    public const string SampleWeaponDamage = "1";

    /// <summary>Why showing <paramref name="dap"/> fails, or null when it does not.</summary>
    public static string? PlaceholderProblem(DescriptionAndParam dap)
    {
        int placeholders = dap.GetPlaceholderCount();
        int count = dap.GetParamCount();
        return placeholders > count
            ? string.Create(CultureInfo.InvariantCulture, $"the description has {placeholders} 【n】 but only {count} parameters")
            : null;
    }

    /// <summary>
    /// Works out every parameter of <paramref name="dap"/> as the game does, with the words it
    /// fills in: the weapon damage rate, and the current level for each level 1 to
    /// <paramref name="levels"/> (only parameters that name the level are worked out more than
    /// once). Returns why the first one that fails does, or null.
    /// </summary>
    public static string? CalculationProblem(DescriptionAndParam dap, int levels)
    {
        IReadOnlyList<string> raw = dap.ParamList;
        DescriptionAndParam first = Filled(dap, 1);
        for (int k = 0; k < raw.Count; k++)
        {
            bool perLevel = raw[k].Contains(DescriptionAndParam.WordCurrentLevel, StringComparison.Ordinal);
            int last = perLevel ? Math.Max(1, levels) : 1;
            for (int level = 1; level <= last; level++)
            {
                DescriptionAndParam filled = level == 1 ? first : Filled(dap, level);
                try
                {
                    filled.GetParamString(k, true);
                }
                catch (FormatException e)
                {
                    string at = perLevel ? string.Create(CultureInfo.InvariantCulture, $" at level {level}") : "";
                    return string.Create(CultureInfo.InvariantCulture, $"parameter {k + 1} '{raw[k]}' cannot be calculated{at}: {e.Message}");
                }
            }
        }
        return null;
    }

    /// <summary>A copy of <paramref name="dap"/> with the level and the sample weapon damage filled in.</summary>
    public static DescriptionAndParam Filled(DescriptionAndParam dap, int level)
    {
        DescriptionAndParam copy = dap.DeepCopy();
        copy.AddRepalceString(DescriptionAndParam.WordCurrentLevel, level.ToString(CultureInfo.InvariantCulture));
        copy.AddRepalceString(DescriptionAndParam.WordWeaponDamage, SampleWeaponDamage);
        return copy;
    }
}
