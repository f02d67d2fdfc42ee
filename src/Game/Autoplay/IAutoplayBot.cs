using Bullseye.Engine;

namespace Bullseye.Game.Autoplay;

/// <summary>
/// The player the harness puts in front of the game: it sets the frame's input, and answers the
/// screens that wait for the player (the end screen of a level, the revival offer).
/// </summary>
public interface IAutoplayBot
{
    /// <summary>At the start of every frame, with the world as the last frame left it; input set here counts for the frame.</summary>
    void BeforeFrame(World world);
}
