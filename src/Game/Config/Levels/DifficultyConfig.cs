using System.Globalization;
using System.Text;

namespace Bullseye.Game.Config.Levels;

/// <summary>The enemy factors of one difficulty (1 is the novice difficulty).</summary>
public sealed class DifficultyConfig
{
    public int Difficulty { get; init; }

    /// <summary>Factor on the enemy counts of level entries.</summary>
    public float EnemyNumberRate { get; init; }

    /// <summary>Factor on the counts of enemies born from other enemies.</summary>
    public float EnemyBornNumberRate { get; init; }

    public float EnemyHPRate { get; init; }

    public float EnemyWarnTimeRate { get; init; }

    public float EnemyAttackIntervalRate { get; init; }

    /// <summary>Factor on the health an enemy attack takes from the player.</summary>
    public float EnemyHurtRate { get; init; }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"Difficulty: {Difficulty}").AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"Name: {EnemyNumberRate}").AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"Name: {EnemyBornNumberRate}").AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"Name: {EnemyHPRate}").AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"Name: {EnemyWarnTimeRate}").AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"Name: {EnemyAttackIntervalRate}").AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"Name: {EnemyHurtRate}");
        return sb.ToString();
    }
}
