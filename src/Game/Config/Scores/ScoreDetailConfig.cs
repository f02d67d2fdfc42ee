namespace Bullseye.Game.Config.Scores;

/// <summary>The points of one score type and how often it may count in one battle.</summary>
public sealed class ScoreDetailConfig
{
    public ScoreType ScoreType { get; init; }

    /// <summary>The name as the settlement screen shows it (the same text as the type).</summary>
    public required string DisplayName { get; init; }

    /// <summary>Points per counted time.</summary>
    public int Score { get; init; }

    /// <summary>Most counts per battle; an empty or zero cell means practically unlimited (9999).</summary>
    public int LimitedNumber { get; init; }

    /// <summary>Only the quick-kill row reads it: the longest life in seconds that still counts as quick.</summary>
    public float Param { get; init; }
}
