namespace Bullseye.Game.Autoplay;

/// <summary>One autoplayed run: its seed, difficulty, end and levels.</summary>
public sealed record AutoplayRunRecord
{
    public int Seed { get; init; }

    public int Difficulty { get; init; }

    /// <summary>"won" (the last level passed), "lost" (the player died) or "stopped" (the level limit, or a level that would not end).</summary>
    public string Result { get; init; } = "";

    public IReadOnlyList<AutoplayLevelRecord> Levels { get; init; } = [];

    /// <summary>The settlement's total for the run, as its score screen shows it (or would, for a stopped run).</summary>
    public int Score { get; init; }

    /// <summary>The id of the settlement's rank for <see cref="Score"/>.</summary>
    public int Rank { get; init; }

    /// <summary>How often each weapon feature and item behaviour acted, keyed "weapon:102" or "item:36".</summary>
    public IReadOnlyDictionary<string, int> Features { get; init; } = new SortedDictionary<string, int>(StringComparer.Ordinal);

    /// <summary>Per enemy kind (its name), how many came in and how many were killed over the run.</summary>
    public IReadOnlyDictionary<string, AutoplayKindCount> Kinds { get; init; } = new SortedDictionary<string, AutoplayKindCount>(StringComparer.Ordinal);
}
