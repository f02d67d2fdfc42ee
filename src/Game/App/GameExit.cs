using Bullseye.Engine;

namespace Bullseye.Game.App;

/// <summary>
/// The end of a session, however it came: the window's close button, the game's own quit, the end
/// of a headless run. The settings are written to disk at once: a change still waiting for the
/// next background save would otherwise be lost.
/// </summary>
public static class GameExit
{
    public static void Finish(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Log.Info(world.QuitRequested ? "The game quits." : "The window closed; the game quits.");
        Platform.PlatformRoot.Helper.OnQuit();
        world.Settings.Save();
        world.Settings.WaitForBackgroundWrites();
    }
}
