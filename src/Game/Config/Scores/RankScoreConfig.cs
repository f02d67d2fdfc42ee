namespace Bullseye.Game.Config.Scores;

/// <summary>One settlement rank: its name and the lowest total score that reaches it.</summary>
public sealed class RankScoreConfig
{
    /// <summary>Position in the table, from 1; names the rank's icon.</summary>
    public int Id { get; init; }

    public required string Name { get; init; }

    public int Score { get; init; }
}
