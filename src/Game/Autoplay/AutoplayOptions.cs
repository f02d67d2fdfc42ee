namespace Bullseye.Game.Autoplay;

/// <summary>What to autoplay: how many runs from which seed, at which difficulty, for how many levels.</summary>
public sealed record AutoplayOptions
{
    public const string IdleBot = "idle";

    public const string AimBot = "aim";

    public int Runs { get; init; } = 1;

    /// <summary>Levels to play per run at most; null plays every run to its end.</summary>
    public int? Levels { get; init; }

    public int Difficulty { get; init; } = 1;

    /// <summary>The first run's seed; run i plays with seed + i.</summary>
    public int Seed { get; init; }

    public string Bot { get; init; } = AimBot;

    /// <summary>
    /// The longest a level may take, in game seconds, before the run is stopped: a level that
    /// never ends is reported, not waited on for ever.
    /// </summary>
    public int MaxLevelSeconds { get; init; } = 1200;
}
