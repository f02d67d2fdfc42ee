using Bullseye.Engine;

namespace Bullseye.Game.Autoplay;

/// <summary>The player the harness puts in front of the game: it sets the frame's input.</summary>
public interface IAutoplayBot
{
    /// <summary>Before every frame, with the world as the last frame left it.</summary>
    void BeforeFrame(World world);
}
