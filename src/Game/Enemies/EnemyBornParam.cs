using System.Globalization;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;

namespace Bullseye.Game.Enemies;

/// <summary>
/// What an enemy gives birth to, from a table text "count_name_action[_interval]": 3_步兵_2 is
/// three infantry that slide away at once, 4_步兵_1_0.5 four stationary ones half a second apart.
/// </summary>
public sealed class EnemyBornParam
{
    public const float MinAngle = 0f;
    public const float MaxAngle = 6.2831855f;

    /// <summary>Births the count is adjusted for the difficulty's born-enemy factor.</summary>
    public EnemyBornParam(int count, string enemyName, EnemyBornAction bornAction, float interval)
    {
        Count = BattleHelper.AdjustEnemyNumber(count, true);
        EnemyName = enemyName ?? throw new ArgumentNullException(nameof(enemyName));
        BornAction = bornAction;
        Interval = interval;
    }

    public int Count { get; }

    public string EnemyName { get; }

    public EnemyBornAction BornAction { get; }

    /// <summary>Seconds between births; 0 is all at once.</summary>
    public float Interval { get; }

    public float MoveLengthRate { get; } = 1f;

    /// <summary>The parameter of a table text, or null (logged) when the text cannot be read.</summary>
    public static EnemyBornParam? Parse(string? text)
    {
        if (!TryParseFields(text, out int count, out string name, out EnemyBornAction action, out float interval))
        {
            Bullseye.Game.App.LogUtils.LogWarning("Enemy birth parameter cannot be read: '" + text + "'");
            return null;
        }
        return new EnemyBornParam(count, name, action, interval);
    }

    /// <summary>Reads the fields without adjusting the count.</summary>
    public static bool TryParseFields(string? text, out int count, out string name, out EnemyBornAction action, out float interval)
    {
        count = 0;
        name = "";
        action = EnemyBornAction.Stationary;
        interval = 0f;
        if (string.IsNullOrWhiteSpace(text)) return false;
        string[] fields = text.Split('_');
        if (fields.Length < 3 || fields.Length > 4) return false;
        if (!int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out count) || count < 0) return false;
        name = fields[1];
        if (!int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a) || !Enum.IsDefined((EnemyBornAction)a)) return false;
        action = (EnemyBornAction)a;
        if (fields.Length == 4 && (!FiniteFloat.TryParse(fields[3], out interval) || interval < 0f)) return false;
        return name.Length > 0;
    }
}
