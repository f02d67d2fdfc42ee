namespace Bullseye.Game.Settlement;

/// <summary>One line of the settlement: what was achieved, how often (as shown) and its points.</summary>
public sealed class NameAndScore
{
    public NameAndScore(string name, string time, int score)
    {
        Name = name;
        Time = time;
        Score = score;
    }

    public string Name { get; }

    /// <summary>The text of the count column: a count, or a rate with its "%".</summary>
    public string Time { get; }

    public int Score { get; }
}
