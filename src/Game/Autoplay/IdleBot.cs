using Bullseye.Engine;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Autoplay;

/// <summary>
/// A player who never fires: the battle plays itself out on the enemies' terms. It declines the
/// revival video and touches the end screen as soon as it takes a touch.
/// </summary>
public sealed class IdleBot : IAutoplayBot
{
    public void BeforeFrame(World world)
    {
        if (BattleEnd.Instance?.ShownEndLevelEffect is { AcceptsTouch: true } effect) effect.Touch();
    }
}
