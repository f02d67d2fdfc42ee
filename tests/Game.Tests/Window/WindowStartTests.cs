/*
 * Starts the game with both display variables taken out of its environment and checks that it ends
 * with exit code 1 and a readable error on stderr.
 */
using Bullseye.Game.Tests.CommandLine;

namespace Bullseye.Game.Tests.Window;

public class WindowStartTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_1_instead_of_crashing()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "bullseye-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using GameProcess game = GameProcess.Start(["--data-dir", dataDir], withoutEnvironment: ["DISPLAY", "WAYLAND_DISPLAY"]);
            (int code, string _, string stderr) = game.WaitForExit();

            Assert.True(code == 1, $"exit code {code}:\n{stderr}");
            Assert.Contains("bullseye: error: The game window cannot be opened: no graphical display: DISPLAY is not set", stderr);
        }
        finally
        {
            // The game may exit before creating the folder, hence the check; a failed assertion
            // still reaches this clean-up.
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}
