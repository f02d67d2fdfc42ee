namespace Bullseye.Game.Autoplay;

/// <summary>What to autoplay: how many runs from which seed, at which difficulty, for how many levels.</summary>
public sealed record AutoplayOptions
{
    public const string IdleBot = "idle";

    public const string AimBot = "aim";

    public const string GreedyShop = "greedy";

    public const string NoShop = "none";

    public int Runs { get; init; } = 1;

    /// <summary>Levels to play per run at most; null plays every run to its end.</summary>
    public int? Levels { get; init; }

    public int Difficulty { get; init; } = 1;

    /// <summary>The first run's seed; run i plays with seed + i.</summary>
    public int Seed { get; init; }

    public string Bot { get; init; } = AimBot;

    /// <summary>How the bot treats shops and boxes: <see cref="GreedyShop"/> buys and takes, <see cref="NoShop"/> passes them by.</summary>
    public string Shop { get; init; } = GreedyShop;

    /// <summary>
    /// The longest a level may take, in game seconds, before the run is stopped: a level that
    /// never ends is reported, not waited on for ever.
    /// </summary>
    public int MaxLevelSeconds { get; init; } = 1200;
}
