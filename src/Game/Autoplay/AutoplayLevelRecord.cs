namespace Bullseye.Game.Autoplay;

/// <summary>How one level of an autoplayed run went.</summary>
public sealed record AutoplayLevelRecord
{
    public int Level { get; init; }

    /// <summary>The level's type, as its table names it.</summary>
    public string Type { get; init; } = "";

    /// <summary>"pass" (the countdown ran out), "clear" (every enemy killed early) or "fail" (the player died).</summary>
    public string Outcome { get; init; } = "";

    /// <summary>Battle time of the level, game seconds.</summary>
    public double Seconds { get; init; }

    public int Waves { get; init; }

    public int Spawned { get; init; }

    public int Killed { get; init; }

    public int Attacks { get; init; }

    public int HPLost { get; init; }

    /// <summary>Coins the run gained from the level's start to the shop.</summary>
    public int Coins { get; init; }

    /// <summary>Shots fired; a shotgun blast counts once.</summary>
    public int Shots { get; init; }

    /// <summary>Shots that found at least one enemy.</summary>
    public int Hits { get; init; }

    /// <summary>Hits on an enemy's core; each pellet of a blast may count.</summary>
    public int Accurate { get; init; }

    /// <summary>Enemy hits that were critical.</summary>
    public int Crits { get; init; }

    public int Bombs { get; init; }

    /// <summary>What the bot bought in the shop after this level, in order.</summary>
    public IReadOnlyList<AutoplayPurchase> Bought { get; init; } = [];

    /// <summary>How often the shop after this level was refreshed, free or paid.</summary>
    public int Refreshes { get; init; }

    /// <summary>The boxes opened after this level (and gift boxes in its shop), with what was taken.</summary>
    public IReadOnlyList<AutoplayBox> Boxes { get; init; } = [];
}
