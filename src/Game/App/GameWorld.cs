using Bullseye.Engine;

namespace Bullseye.Game.App;

/// <summary>The world the game's process-wide services act on.</summary>
public static class GameWorld
{
    public static World Current =>
        World.Current ?? throw new InvalidOperationException("No world is current: install the game on a world first.");

    /// <summary>
    /// True when <paramref name="component"/> can still serve as a registered instance: it exists,
    /// its object was not destroyed, and it belongs to the current world (a world left behind by
    /// an earlier session counts as gone).
    /// </summary>
    public static bool IsLive(Component? component) =>
        component != null && !component.IsDestroyed && World.Current != null && component.World == World.Current;
}
