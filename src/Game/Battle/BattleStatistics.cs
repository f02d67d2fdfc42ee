namespace Bullseye.Game.Battle;

/// <summary>
/// Plain counts of what happened in one battle, kept for the end-to-end harness and balance work;
/// no game rule reads them.
/// </summary>
public sealed class BattleStatistics
{
    /// <summary>Numbered waves released (the wave-0 enemies of the start are not a release).</summary>
    public int WavesReleased;

    /// <summary>Enemies put on the field, births included.</summary>
    public int Spawned;

    public int Killed;

    /// <summary>Enemy attacks that reached the player (immunities and invincibility excluded).</summary>
    public int Attacks;

    /// <summary>Health the player lost.</summary>
    public int HPLost;

    /// <summary>How the battle ended: "pass", "clear" or "fail"; null while it runs.</summary>
    public string? Outcome;

    /// <summary>Battle time when it ended.</summary>
    public float EndSeconds;

    public const string Pass = "pass";
    public const string Clear = "clear";
    public const string Fail = "fail";

    /// <summary>The first end counts: an early clear stays a clear when its conversion later passes the level.</summary>
    public void MarkEnd(string outcome, float seconds)
    {
        if (Outcome != null) return;
        Outcome = outcome;
        EndSeconds = seconds;
    }
}
