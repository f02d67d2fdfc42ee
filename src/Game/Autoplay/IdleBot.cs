using Bullseye.Engine;

namespace Bullseye.Game.Autoplay;

/// <summary>A player who never fires: the battle plays itself out on the enemies' terms.</summary>
public sealed class IdleBot : IAutoplayBot
{
    public void BeforeFrame(World world)
    {
    }
}
