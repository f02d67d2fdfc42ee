namespace Bullseye.Game.Autoplay;

/// <summary>How many enemies of one kind a run saw come in and killed.</summary>
public sealed record AutoplayKindCount
{
    public int Spawned { get; set; }

    public int Killed { get; set; }
}
