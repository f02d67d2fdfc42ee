using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Raylib;
using Bullseye.Game.Tests.CommandLine;

namespace Bullseye.Game.Tests.Window;

/// <summary>Where a click lands: window pixels through the black bars to reference-screen pixels, and a real click on the home screen.</summary>
public class LetterboxTests
{
    [Theory]
    // Window size, window pixel (y down), reference-screen point (y up).
    [InlineData(1920, 1080, 0f, 0f, 0f, 1080f)]
    [InlineData(1920, 1080, 1920f, 1080f, 1920f, 0f)]
    [InlineData(960, 540, 480f, 270f, 960f, 540f)]
    // 4:3: bars of 75 pixels above and below a canvas scaled by 800/1920.
    [InlineData(800, 600, 0f, 75f, 0f, 1080f)]
    [InlineData(800, 600, 800f, 525f, 1920f, 0f)]
    [InlineData(800, 600, 400f, 300f, 960f, 540f)]
    // In a bar: off the screen, above or below it.
    [InlineData(800, 600, 400f, 0f, 960f, 1260f)]
    [InlineData(800, 600, 400f, 600f, 960f, -180f)]
    // Ultra-wide: bars of 960 pixels left and right at scale 1.
    [InlineData(3840, 1080, 960f, 0f, 0f, 1080f)]
    [InlineData(3840, 1080, 0f, 540f, -960f, 540f)]
    [InlineData(3840, 1080, 2880f, 1080f, 1920f, 0f)]
    public void A_window_pixel_maps_to_the_reference_screen_through_the_bars(int width, int height, float wx, float wy, float sx, float sy)
    {
        Vector2 screen = Letterbox.Fit(width, height).WindowToScreen(new Vector2(wx, wy));

        Assert.Equal(sx, screen.X, 0.01f);
        Assert.Equal(sy, screen.Y, 0.01f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 300)]
    public void A_window_without_area_still_maps_to_finite_points(int width, int height)
    {
        Vector2 screen = Letterbox.Fit(width, height).WindowToScreen(new Vector2(10f, 10f));

        Assert.True(float.IsFinite(screen.X) && float.IsFinite(screen.Y), screen.ToString());
    }

    [Fact]
    public void A_real_click_on_the_start_button_of_a_letterboxed_window_starts_a_battle()
    {
        const int width = 960, height = 720;
        // Where the button must be in a 4:3 window: the canvas at half size, 90-pixel bars above and below.
        var box = new Letterbox(0f, 90f, 960f, 540f);
        Vector2 target = HomeScreen.ToWindow(box, HomeScreen.RectOf("StartButton").Center);
        // A fresh data directory is a first start: the consent comes first.
        Vector2 agree = HomeScreen.ToWindow(box, HomeScreen.RectOf("PoliceBoard/Board/AgreeButton", 1).Center);
        string dataDir = Path.Combine(Path.GetTempPath(), "bullseye-click-" + Guid.NewGuid().ToString("N"));
        try
        {
            Home.ReturningPlayer.WriteTo(dataDir);
            using GameProcess game = GameProcess.Start(["--data-dir", dataDir, "--seed", "1",
                "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture)], virtualDisplay: true);
            game.WaitForLine("First frame drawn");
            Assert.DoesNotContain("Scene BattleScene loaded", game.Output);
            string window = game.RunOnDisplay("xdotool", "search", "--sync", "--name", "^Bullseye$").Split('\n')[0].Trim();

            // Held for a while: press and release within one frame would never be seen as a press.
            game.RunOnDisplay("xdotool", "windowfocus", window, "mousemove", "--window", window,
                ((int)agree.X).ToString(CultureInfo.InvariantCulture), ((int)agree.Y).ToString(CultureInfo.InvariantCulture),
                "mousedown", "1", "sleep", "0.4", "mouseup", "1");
            game.WaitForLine("analytics event: enter_game");
            // A virtual display on a loaded machine can lose a press; a player would click again.
            for (int attempt = 1; ; attempt++)
            {
                game.RunOnDisplay("xdotool", "windowfocus", window, "mousemove", "--window", window,
                    ((int)target.X).ToString(CultureInfo.InvariantCulture), ((int)target.Y).ToString(CultureInfo.InvariantCulture),
                    "mousedown", "1", "sleep", "0.4", "mouseup", "1");
                if (attempt == 3)
                {
                    game.WaitForLine("Scene BattleScene loaded");
                    break;
                }
                if (game.TryWaitForLine("Scene BattleScene loaded", TimeSpan.FromSeconds(20)) != null) break;
            }
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}
