using Bullseye.Game.Run;

namespace Bullseye.Game.Drops;

/// <summary>A bomb: one more for the player's bomb button when it arrives.</summary>
public sealed class DropBomb : DropBase
{
    public override void Active()
    {
        PlayerData? run = ProcessDataManager.Instance.PlayerData;
        if (run != null) run.BombNumber += 1;
    }

    protected override void Awake() => DropType = DropType.Bomb;
}
